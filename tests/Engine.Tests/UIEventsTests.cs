/*
 * Checks which UI element a screen point hits and which pointer events follow from it. Tests build
 * small canvases with the Canvas and Element helpers, then either ask the raycaster directly or
 * play pointer input through the headless host. Probe components write the events they receive to
 * one list per test, in order of arrival, and the tests compare that list with the expected
 * sequence. The remaining tests read the UIEvents flags, which change at the input call or at the
 * following step, so the place of each Step matters.
 */
using System.Numerics;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class UIEventsTests : IDisposable
{
    /// <summary>
    /// The middle of the host's screen, where an element with no offset sits. Other points are
    /// given as distances from here.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private readonly HeadlessHost host = new();
    private readonly List<string> events = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Handles press, release and click, but not hovering, so moving the pointer adds nothing to
    /// the lists these tests compare. Log is empty until Element sets it, and the null checks cover
    /// that gap.
    /// </summary>
    private sealed class Probe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string>? Log;
        public void OnPointerDown(PointerEventData e) => Log?.Add(Name + ".down");
        public void OnPointerUp(PointerEventData e) => Log?.Add(Name + ".up");
        public void OnPointerClick(PointerEventData e) => Log?.Add(Name + ".click");
    }

    private static SceneObject Canvas(string name, int sortOrder)
    {
        var o = new SceneObject(name, null, ui: true);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An image of 200 × 100 at an offset from the parent's centre.</summary>
    private SceneObject Element(string name, SceneObject parent, float x = 0, float y = 0, bool probe = true)
    {
        var o = new SceneObject(name, parent.Transform, ui: true);
        o.RectTransform.SizeDelta = new Vector2(200, 100);
        o.RectTransform.AnchoredPosition = new Vector2(x, y);
        o.AddComponent<Image>();
        // With probe off the element still catches rays but handles no press itself, which lets a
        // test put its own handler on it or leave the event to a parent.
        if (probe) o.AddComponent<Probe>().Log = events;
        return o;
    }

    /// <summary>
    /// Gives null when the ray meets nothing, so a miss can be asserted like any other result.
    /// </summary>
    private static string? HitName(Vector2 p) => UIRaycaster.Raycast(p)?.SceneObject.Name;

    /// <summary>
    /// All three elements lie on the same spot, so the canvas order alone decides. The canvases are
    /// made in the order a, b, c, which is what settles the tie in the first row.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 5, "c")] // equal sort orders: the later canvas is on top
    [InlineData(0, 5, 1, "b")]
    [InlineData(9, 5, 1, "a")]
    [InlineData(-1, -2, -3, "a")]
    public void Higher_sort_order_wins_between_canvases(int a, int b, int c, string expected)
    {
        Element("a", Canvas("ca", a));
        Element("b", Canvas("cb", b));
        Element("c", Canvas("cc", c));
        Assert.Equal(expected, HitName(Centre));
    }

    /// <summary>
    /// Relative to the centre, first spans −100 to 100 across and second −50 to 150. They overlap
    /// in the middle, at −80 there is first alone, and 200 up there is just the panel. The label
    /// covers first completely but is no ray target, so it must not be the answer.
    /// </summary>
    [Fact]
    public void Inside_a_canvas_later_siblings_and_children_are_on_top()
    {
        var canvas = Canvas("c", 0);
        var panel = Element("panel", canvas);
        panel.RectTransform.SizeDelta = new Vector2(600, 600);
        var first = Element("first", panel);
        var second = Element("second", panel, x: 50);
        Element("label", first, probe: false).GetComponent<Image>()!.RaycastTarget = false;

        Assert.Equal("second", HitName(Centre));
        Assert.Equal("first", HitName(Centre + new Vector2(-80, 0)));
        Assert.Equal("panel", HitName(Centre + new Vector2(0, 200)));
        // Moving second to the front of the sibling list draws it first and so puts it underneath,
        // which flips the answer at the same point.
        second.Transform.SetAsFirstSibling();
        Assert.Equal("first", HitName(Centre));
        Assert.Null(HitName(new Vector2(10, 10)));
    }

    /// <summary>
    /// Each action receives the top element and switches off one thing on it or above it. The test
    /// nests it as canvas, holder, top, so Parent is the holder and Parent.Parent the canvas; the
    /// canvas row breaks if that nesting changes.
    /// </summary>
    public static TheoryData<string, Action<SceneObject>> HidingTheTop => new()
    {
        { "inactive", o => o.SetActive(false) },
        { "inactive parent", o => o.Transform.Parent!.SceneObject.SetActive(false) },
        { "group lets rays through", o => o.AddComponent<CanvasGroup>().BlocksRaycasts = false },
        { "parent group lets rays through", o => o.Transform.Parent!.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false },
        { "no ray target", o => o.GetComponent<Image>()!.RaycastTarget = false },
        { "image disabled", o => o.GetComponent<Image>()!.Enabled = false },
        { "canvas disabled", o => o.Transform.Parent!.Parent!.SceneObject.GetComponent<Canvas>()!.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(HidingTheTop))]
    public void Skipped_elements_let_the_ray_reach_the_one_below(string name, Action<SceneObject> hide)
    {
        // The name just labels the row in the test output; the discard counts as a use of the
        // parameter.
        _ = name;
        Element("below", Canvas("low", 0));
        var holder = new SceneObject("holder", Canvas("high", 1).Transform, ui: true);
        holder.RectTransform.Stretch();
        var top = Element("top", holder);
        // Makes sure the top element is hit beforehand, otherwise the last check could pass on a
        // wrong setup.
        Assert.Equal("top", HitName(Centre));
        hide(top);
        Assert.Equal("below", HitName(Centre));
    }

    /// <summary>
    /// Being visible, catching rays and taking clicks are separate matters. A non-interactable
    /// group swallows the tap: no event is sent, yet the pointer still counts as over the UI.
    /// </summary>
    [Fact]
    public void Transparent_group_still_catches_the_ray_and_a_non_interactable_one_blocks_clicks()
    {
        var top = Element("top", Canvas("c", 0));
        var group = top.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Assert.Equal("top", HitName(Centre));

        group.Interactable = false;
        Assert.Equal("top", HitName(Centre));
        host.Tap(Centre);
        Assert.Empty(events);
        Assert.True(UIEvents.IsPointerOverUI);

        group.Interactable = true;
        host.Tap(Centre);
        Assert.Equal(new[] { "top.down", "top.up", "top.click" }, events);
    }

    /// <summary>
    /// Press and release are matched by the element that handles them, not by the one hit. A press
    /// on the child goes to a, so releasing over a bare part of a still clicks. The release is sent
    /// to the pressed element wherever the pointer is, hence "a.up" in the rows that end on b or on
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("a", "a", "a.down a.up a.click")]
    [InlineData("a", "b", "a.down a.up")]
    [InlineData("a", "none", "a.down a.up")]
    [InlineData("none", "a", "")]
    [InlineData("child", "a", "a.down a.up a.click")] // the handler sits on the child's parent
    public void Click_only_when_released_over_the_element_that_got_the_press(string pressOn, string releaseOn, string expected)
    {
        var canvas = Canvas("c", 0);
        var a = Element("a", canvas, x: -300);
        Element("b", canvas, x: 300);
        var child = Element("child", a, probe: false);
        child.RectTransform.SizeDelta = new Vector2(40, 40);
        var at = new Dictionary<string, Vector2>
        {
            ["a"] = Centre + new Vector2(-380, 0),
            ["child"] = Centre + new Vector2(-300, 0),
            ["b"] = Centre + new Vector2(300, 0),
            ["none"] = Centre + new Vector2(0, 500),
        };
        host.PointerPress(at[pressOn]);
        host.Step(2);
        host.PointerRelease(at[releaseOn]);
        host.Step();
        Assert.Equal(expected, string.Join(" ", events));
    }

    /// <summary>
    /// The distance is measured from the button's centre, with a half width of 100. Scaled by 1.2
    /// it reaches 120, so 115 hits; by 0.8 it reaches 80, so 85 misses. After a quarter turn the
    /// half height of 50 lies across, so 45 hits and 60 misses.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 0f, 95f, true)]
    [InlineData(1.0f, 0f, 105f, false)]
    [InlineData(1.2f, 0f, 115f, true)] // punched up: the grown rectangle is hit
    [InlineData(0.8f, 0f, 85f, false)] // squeezed: the edge is no longer covered
    [InlineData(1.0f, 90f, 45f, true)] // turned a quarter: 100 wide now
    [InlineData(1.0f, 90f, 60f, false)]
    public void Scaled_and_turned_buttons_are_hit_where_they_are_drawn(float scale, float turn, float dx, bool expected)
    {
        var canvas = Canvas("c", 0);
        var parent = new SceneObject("parent", canvas.Transform, ui: true);
        parent.RectTransform.Stretch();
        var button = Element("button", parent, x: 60);
        // Scale on the button itself, turn on its parent, so both the own and inherited paths count.
        button.Transform.LocalScale = new Vector3(scale, scale, 1);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, turn);
        // Read after the turn, because the button sits 60 off its parent's centre and the turn
        // swings it round to another place.
        var buttonCentre = new Vector2(button.RectTransform.Position.X, button.RectTransform.Position.Y);
        var p = buttonCentre + new Vector2(dx, 0);
        Assert.Equal(expected, UIRaycaster.Raycast(p) != null);
        // The raycast and the rectangle's own test must agree on each point.
        Assert.Equal(expected, button.RectTransform.Contains(p));
    }

    /// <summary>
    /// The flags have different lifetimes. PointerOverUIThisStep is set by the press and gone after
    /// one step. PressStartedOverUI lasts as long as the press and through the step of its release,
    /// even when the pointer has left the UI by then.
    /// </summary>
    [Fact]
    public void Press_over_UI_is_reported_through_its_release_step()
    {
        Element("a", Canvas("c", 0));
        host.PointerPress(Centre);
        Assert.True(UIEvents.PointerOverUIThisStep);
        Assert.True(UIEvents.PressStartedOverUI);
        Assert.Equal("a", UIEvents.PressTarget?.Name);
        host.Step();
        Assert.False(UIEvents.PointerOverUIThisStep);
        Assert.True(UIEvents.PressStartedOverUI);
        host.PointerRelease(new Vector2(10, 10));
        Assert.True(UIEvents.PressStartedOverUI); // gameplay reads the release in this step
        Assert.False(UIEvents.IsPointerOverUI);
        host.Step();
        Assert.False(UIEvents.PressStartedOverUI);

        // A new press on empty screen must not inherit anything from the one before.
        host.PointerPress(new Vector2(10, 10));
        Assert.False(UIEvents.PointerOverUIThisStep);
        Assert.False(UIEvents.PressStartedOverUI);
    }

    /// <summary>
    /// The second tap must leave the count at 1, which shows that turning Interactable off silences
    /// the button without removing the listener.
    /// </summary>
    [Fact]
    public void Plain_button_raises_its_click_only_while_interactable()
    {
        var o = Element("b", Canvas("c", 0), probe: false);
        var button = o.AddComponent<Button>();
        int clicks = 0;
        button.OnClick += () => clicks++;
        host.Tap(Centre);
        Assert.Equal(1, clicks);
        button.Interactable = false;
        host.Tap(Centre);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Kept apart from Probe, so that enter and exit entries turn up in the hover test alone.
    /// </summary>
    private sealed class HoverProbe : Component, IPointerEnterHandler, IPointerExitHandler
    {
        public List<string>? Log;
        public void OnPointerEnter(PointerEventData e) => Log?.Add(Name + ".enter");
        public void OnPointerExit(PointerEventData e) => Log?.Add(Name + ".exit");
    }

    /// <summary>
    /// The pointer goes from a to b and then to empty space. The list also fixes the order within a
    /// move: the old element hears its exit before the new one hears its enter, and leaving for
    /// nothing sends just the exit.
    /// </summary>
    [Fact]
    public void Moving_the_pointer_between_elements_sends_exit_then_enter()
    {
        var canvas = Canvas("c", 0);
        Element("a", canvas, x: -300, probe: false).AddComponent<HoverProbe>().Log = events;
        Element("b", canvas, x: 300, probe: false).AddComponent<HoverProbe>().Log = events;
        host.PointerMove(Centre + new Vector2(-300, 0));
        host.Step(2);
        host.PointerMove(Centre + new Vector2(300, 0));
        host.Step(2);
        host.PointerMove(Centre + new Vector2(0, 600));
        host.Step();
        Assert.Equal(new[] { "a.enter", "a.exit", "b.enter", "b.exit" }, events);
    }

    /// <summary>
    /// A reference of 540 × 960 gives a factor of 2, in line with a screen whose centre is at (540,
    /// 960). The new factor can be read straight after the change, with no step between.
    /// </summary>
    [Fact]
    public void Default_scaler_factor_is_one()
    {
        var o = Canvas("c", 0);
        var scaler = o.AddComponent<CanvasScaler>();
        Assert.Equal(1f, scaler.ScaleFactor);
        scaler.ReferenceResolution = new Vector2(540, 960);
        Assert.Equal(2f, scaler.ScaleFactor, 5);
    }
}
