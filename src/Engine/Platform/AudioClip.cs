/*
 * Couples samples with their rate, from which the length in seconds follows: 22050 samples at
 * 44100 last 0.5 s.
 */
namespace Dashgrid.Engine;

/// <summary>A mono PCM sound, samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        // The atomic increment keeps ids distinct when clips are built on several threads.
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
