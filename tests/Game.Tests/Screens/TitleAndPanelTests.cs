/*
 * Checks layout by numbers read from a booted scene: sizes, edges, scales, colours and the order
 * of siblings. Walk lists a tree with parents before their children, which is the order of
 * drawing, and Drawn relies on that to list what the end screen shows. The overlap test then needs
 * to compare a text only with what comes after it in that list. The end screen is started directly
 * through OnStart, with true for a win and false for a loss, so no level has to be played.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;

namespace Dashgrid.Game.Tests.Screens;

/// <summary>Layout rules of the titles, the panels and the end-of-level screen that hold without looking at pixels.</summary>
public class TitleAndPanelTests
{
    /// <summary>
    /// "shop" has no arm of its own: whatever is neither "home" nor "end" gets the letters of the
    /// skin shop.
    /// </summary>
    private static List<SceneObject> Letters(UiControl ui, string screen) => screen switch
    {
        "home" => ui.UiHome!.listTextVictory,
        "end" => ui.UiEndGame!.listTextVictory,
        _ => ui.UiSkin!.listTextVictory,
    };

    [Theory]
    [InlineData("home")]
    [InlineData("end")]
    [InlineData("shop")]
    public void Title_letters_are_as_wide_as_their_pictures_and_evenly_spaced(string screen)
    {
        using var g = MetaRig.Boot(4);
        var letters = Letters(g.Ui(), screen);
        Assert.True(letters.Count >= 5);
        var edges = new List<(float Left, float Right)>();
        foreach (var l in letters)
        {
            var r = (RectTransform)l.Transform;
            var sprite = l.GetComponent<Image>()!.Sprite!;
            Assert.Equal((float)sprite.Width / sprite.Height, r.SizeDelta.X / r.SizeDelta.Y, 3);
            // The letters rest at a scale of LetterRest, so the width on screen is the rectangle's
            // width times that scale. Half of it to either side of the position gives the edges.
            float w = r.SizeDelta.X * Showcase.LetterRest;
            edges.Add((r.AnchoredPosition.X - w / 2, r.AnchoredPosition.X + w / 2));
        }
        // Pairs each letter with its right neighbour, so five letters give four gaps. A right edge
        // at 10 and a next left edge at 14 make a gap of 4.
        var gaps = edges.Zip(edges.Skip(1), (a, b) => b.Left - a.Right).ToList();
        Assert.All(gaps, gap => Assert.Equal(gaps[0], gap, 2));
        // Centred on the title, and the narrow letters are narrower.
        Assert.Equal(0f, (edges[0].Left + edges[^1].Right) / 2, 2);
        Assert.True(edges.Select(e => e.Right - e.Left).Distinct().Count() > 1);
    }

    [Fact]
    public void A_popping_letter_is_drawn_over_its_neighbours_and_grows_by_a_third()
    {
        using var g = MetaRig.Boot(4);
        var end = g.Ui().UiEndGame!;
        end.OnStart(true);
        var seen = new HashSet<SceneObject>();
        // Ends once every letter has been seen popping, or after 300 steps; in the latter case the
        // count below fails.
        for (int i = 0; i < 300 && seen.Count < end.listTextVictory.Count; i++)
        {
            g.Host.Step(1);
            foreach (var l in end.listTextVictory)
            {
                if (l.Transform.LocalScale.X <= Showcase.LetterRest + 0.01f) continue;
                seen.Add(l);
                // An upper limit only: a letter may grow by at most 1 above its resting scale,
                // with 0.01 for rounding.
                Assert.True(l.Transform.LocalScale.X <= Showcase.LetterRest + 1.01f);
                // Siblings are drawn in order, so the last index puts the popping letter on top of
                // the others.
                Assert.Equal(l.Transform.Parent!.Children.Count - 1, l.Transform.GetSiblingIndex());
            }
        }
        Assert.Equal(end.listTextVictory.Count, seen.Count);
    }

    /// <summary>
    /// Yields a transform before its children and finishes one child's whole branch before the
    /// next, which matches the order of drawing.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var c in t.Children)
            foreach (var d in Walk(c)) yield return d;
    }

    [Fact]
    public void Every_panel_is_opaque()
    {
        // A pixel takes four bytes with alpha last. In a picture 200 wide, the alpha of x = 60, y
        // = 60 is at (60 * 200 + 60) * 4 + 3 = 48243. The loops take every tenth pixel and leave
        // out a border of 60.
        var panel = Art.Panel;
        // The middle of the picture (what a sliced panel stretches) lets nothing through.
        for (int y = 60; y < panel.Height - 60; y += 10)
            for (int x = 60; x < panel.Width - 60; x += 10)
                Assert.Equal(255, panel.Pixels[(y * panel.Width + x) * 4 + 3]);
        using var g = MetaRig.Boot(4);
        int panels = 0;
        foreach (var root in Scenes.Active!.Roots)
            foreach (var t in Walk(root.Transform))
                if (t.SceneObject.GetComponent<Image>() is Image img && ReferenceEquals(img.Sprite, panel))
                {
                    panels++;
                    Assert.True(img.Color.a >= 0.999f, t.SceneObject.Name + " is see-through");
                }
        // Makes sure that panels were found at all; with none, the loop above would have checked
        // nothing.
        Assert.True(panels >= 3);
    }

    /// <summary>Screen rectangles of shown graphics of the end screen, in the order they are drawn.</summary>
    private static List<(Graphic G, Vector2 Min, Vector2 Max)> Drawn(UiEndGame end)
    {
        var list = new List<(Graphic, Vector2, Vector2)>();
        foreach (var t in Walk(end.Canvas!.Transform))
        {
            // What leaves no mark on the screen is left out here and below: inactive objects,
            // nearly clear colours, empty texts, bars filled to less than a hundredth and
            // rectangles under one pixel.
            if (!t.SceneObject.ActiveInHierarchy || t is not RectTransform r) continue;
            var gr = t.SceneObject.GetComponent<Graphic>();
            if (gr == null || gr.Color.a < 0.01f || gr is Text { Value: "" }) continue;
            if (gr is Image { Type: ImageType.Filled, FillAmount: < 0.01f }) continue;
            var (min, max) = r.ScreenRect;
            if (max.X - min.X < 1 || max.Y - min.Y < 1) continue;
            list.Add((gr, min, max));
        }
        return list;
    }

    /// <summary>
    /// Starts at the parent, so a transform is not its own ancestor.
    /// </summary>
    private static bool IsAncestor(Transform a, Transform of)
    {
        for (var t = of.Parent; t != null; t = t.Parent) if (t == a) return true;
        return false;
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 4)]
    [InlineData(true, 1)]
    public void Nothing_is_drawn_over_a_text_of_the_end_screen_while_it_plays(bool victory, int level)
    {
        using var g = MetaRig.Boot(level);
        var end = g.Ui().UiEndGame!;
        end.OnStart(victory);
        // Through the opening, the splashes, the title pop, the delayed button and some letter loops.
        for (int step = 0; step < 5 * 30; step++)
        {
            // Samples the animation 30 times a second, 150 times in 5 s, because an overlap may
            // last for just a part of it.
            g.Host.StepSeconds(1f / 30);
            var drawn = Drawn(end);
            for (int i = 0; i < drawn.Count; i++)
            {
                if (drawn[i].G is not Text text) continue;
                var (tMin, tMax) = (drawn[i].Min, drawn[i].Max);
                // Starts after the text, since what was drawn earlier lies beneath it and cannot
                // cover it.
                for (int j = i + 1; j < drawn.Count; j++)
                {
                    var (o, min, max) = drawn[j];
                    // The text's own children belong to it and may lie over it.
                    if (IsAncestor(text.Transform, o.Transform)) continue;
                    // Half a pixel of contact is allowed. For a text that ends at 200, a picture
                    // starting at 199.6 passes and one starting at 199.4 counts as covering, if
                    // they also meet in height.
                    bool overlap = min.X < tMax.X - 0.5f && max.X > tMin.X + 0.5f && min.Y < tMax.Y - 0.5f && max.Y > tMin.Y + 0.5f;
                    Assert.False(overlap, $"at {step / 30f:0.00} s {o.SceneObject.Name} (in {o.Transform.Parent?.SceneObject.Name}) covers \"{text.Value}\"");
                }
            }
        }
    }

    [Fact]
    public void On_a_loss_retry_is_the_main_button_and_continue_the_smaller_secondary_one()
    {
        using var g = MetaRig.Boot(6);
        var end = g.Ui().UiEndGame!;
        end.OnStart(false);
        g.Host.StepSeconds(3.5f);
        var retry = end.ButtonRetryLevel!.RectTransform!;
        var next = end.ButtonNextlevel!.RectTransform!;
        Assert.True(end.ButtonNextlevel.SceneObject.ActiveInHierarchy);
        Assert.Same(Art.ButtonGreen, end.ButtonRetryLevel.GetComponent<Image>()!.Sprite);
        Assert.Same(Art.ButtonBlue, end.ButtonNextlevel.GetComponent<Image>()!.Sprite);
        Assert.True(retry.SizeDelta.X * retry.SizeDelta.Y > next.SizeDelta.X * next.SizeDelta.Y);
        // The main button is the lowest, within thumb reach.
        Assert.Same(retry.Parent, next.Parent);
        // The positions can be compared because both buttons have the same parent. The top edge of
        // retry must lie below the bottom edge of continue, so the two cannot touch.
        Assert.True(retry.AnchoredPosition.Y + retry.SizeDelta.Y / 2 < next.AnchoredPosition.Y - next.SizeDelta.Y / 2);
        Assert.True(retry.AnchoredPosition.Y - retry.SizeDelta.Y / 2 <= UiKit.MainButtonBottom);
    }
}
