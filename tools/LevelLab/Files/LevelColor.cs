/*
 * Holds four float channels under the short JSON names, built from hex text or by the JSON reader,
 * and compared within a tolerance.
 */
using System.Text.Json.Serialization;

namespace Dashgrid.LevelLab.Files;

/// <summary>A colour as level files store it.</summary>
public sealed class LevelColor
{
    /// <summary>
    /// These are fields, so the serializer needs IncludeFields to see them. A channel missing from
    /// the JSON stays 0, alpha included.
    /// </summary>
    [JsonPropertyName("r")] public float R;
    [JsonPropertyName("g")] public float G;
    [JsonPropertyName("b")] public float B;
    [JsonPropertyName("a")] public float A;

    public LevelColor() { }

    public LevelColor(float r, float g, float b, float a = 1f) { R = r; G = g; B = b; A = a; }

    public static LevelColor Hex(string hex)
    {
        // Takes two hex digits per channel: "#4DA3FF" gives 77, 163 and 255, so about 0.302, 0.639
        // and 1. Alpha is 1.
        var h = hex.TrimStart('#');
        byte At(int i) => Convert.ToByte(h.Substring(i, 2), 16);
        return new LevelColor(At(0) / 255f, At(2) / 255f, At(4) / 255f);
    }

    public bool Near(LevelColor o, float eps) =>
        Math.Abs(R - o.R) <= eps && Math.Abs(G - o.G) <= eps && Math.Abs(B - o.B) <= eps && Math.Abs(A - o.A) <= eps;
}
