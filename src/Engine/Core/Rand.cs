namespace Dashgrid.Engine;

/// <summary>The game's random source; tests seed it so draws repeat.</summary>
public static class Rand
{
    private static Random random = new();
    private static int? seeded;
    private static readonly List<RandomSource> sources = new();

    /// <summary>Seeds the game's draws and every separate source made by <see cref="NewSource"/>.</summary>
    public static void Seed(int seed) => Reseed(seed);

    public static void Unseed() => Reseed(null);

    /// <summary>
    /// A separate source for draws that must leave the game's alone (the ad networks' rolls); it is
    /// seeded with the game's seed and <paramref name="salt"/>, now and at every later seeding.
    /// </summary>
    public static RandomSource NewSource(int salt)
    {
        var source = new RandomSource(salt, seeded);
        lock (sources) sources.Add(source);
        return source;
    }

    private static void Reseed(int? seed)
    {
        seeded = seed;
        random = seed is int s ? new Random(s) : new Random();
        lock (sources)
        {
            foreach (var source in sources) source.Reseed(seed);
        }
    }

    /// <summary>An integer in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : random.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)random.NextDouble() * (max - min);

    public static float Value => (float)random.NextDouble();

    public static System.Numerics.Vector2 InsideUnitCircle
    {
        get
        {
            float ang = Value * MathF.PI * 2f;
            float r = MathF.Sqrt(Value);
            return new(MathF.Cos(ang) * r, MathF.Sin(ang) * r);
        }
    }
}
