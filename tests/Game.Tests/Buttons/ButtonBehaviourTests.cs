/*
 * Checks how a UIButton answers taps, presses and direct clicks over time, and how the notice and
 * the chevron animation are timed. Each test creates a HeadlessHost, builds its widgets and then
 * moves the game on with Step or StepSeconds, so assertions sit just before and just after the
 * moment of interest. MakeButton returns a button with a list that grows by one frame number per
 * run of its action, so the list's length is the run count.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Engine.Tweening;
using Dashgrid.Game.Tests.Flow;

namespace Dashgrid.Game.Tests.Buttons;

public class ButtonBehaviourTests
{
    private static (UIButton Button, List<long> Runs) MakeButton()
    {
        var layer = UiKit.Layer("layer", 1, enabled: true);
        var parts = UiKit.Pill(layer.Transform, "b", "GO", UiKit.Tone.Primary, UiKit.Center, Vector2.Zero, new Vector2(400, 150));
        var runs = new List<long>();
        parts.Button.SetUpEvent(() => runs.Add(Time.FrameCount));
        return (parts.Button, runs);
    }

    private static Vector2 Middle(UIButton b) => new(b.RectTransform!.Position.X, b.RectTransform.Position.Y);

    [Fact]
    public void Tap_runs_the_actions_after_the_punch_and_restores_the_scale()
    {
        using var host = new HeadlessHost();
        var (button, runs) = MakeButton();
        host.Step();
        host.Tap(Middle(button));
        // Nothing may have run at 0.1 s, and the action must have run by 0.15 s, which brackets
        // the length of the punch.
        host.StepSeconds(0.1f);
        Assert.Empty(runs);
        host.StepSeconds(0.05f);
        Assert.Single(runs);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Second_tap_during_the_punch_runs_twice_and_ends_at_the_old_scale()
    {
        using var host = new HeadlessHost();
        var (button, runs) = MakeButton();
        host.Step();
        host.Tap(Middle(button));
        // Two frames are short enough for the second tap to land inside the first punch. Taking
        // the scale of that moment as the one to restore would leave the button at the wrong size.
        host.Step(2);
        host.Tap(Middle(button));
        host.StepSeconds(0.5f);
        Assert.Equal(2, runs.Count);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Release_restores_the_scale_from_start_even_after_other_animations()
    {
        using var host = new HeadlessHost();
        var (button, _) = MakeButton();
        host.Step();
        // This is set after the first step, when the button has already started at scale one, so a
        // release must bring back one and not 0.3.
        button.Transform.LocalScale = new Vector3(0.3f);
        host.PointerPress(Middle(button));
        // The pointer is let go far from the button, so the scale has to come back without a
        // completed tap.
        host.PointerRelease(new Vector2(5, 5));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Remove_all_drops_scene_actions_and_hidden_buttons_ignore_clicks()
    {
        using var host = new HeadlessHost();
        var (button, runs) = MakeButton();
        host.Step();
        // This drops the action added by MakeButton; the one set up afterwards must be the only
        // one to run.
        button.RemoveAllEvent();
        int n = 0;
        button.SetUpEvent(() => n++);
        button.Click();
        host.StepSeconds(0.2f);
        Assert.Equal(1, n);
        Assert.Empty(runs);
        button.SceneObject.SetActive(false);
        button.Click();
        host.StepSeconds(0.2f);
        Assert.Equal(1, n);
    }

    [Fact]
    public void Three_quick_requests_show_one_notice_of_two_seconds()
    {
        using var host = new HeadlessHost();
        var noti = NoticeBuilder.Build();
        var shown = MetaRig.CountOpenings(() => noti.Showing);
        noti.StartAnim();
        host.StepSeconds(0.3f);
        // Had the second request restarted the fade, the alpha after another 0.3 s would be about
        // this value again instead of clearly higher.
        float alpha = noti.canvasGroup!.Alpha;
        noti.StartAnim();
        host.StepSeconds(0.3f);
        // The later requests neither put up a second notice nor start the first one's fade over.
        Assert.True(noti.canvasGroup.Alpha > alpha + 0.1f, $"the fade went from {alpha} to {noti.canvasGroup.Alpha}");
        noti.StartAnim();
        Assert.Equal(1, shown());
        float y = noti.imageNoti!.RectTransform!.AnchoredPosition.Y;
        // Counted from the first request, 0.3 + 0.3 + 1.3 = 1.9 s have passed and the notice still
        // shows; 0.2 s later, at 2.1 s, it must be gone.
        host.StepSeconds(1.3f);
        Assert.True(noti.Showing);
        host.StepSeconds(0.2f);
        Assert.False(noti.Showing);
        Assert.Equal(y, noti.imageNoti.RectTransform.AnchoredPosition.Y, 3);
        noti.StartAnim();
        Assert.Equal(2, shown());
    }

    [Fact]
    public void Chevrons_start_one_after_the_other()
    {
        using var host = new HeadlessHost();
        var layer = UiKit.Layer("layer", 1, enabled: true);
        var effect = layer.SceneObject.AddComponent<EffectsButton>();
        for (int i = 0; i < 4; i++)
            effect.next.Add(UiKit.Img(layer.Transform, "c" + i, Art.Get("Chevron"), UiKit.Center, Vector2.Zero, new Vector2(50, 50)));
        effect.OnStart();
        // 0.1 s in: chevron 0 and 1 moved, 2 (0.15 s) and 3 (0.225 s) still waiting.
        host.StepSeconds(0.1f);
        var x = effect.next.Select(n => n.RectTransform!.AnchoredPosition.X).ToArray();
        Assert.True(x[0] > 0 && x[1] > 0);
        Assert.Equal(0f, x[2]);
        Assert.Equal(0f, x[3]);
        // The starts are 0.075 s apart, so at 0.1 s chevron 1 has been moving for only 0.025 s and
        // trails chevron 0.
        Assert.True(x[0] > x[1]);
    }
}
