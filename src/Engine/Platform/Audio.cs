namespace Dashgrid.Engine;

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
