namespace Dashgrid.Engine;

/// <summary>
/// A random source of its own for draws that must not shift the game's (<see cref="Rand.NewSource"/>).
/// It follows <see cref="Rand.Seed"/>: seeded from the same seed and its own salt, so a seeded run
/// still repeats, and a change in how often it draws leaves the game's draws where they were.
/// </summary>
public sealed class RandomSource
{
    private readonly int salt;
    private Random random;

    internal RandomSource(int salt, int? seed)
    {
        this.salt = salt;
        random = Make(seed);
    }

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    internal void Reseed(int? seed) => random = Make(seed);

    private Random Make(int? seed) => seed is int s ? new Random(unchecked(s * 16777619 ^ salt)) : new Random();
}
