/*
 * Runs components on a headless host to check that one press of a UI action reaches a single
 * reader, and that Enter held with Alt is no Confirm. Two readers poll the same action as the host
 * steps and note the frame of each successful take. xUnit makes a new instance, and so a new host,
 * for each case and disposes it afterwards.
 */
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class UiActionsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Two readers of one step, in update order: what each of them got.</summary>
    private sealed class Reader : Component
    {
        public UiAction Action;
        public List<long> Got = new();

        protected override void Update()
        {
            if (UiActions.Take(Action)) Got.Add(Time.FrameCount);
        }
    }

    public static TheoryData<UiAction, KeyCode?> Sources => new()
    {
        { UiAction.Confirm, KeyCode.Enter },
        { UiAction.Back, KeyCode.Escape },
        { UiAction.Reload, KeyCode.R },
        { UiAction.Back, null }, // another source, such as a pad button
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void One_press_is_taken_once_whatever_pressed_it(UiAction action, KeyCode? key)
    {
        var o = new SceneObject("readers");
        var first = o.AddComponent<Reader>();
        var second = o.AddComponent<Reader>();
        first.Action = second.Action = action;
        host.Step();
        if (key is KeyCode k) host.PressKey(k);
        else
        {
            UiActions.Press(action);
            host.Step(2);
        }
        // Extra frames give a repeated take time to appear, so Single also rules out the same
        // press being taken again later.
        host.Step(3);
        Assert.Single(first.Got);
        Assert.Empty(second.Got);
    }

    [Fact]
    public void Alt_enter_is_the_windows_and_no_confirm()
    {
        Input.SetKey(KeyCode.LeftAlt, true);
        Input.SetKey(KeyCode.Enter, true);
        host.Step();
        Assert.False(UiActions.Down(UiAction.Confirm));
        // Both keys go up for a whole step, so the next Enter is a new press without Alt.
        Input.SetKey(KeyCode.LeftAlt, false);
        Input.SetKey(KeyCode.Enter, false);
        host.Step();
        Input.SetKey(KeyCode.Enter, true);
        host.Step();
        Assert.True(UiActions.Down(UiAction.Confirm));
        Input.SetKey(KeyCode.Enter, false);
    }
}
