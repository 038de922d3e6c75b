namespace Dashgrid.Engine;

/// <summary>
/// How wide a text is drawn at a letter size, in design pixels, with the font the window really has
/// (the host that draws sets it). Layouts that must fit or centre a word read it instead of guessing.
/// </summary>
public static class TextMeasure
{
    // Without a drawing host: a rounded sans is about this wide per letter.
    private static readonly Func<string, float, float> Estimate = (text, size) => text.Length * size * 0.6f;

    public static Func<string, float, float> Width { get; set; } = Estimate;
}
