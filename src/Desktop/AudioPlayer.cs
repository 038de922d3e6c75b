using Dashgrid.Engine;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>
/// Plays the engine's queued sound commands through raylib: each clip becomes one sound (by id),
/// each voice an alias of it so the same clip can overlap itself. Without a device every command
/// is dropped and the game goes on silently.
/// </summary>
internal sealed unsafe class AudioPlayer : IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
        public bool Paused;
    }

    private readonly Dictionary<int, Sound> clips = new();
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<AudioCommand> commands = new();
    private readonly List<int> finished = new();
    private bool ready;

    public bool Ready => ready;

    public void Open()
    {
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (ready) Log.Info("Audio device ready.");
        else
        {
            Audio.Muted = true;
            Log.Info("No audio device: the game runs silently.");
        }
    }

    /// <summary>Takes this frame's commands from the engine and carries them out.</summary>
    public void Update()
    {
        commands.Clear();
        Audio.TakePending(commands);
        if (!ready) return;
        foreach (var cmd in commands)
        {
            try { Apply(cmd); }
            catch (Exception e) { Log.Exception(e, $"sound command {cmd.Kind}"); }
        }

        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Release(id);
    }

    private void Apply(AudioCommand cmd)
    {
        switch (cmd.Kind)
        {
            case AudioCommandKind.Play:
                if (cmd.Clip == null || Audio.Muted || cmd.Volume <= 0f) return;
                Release(cmd.Voice);
                var alias = Raylib.LoadSoundAlias(ClipSound(cmd.Clip));
                Raylib.SetSoundVolume(alias, Math.Clamp(cmd.Volume, 0f, 1f));
                Raylib.PlaySound(alias);
                voices[cmd.Voice] = new Voice { Sound = alias, Loop = cmd.Loop };
                break;
            case AudioCommandKind.Stop:
                Release(cmd.Voice);
                break;
            case AudioCommandKind.Pause:
                if (voices.TryGetValue(cmd.Voice, out var p))
                {
                    Raylib.PauseSound(p.Sound);
                    p.Paused = true;
                }
                break;
            case AudioCommandKind.Resume:
                if (voices.TryGetValue(cmd.Voice, out var r))
                {
                    Raylib.ResumeSound(r.Sound);
                    r.Paused = false;
                }
                break;
        }
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Id, out var s)) return s;
        var samples = clip.Samples.Length > 0 ? clip.Samples : new float[1];
        fixed (float* p = samples)
        {
            // Mono 32-bit float frames; raylib converts them to the device's format and keeps its own copy.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length, // frames: raylib counts per channel
                SampleRate = (uint)Math.Max(clip.SampleRate, 1),
                SampleSize = 32,
                Channels = 1,
                Data = p,
            };
            s = Raylib.LoadSoundFromWave(wave);
        }
        clips[clip.Id] = s;
        return s;
    }

    private void Release(int voice)
    {
        if (!voices.Remove(voice, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void Dispose()
    {
        if (!ready) return;
        foreach (var id in voices.Keys.ToList()) Release(id);
        foreach (var s in clips.Values) Raylib.UnloadSound(s);
        clips.Clear();
        Raylib.CloseAudioDevice();
        ready = false;
    }
}
