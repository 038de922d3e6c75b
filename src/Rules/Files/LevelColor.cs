using System.Text.Json.Serialization;

namespace BoardRules.Files;

/// <summary>A colour as level files store it.</summary>
public sealed class LevelColor
{
    [JsonPropertyName("r")] public float R;
    [JsonPropertyName("g")] public float G;
    [JsonPropertyName("b")] public float B;
    [JsonPropertyName("a")] public float A;

    public LevelColor() { }

    public LevelColor(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static LevelColor Hex(string hex)
    {
        var h = hex.TrimStart('#');
        byte At(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new LevelColor(At(0) / 255f, At(2) / 255f, At(4) / 255f);
    }

    /// <summary>Four finite numbers from 0 to 1 ("NaN" and "Infinity" read as numbers but are no colour).</summary>
    [JsonIgnore] public bool Usable => InRange(R) && InRange(G) && InRange(B) && InRange(A);

    private static bool InRange(float v) => v >= 0f && v <= 1f;

    public bool Near(LevelColor o) => Palette.Same(R, G, B, A, o.R, o.G, o.B, o.A);
}
