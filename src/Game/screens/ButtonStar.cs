using Dashgrid.Engine;
using static ScreenLinks;

/// <summary>One of the five stars of the rating popup.</summary>
public sealed class ButtonStar : Component
{
    public UIButton? Btn;
    public int Id;
    public bool setup;

    /// <summary>The popup this star belongs to.</summary>
    public UiRate? Rate;

    public void OnStart()
    {
        if (setup) return;
        setup = true;
        Btn?.SetUpEvent(EventSlected);
    }

    public void EventSlected() => (Rate ?? Ui?.UiRate)?.EventUpdateStar(Id);
}
