namespace Dashgrid.Engine;

public sealed class Text : Graphic
{
    public Text() => RaycastTarget = false;

    public string Value { get; set; } = "";

    /// <summary>Letter height in design pixels.</summary>
    public float FontSize { get; set; } = 48f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>The outline colour new texts start with: plain black here; a game sets its own at start-up.</summary>
    public static Color DefaultOutlineColor { get; set; } = Color.Black;

    /// <summary>Outline width in design pixels (0 = none) and its colour.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = DefaultOutlineColor;

    /// <summary>Shrinks the letters so the text fits its rectangle's width.</summary>
    public bool ShrinkToFit { get; set; } = true;

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }

    /// <summary>Letters slanted to the right, for a text set apart from the ones around it.</summary>
    public bool Italic { get; set; }
}
