namespace Dashgrid.Engine;

/// <summary>A screen layer: its UI children are drawn over the 3D pass in <see cref="SortOrder"/>.</summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> all = new();

    public int SortOrder { get; set; }

    /// <summary>Live canvases (unsorted).</summary>
    public static IReadOnlyList<Canvas> All => all;

    protected override void OnEnable() => all.Add(this);
    protected override void OnDisable() => all.Remove(this);

    internal static void ResetAll() => all.Clear();
}

/// <summary>Something drawn in a UI rectangle.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the UI ray cast can hit it.</summary>
    public bool RaycastTarget { get; set; } = true;
}

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0 = from left/bottom/top (radial); 1 = from right/top.</summary>
    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;
    public float FillAmount { get => fillAmount; set => fillAmount = Mathf.Clamp01(value); }
    public bool PreserveAspect { get; set; }
}

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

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

/// <summary>Multiplies the alpha of everything below it and can switch their input off.</summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = Mathf.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}
