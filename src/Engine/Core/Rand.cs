namespace Dashgrid.Engine;

/// <summary>The game's random source; tests seed it so draws repeat.</summary>
public static class Rand
{
    private static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    public static void Unseed() => random = new Random();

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
