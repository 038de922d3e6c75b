/*
 * Turns play, pause and stop calls into commands on the Audio queue and keeps the main clip's time
 * itself. Play takes a new voice number, which later Stop, Pause and Resume commands carry to name
 * the same sound. Audio.Step calls Advance on each tracked source and drops it when the result is
 * false.
 */
namespace Dashgrid.Engine;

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
        // The voice number is not kept, so Stop and Pause do not reach a one-shot.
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
        // A paused source returns true to stay tracked, so UnPause need not track it again.
        if (!IsPlaying) return !paused ? false : true;
        position += dt;
        if (Clip != null && position >= Clip.Length)
        {
            // The remainder keeps the overshoot: a 2 s clip at 2.1 s goes on from 0.1 s. The 1 ms
            // floor avoids NaN from an empty clip.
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
