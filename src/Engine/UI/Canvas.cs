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
