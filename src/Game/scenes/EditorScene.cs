using System.Numerics;
using Dashgrid.Engine;
using static UiKit;

/// <summary>
/// The level editor's own layer over the HUD: which file is edited, a short key help, what the
/// colours stand for, and the outcome of the last save.
/// </summary>
public sealed class EditorOverlay : Component
{
    public Canvas? canvas;
    public Text? Title;
    public Text? Status;
    public Image? StatusBack;

    /// <summary>The rules' verdict on the grid, under it.</summary>
    public Text? Verdict;

    public static readonly Color OkColor = GameColors.Trail;

    /// <summary>Sits above the HUD and below the home and end-of-level screens.</summary>
    public const int Order = UiControlBuilder.HudOrder + 1;

    public static readonly string[] HelpLines =
    {
        "Left drag: red + select    Right drag: black + select",
        "Space: next colour    D / F held: id up / down",
        "Esc: clear (off the level)    Ctrl held: start (id 1)",
        "F5 or SAVE: write the level file",
    };

    /// <summary>What each paint stands for in play, in the order shown.</summary>
    private static IEnumerable<(Color Color, string Name)> Legend(IReadOnlyList<Color> colors)
    {
        yield return (Color.Red, "trap");
        if (colors.Count > 1) yield return (colors[1], "sword / arrow 2-5");
        if (colors.Count > 2) yield return (colors[2], "enemy");
        if (colors.Count > 3) yield return (colors[3], "key");
        // Both give plain floor; the cream one is the colour list's first entry.
        if (colors.Count > 0) yield return (colors[0], "");
        yield return (Color.Black, "floor");
    }

    public static EditorOverlay Build(ToolLevel tool, int map)
    {
        var layer = Layer("EditorOverlay", Order, enabled: true);
        var t = layer.Transform;
        var overlay = layer.SceneObject.AddComponent<EditorOverlay>();
        overlay.canvas = layer;

        overlay.Title = Label(t, "Title", "EDITING LEVEL FILE " + map, Top, new Vector2(0, -300), new Vector2(900, 70), Body, Gold);

        // Play-only parts of the HUD make way for the help (the level-tool buttons do the skipping here).
        var hud = GameControl.Current?.UiControl?.UiGamePlay;
        hud?.ButtonSkipLevel?.SceneObject.SetActive(false);
        hud?.ButtonHint?.SceneObject.SetActive(false);
        hud?.textTus?.SceneObject.SetActive(false);

        // Help along the bottom, under the level-tool buttons; the legend just under the grid.
        var band = Img(t, "HelpBack", Art.White, Bottom, new Vector2(0, 140), new Vector2(Screen.Width, 240), BandColor);
        for (int i = 0; i < HelpLines.Length; i++)
        {
            var line = Label(band.Transform, "Help" + i, HelpLines[i], Top, new Vector2(0, -36 - i * 52), new Vector2(1040, 46), Small);
            line.OutlineWidth = 0;
        }

        overlay.Verdict = Label(t, "Verdict", ToolLevel.Checking, Bottom, new Vector2(0, 490), new Vector2(1040, 44), Small);
        overlay.Verdict.OutlineWidth = 0;

        var legend = Rect(t, "Legend", Bottom, new Vector2(0, 442), new Vector2(1040, 50));
        var items = Legend(tool.ColorBase?.ListColors ?? (IReadOnlyList<Color>)ColorBase.Default).ToList();
        // Measured with the font in use, one letter size for every word: smaller only if the row would not fit.
        const float swatch = 40, gap = 22;
        float size = Small;
        float Words(float at) => items.Sum(it => TextMeasure.Width(it.Name, at));
        float room = legend.Size.X - items.Count * swatch - (items.Count - 1) * gap;
        if (Words(size) > room) size *= room / Words(size);
        var widths = items.Select(it => swatch + TextMeasure.Width(it.Name, size) + 2).ToList();
        // A swatch without a word stands right beside the next one (two paints, one meaning).
        float Advance(int i) => items[i].Name.Length == 0 ? swatch : widths[i] + gap;
        float x = -(Enumerable.Range(0, items.Count).Sum(Advance) - gap) / 2;
        for (int i = 0; i < items.Count; i++)
        {
            var (color, name) = items[i];
            var sw = Img(legend, "Swatch" + i, Art.White, Center, new Vector2(x + 18, 0), new Vector2(36, 36), color);
            sw.SceneObject.Name = "Swatch " + name;
            float textW = widths[i] - swatch;
            var label = Label(legend, "Legend" + i, name, Center, new Vector2(x + swatch + textW / 2, 0), new Vector2(textW, 46), size);
            label.Alignment = TextAlign.Left;
            label.ShrinkToFit = false;
            x += Advance(i);
        }

        // Room for three lines: a failed save names the folder, the reason and where the copy went.
        overlay.StatusBack = Img(t, "StatusBack", Art.White, Top, new Vector2(0, -406), new Vector2(1040, 144), BandColor);
        overlay.Status = Label(overlay.StatusBack.Transform, "Status", Target(map), Center, Vector2.Zero, new Vector2(1000, 140), Small);
        overlay.Status.Wrap = true;
        overlay.Status.OutlineWidth = 0;

        tool.Saved += overlay.ShowSave;
        return overlay;
    }

    /// <summary>Where a save of this file will go, shown before the first save.</summary>
    private static string Target(int map)
    {
        var folder = GameManager.Instance.Data.LevelFolder();
        return folder == null
            ? "No level folder found: start with --level-dir DIR to save"
            : "Saves to " + Path.Combine(folder, map + ".json");
    }

    /// <summary>The verdict line: green when winnable, red when not, plain while the solver searches.</summary>
    public void ShowVerdict(string line, bool? winnable)
    {
        if (IsDestroyed || Verdict == null) return;
        Verdict.Value = line;
        Verdict.Color = winnable switch { true => OkColor, false => Danger, null => Color.White };
    }

    public void ShowSave(bool ok, string message)
    {
        if (IsDestroyed || Status == null) return;
        Status.Value = (ok ? "" : "NOT SAVED: ") + message;
        Status.Color = ok ? OkColor : Danger;
    }
}
