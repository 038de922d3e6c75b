/// <summary>A straight (not premultiplied) RGBA colour with the few helpers the drawings need.</summary>
internal readonly struct Ink
{
    public readonly float R, G, B, A;

    public Ink(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA".</summary>
    public static Ink Hex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        int P(int i) => Convert.ToInt32(s.Substring(i, 2), 16);
        return new Ink(P(0) / 255f, P(2) / 255f, P(4) / 255f, s.Length == 8 ? P(6) / 255f : 1f);
    }

    public static readonly Ink White = new(1, 1, 1);
    public static readonly Ink Clear = new(0, 0, 0, 0);

    /// <summary>The dark outline ink every piece shares, so all pieces read as one set.</summary>
    public static readonly Ink Line = Hex("#1E1F3A");

    public Ink WithAlpha(float a) => new(R, G, B, a);

    public Ink Lerp(Ink to, float t) => new(
        R + (to.R - R) * t, G + (to.G - G) * t, B + (to.B - B) * t, A + (to.A - A) * t);

    /// <summary>Towards white by t (0..1), alpha kept.</summary>
    public Ink Light(float t) => new(R + (1 - R) * t, G + (1 - G) * t, B + (1 - B) * t, A);

    /// <summary>Towards black by t (0..1), alpha kept; a touch of blue keeps shadows from going muddy.</summary>
    public Ink Dark(float t) => new(R * (1 - t), G * (1 - t), B * (1 - t * 0.75f), A);
}
