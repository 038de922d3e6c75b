/*
 * Holds one lazily built clip, or set of clips, per effect behind a read-only property. The first
 * read runs the recipe: a buffer of fixed length, tones and noise added into it, then Build, which
 * scales the mix and wraps it as a clip; later reads return the same object. Since Build scales
 * the loudest sample to its peak argument, the layer volumes only set the balance within one
 * sound.
 */
using Dashgrid.Engine;

/// <summary>The game's sound effects, synthesised once on first use (short, soft, toy-like).</summary>
public static class Sounds
{
    /// <summary>
    /// The fixed seed makes the noise, and so the clip, identical on every run.
    /// </summary>
    private static readonly Lazy<AudioClip> dash = new(() => new SoundsSynth(0.2f, 11)
        .Noise(0, 0.2f, 600, 4000, 0.9f, attack: 0.02f, release: 0.12f)
        .Tone(0, 0.16f, 260, 720, 0.35f, SoundsSynth.Wave.Sine, release: 0.1f)
        .Build("dash", 0.6f));

    /// <summary>
    /// One Lazy covers the array, so the first read builds all three. The pitch factors lie about
    /// three semitones up and down, and separate seeds vary the noise burst.
    /// </summary>
    private static readonly Lazy<AudioClip[]> kills = new(() =>
    [
        Kill("kill_1", 1f, 21),
        Kill("kill_2", 1.19f, 22),
        Kill("kill_3", 0.84f, 23),
    ]);

    private static readonly Lazy<AudioClip> button = new(() => new SoundsSynth(0.09f)
        .Tone(0, 0.08f, 1100, 700, 0.8f, SoundsSynth.Wave.Sine, attack: 0.002f, release: 0.06f)
        .Tone(0, 0.04f, 2200, 1500, 0.2f, SoundsSynth.Wave.Triangle, attack: 0.001f, release: 0.03f)
        .Build("button", 0.55f));

    /// <summary>
    /// The second note enters at 0.07 s, just before the first ends at 0.08, so there is no gap;
    /// 2638 Hz doubles it an octave up.
    /// </summary>
    private static readonly Lazy<AudioClip> coin = new(() => new SoundsSynth(0.36f)
        .Tone(0, 0.08f, 988, 988, 0.5f, SoundsSynth.Wave.Square, release: 0.02f)
        .Tone(0.07f, 0.29f, 1319, 1319, 0.5f, SoundsSynth.Wave.Square, release: 0.24f)
        .Tone(0.07f, 0.29f, 2638, 2638, 0.12f, SoundsSynth.Wave.Sine, release: 0.2f)
        .Build("coin", 0.55f));

    private static readonly Lazy<AudioClip> victory = new(() =>
    {
        // C major arpeggio up to a held top note.
        var s = new SoundsSynth(1.05f);
        float[] notes = [523.25f, 659.25f, 783.99f];
        // Notes start every 0.12 s but last 0.16, so each fades under the next.
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.12f, 0.16f, notes[i], notes[i], 0.6f, SoundsSynth.Wave.Triangle, release: 0.06f)
             .Tone(i * 0.12f, 0.16f, notes[i] * 2, notes[i] * 2, 0.12f, SoundsSynth.Wave.Sine, release: 0.06f);
        // Starts at 3 * 0.12 s, the next step of the arpeggio, and ends at 1.04 s, inside the 1.05
        // s buffer; samples past the buffer would be dropped.
        s.Tone(0.36f, 0.68f, 1046.5f, 1046.5f, 0.6f, SoundsSynth.Wave.Triangle, release: 0.45f, vibratoHz: 6, vibratoDepth: 0.006f)
         .Tone(0.36f, 0.68f, 783.99f, 783.99f, 0.3f, SoundsSynth.Wave.Sine, release: 0.45f)
         .Tone(0.36f, 0.68f, 523.25f, 523.25f, 0.3f, SoundsSynth.Wave.Sine, release: 0.45f);
        return s.Build("victory", 0.7f);
    });

    private static readonly Lazy<AudioClip> loss = new(() =>
    {
        // Three falling steps and a drooping last note.
        var s = new SoundsSynth(1.15f);
        // Each lasts 0.19 s of a 0.2 s step, leaving a tiny gap, and sags by 2 percent, as from
        // 392 to about 384 Hz.
        float[] notes = [392f, 370f, 349.23f];
        for (int i = 0; i < notes.Length; i++)
            s.Tone(i * 0.2f, 0.19f, notes[i], notes[i] * 0.98f, 0.55f, SoundsSynth.Wave.Square, attack: 0.01f, release: 0.08f);
        // Ends at 1.15 s, exactly the buffer's length, so a longer note needs a longer buffer.
        s.Tone(0.6f, 0.55f, 329.63f, 277f, 0.55f, SoundsSynth.Wave.Square, attack: 0.01f, release: 0.3f, vibratoHz: 5, vibratoDepth: 0.02f);
        return s.Build("loss", 0.6f);
    });

    private static readonly Lazy<AudioClip> uiDash = new(() => new SoundsSynth(0.26f, 31)
        .Noise(0, 0.26f, 1500, 7000, 0.8f, attack: 0.05f, release: 0.15f)
        .Tone(0.02f, 0.2f, 600, 1500, 0.25f, SoundsSynth.Wave.Sine, attack: 0.03f, release: 0.12f)
        .Build("ui_dash", 0.45f));

    /// <summary>
    /// Both tones end at 0.45 s, leaving a short silence before the clip's end.
    /// </summary>
    private static readonly Lazy<AudioClip> start = new(() => new SoundsSynth(0.5f)
        .Tone(0, 0.45f, 440, 880, 0.5f, SoundsSynth.Wave.Triangle, attack: 0.02f, release: 0.25f)
        .Tone(0.1f, 0.35f, 880, 1320, 0.2f, SoundsSynth.Wave.Sine, attack: 0.02f, release: 0.2f)
        .Build("start", 0.5f));

    /// <summary>
    /// Reading a property for the first time synthesises the clip on the calling thread; reading it
    /// early moves that cost.
    /// </summary>
    public static AudioClip Dash => dash.Value;
    public static IReadOnlyList<AudioClip> Kills => kills.Value;
    public static AudioClip Button => button.Value;
    public static AudioClip Coin => coin.Value;
    public static AudioClip Victory => victory.Value;
    public static AudioClip Loss => loss.Value;
    public static AudioClip UiDash => uiDash.Value;
    public static AudioClip Start => start.Value;

    // A soft "pop": a falling blip over a short burst of noise.
    private static AudioClip Kill(string name, float pitch, uint seed) => new SoundsSynth(0.22f, seed)
        .Tone(0, 0.16f, 720 * pitch, 140 * pitch, 0.8f, SoundsSynth.Wave.Sine, attack: 0.002f, release: 0.1f)
        .Tone(0, 0.08f, 1440 * pitch, 500 * pitch, 0.25f, SoundsSynth.Wave.Triangle, attack: 0.002f, release: 0.06f)
        .Noise(0, 0.05f, 3000, 800, 0.5f, attack: 0.001f, release: 0.04f)
        .Build(name, 0.7f);
}
