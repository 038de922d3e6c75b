namespace Dashgrid.Engine;

/// <summary>A mono PCM sound, samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Id = Interlocked.Increment(ref nextId);
    }

    private static int nextId;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Id { get; }
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.00}s)";
}

/// <summary>What the host should do with a sound this step.</summary>
public enum AudioCommandKind { Play, Stop, Pause, Resume }

public readonly record struct AudioCommand(AudioCommandKind Kind, int Voice, AudioClip? Clip, float Volume, bool Loop);

/// <summary>
/// The engine's audio model: sources queue commands that the host plays when it has a device.
/// Playback time is tracked here, from the engine's own steps, so "is playing" is the same with or without sound.
/// </summary>
public static class Audio
{
    private static readonly List<AudioCommand> commands = new();
    private static readonly List<AudioCommand> history = new();
    private static readonly List<AudioSource> playing = new();
    private static int nextVoice;

    /// <summary>Master switch the host can set (for example when no device exists); the model still runs.</summary>
    public static bool Muted { get; set; }

    /// <summary>Commands queued since the host last took them.</summary>
    public static IReadOnlyList<AudioCommand> Pending => commands;

    /// <summary>Every play command of this run (tests read which sounds were played).</summary>
    public static IReadOnlyList<AudioCommand> History => history;

    public static void TakePending(List<AudioCommand> into)
    {
        into.AddRange(commands);
        commands.Clear();
    }

    internal static int NewVoice() => ++nextVoice;

    internal static void Queue(AudioCommand cmd)
    {
        // Without a host taking them, keep the queue bounded.
        if (commands.Count > 256) commands.RemoveRange(0, 128);
        commands.Add(cmd);
        if (cmd.Kind == AudioCommandKind.Play)
        {
            if (history.Count > 4096) history.RemoveRange(0, 2048);
            history.Add(cmd);
        }
    }

    internal static void Track(AudioSource s)
    {
        if (!playing.Contains(s)) playing.Add(s);
    }

    internal static void Untrack(AudioSource s) => playing.Remove(s);

    internal static void Step(float dt)
    {
        for (int i = playing.Count - 1; i >= 0; i--)
            if (!playing[i].Advance(dt)) playing.RemoveAt(i);
    }

    internal static void Reset()
    {
        commands.Clear();
        history.Clear();
        playing.Clear();
        nextVoice = 0;
        Muted = false;
    }
}

/// <summary>Plays clips: one main clip (play, pause, stop) plus any number of one-shots.</summary>
public sealed class AudioSource : Component
{
    private int voice;
    private float position;
    private bool paused;

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }
    public bool IsPlaying { get; private set; }
    public float PlaybackTime => position;

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    public void Play()
    {
        if (Clip == null) return;
        if (IsPlaying) Audio.Queue(new AudioCommand(AudioCommandKind.Stop, voice, null, 0, false));
        voice = Audio.NewVoice();
        position = 0;
        paused = false;
        IsPlaying = true;
        Audio.Track(this);
        Audio.Queue(new AudioCommand(AudioCommandKind.Play, voice, Clip, Mute ? 0 : Volume, Loop));
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null) return;
        Audio.Queue(new AudioCommand(AudioCommandKind.Play, Audio.NewVoice(), clip, Mute ? 0 : Volume * volumeScale, false));
    }

    public void Stop()
    {
        if (!IsPlaying && !paused) return;
        IsPlaying = false;
        paused = false;
        Audio.Untrack(this);
        Audio.Queue(new AudioCommand(AudioCommandKind.Stop, voice, null, 0, false));
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        paused = true;
        Audio.Queue(new AudioCommand(AudioCommandKind.Pause, voice, null, 0, false));
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        IsPlaying = true;
        Audio.Queue(new AudioCommand(AudioCommandKind.Resume, voice, null, 0, false));
    }

    internal bool Advance(float dt)
    {
        if (!IsPlaying) return !paused ? false : true;
        position += dt;
        if (Clip != null && position >= Clip.Length)
        {
            if (Loop) position %= Math.Max(Clip.Length, 1e-3f);
            else
            {
                IsPlaying = false;
                return false;
            }
        }
        return true;
    }

    protected override void OnDestroy()
    {
        if (IsPlaying || paused) Stop();
    }
}
