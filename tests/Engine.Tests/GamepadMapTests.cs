using System.Numerics;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Engine.Tests;

public sealed class GamepadMapTests
{
    private static readonly Vector2 Centre = Vector2.Zero;

    public static TheoryData<PadButtons, KeyCode[]> ButtonCases => new()
    {
        { PadButtons.None, Array.Empty<KeyCode>() },
        { PadButtons.DpadUp, new[] { KeyCode.Up } },
        { PadButtons.DpadDown, new[] { KeyCode.Down } },
        { PadButtons.DpadLeft, new[] { KeyCode.Left } },
        { PadButtons.DpadRight, new[] { KeyCode.Right } },
        { PadButtons.A, new[] { KeyCode.Enter } },
        { PadButtons.B, new[] { KeyCode.Escape } },
        { PadButtons.Y, new[] { KeyCode.R } },
        { PadButtons.X, new[] { KeyCode.H } },
        { PadButtons.Start, new[] { KeyCode.Tab } },
        { PadButtons.Back, new[] { KeyCode.Tab } },
        // Start and Back together are still one settings key; two buttons hold two keys.
        { PadButtons.Start | PadButtons.Back, new[] { KeyCode.Tab } },
        { PadButtons.A | PadButtons.DpadLeft, new[] { KeyCode.Left, KeyCode.Enter } },
    };

    [Theory]
    [MemberData(nameof(ButtonCases))]
    public void Buttons_hold_the_keys_of_the_keyboard(PadButtons buttons, KeyCode[] keys)
    {
        var held = new GamepadMap().Update(buttons, Centre);
        Assert.Equal(keys.OrderBy(k => k), held.OrderBy(k => k));
    }

    // Stick x right, y down (as pads report it), pushed from the centre in one frame.
    [Theory]
    [InlineData(0.6f, 0f, KeyCode.Right)]
    [InlineData(-0.6f, 0f, KeyCode.Left)]
    [InlineData(0f, -0.6f, KeyCode.Up)]
    [InlineData(0f, 0.6f, KeyCode.Down)]
    [InlineData(1f, 1f, KeyCode.Down)] // a perfect diagonal goes to the vertical
    [InlineData(0.7f, -0.3f, KeyCode.Right)] // the longer axis wins
    [InlineData(-0.2f, -0.9f, KeyCode.Up)]
    [InlineData(0.5f, 0f, KeyCode.Right)] // just at the push zone
    [InlineData(0.49f, 0f, KeyCode.None)] // inside the dead zone
    [InlineData(0.3f, 0.3f, KeyCode.None)] // 0.42 from the centre: still dead
    [InlineData(0f, 0f, KeyCode.None)]
    public void A_stick_push_past_the_dead_zone_is_an_arrow(float x, float y, KeyCode key)
    {
        var held = new GamepadMap().Update(PadButtons.None, new Vector2(x, y));
        Assert.Equal(key == KeyCode.None ? Array.Empty<KeyCode>() : new[] { key }, held);
    }

    public static TheoryData<string, float[], KeyCode[]> StickRuns => new()
    {
        // name, stick x,y pairs frame by frame, the arrows pressed (a key going down) in order
        { "held push", new[] { 0.9f, 0f, 0.9f, 0f, 1f, 0f, 0.8f, 0f }, new[] { KeyCode.Right } },
        { "wobble above the centre zone", new[] { 0.9f, 0f, 0.3f, 0f, 0.9f, 0f, 0.26f, 0f, 0.9f, 0f }, new[] { KeyCode.Right } },
        { "back to the centre and again", new[] { 0.9f, 0f, 0f, 0f, 0.9f, 0f }, new[] { KeyCode.Right, KeyCode.Right } },
        { "centre zone edge counts as back", new[] { -0.9f, 0f, -0.25f, 0f, -0.9f, 0f }, new[] { KeyCode.Left, KeyCode.Left } },
        { "turned round without centring", new[] { 0.9f, 0f, 0.6f, -0.6f, 0f, -0.9f, -0.9f, 0f }, new[] { KeyCode.Right } },
        { "four ways with centring", new[] { 0f, -1f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, -1f, 0f, 0f, 0f },
            new[] { KeyCode.Up, KeyCode.Right, KeyCode.Down, KeyCode.Left } },
        { "drift never swipes", new[] { 0.1f, 0.2f, 0.3f, -0.2f, -0.45f, 0f, 0.2f, 0.4f }, Array.Empty<KeyCode>() },
        { "slow push crosses once", new[] { 0.2f, 0f, 0.4f, 0f, 0.55f, 0f, 0.7f, 0f, 1f, 0f }, new[] { KeyCode.Right } },
    };

    /// <summary>The stick played frame by frame into the engine's input: each push is one key press, however long it is held.</summary>
    [Theory]
    [MemberData(nameof(StickRuns))]
    public void A_stick_swipes_once_per_push_and_again_only_after_the_centre(string name, float[] xy, KeyCode[] pressed)
    {
        using var host = new HeadlessHost();
        var map = new GamepadMap();
        var arrows = new[] { KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right };
        var seen = new List<KeyCode>();
        for (int f = 0; f < xy.Length; f += 2)
        {
            var held = map.Update(PadButtons.None, new Vector2(xy[f], xy[f + 1]));
            foreach (var k in arrows) Input.SetKey(k, held.Contains(k));
            host.Step();
            seen.AddRange(arrows.Where(Input.GetKeyDown));
        }
        Assert.True(pressed.SequenceEqual(seen), $"{name}: pressed {string.Join(",", seen)}");
    }

    [Fact]
    public void The_d_pad_and_the_stick_on_one_arrow_hold_it_once_and_letting_go_releases_all()
    {
        var map = new GamepadMap();
        Assert.Equal(new[] { KeyCode.Left }, map.Update(PadButtons.DpadLeft, new Vector2(-1, 0)));
        Assert.Equal(new[] { KeyCode.Left }, map.Update(PadButtons.None, new Vector2(-1, 0)));
        // A pad pulled out reads as nothing held and a centred stick.
        Assert.Empty(map.Update(PadButtons.None, Centre));
        Assert.Equal(KeyCode.None, map.StickKey);
    }
}
