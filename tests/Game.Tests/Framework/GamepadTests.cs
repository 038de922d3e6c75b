using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;
using Dashgrid.Sdk.Haptics;

namespace Dashgrid.Game.Tests.Framework;

/// <summary>A gamepad played into the game as the desktop does it: the pad's keys held in the engine's input, frame by frame.</summary>
public class GamepadTests
{
    private static readonly KeyCode[] PadKeys = GamepadMap.Buttons.Select(b => b.Key).Distinct().ToArray();

    /// <summary>Holds the pad state for some frames, then lets go (buttons up, stick centred) for a few.</summary>
    private static void Pad(GameRig g, GamepadMap map, PadButtons buttons, Vector2 stick = default, int frames = 2)
    {
        for (int i = 0; i < frames; i++) Feed(g, map, buttons, stick);
        for (int i = 0; i < 3; i++) Feed(g, map, PadButtons.None, Vector2.Zero);
        g.Host.StepSeconds(0.3f);
    }

    private static void Feed(GameRig g, GamepadMap map, PadButtons buttons, Vector2 stick)
    {
        var held = map.Update(buttons, stick);
        foreach (var k in PadKeys) Input.SetKey(k, held.Contains(k));
        g.Host.Step();
    }

    [Fact]
    public void A_starts_the_level_from_home_and_Start_or_Back_open_and_close_the_settings()
    {
        using var g = MetaRig.Boot(level: 4);
        var map = new GamepadMap();
        var set = g.Ui().UiSetting!;
        g.Host.StepSeconds(1f);
        Assert.False(set.Unfolded);
        Pad(g, map, PadButtons.Start);
        Assert.True(set.Unfolded);
        Pad(g, map, PadButtons.Back);
        Assert.False(set.Unfolded);
        Assert.True(g.Ui().UiHome!.Showing);

        Pad(g, map, PadButtons.A);
        g.Host.StepSeconds(0.6f);
        Assert.False(g.Ui().UiHome!.Showing);
        Assert.Equal(Game_State.Running, g.GM.GameState);
        // In play there is no gear: Start does nothing.
        Pad(g, map, PadButtons.Start);
        Assert.False(set.Unfolded);
        Assert.Equal(Game_State.Running, g.GM.GameState);
    }

    [Fact]
    public void The_stick_slides_the_tile_once_per_push_and_the_d_pad_like_the_arrow_keys()
    {
        using var g = MetaRig.Ready(new GameRig(Board.Json("##########", "#@.......#", "#........#", "#.......E#", "##########"), level: 1));
        var map = new GamepadMap();
        var start = g.Cell;
        // Pushed right and held a second, then turned left without coming back through the centre.
        for (int i = 0; i < 60; i++) Feed(g, map, PadButtons.None, new Vector2(1, 0));
        var right = g.Cell;
        Assert.NotEqual(start, right);
        for (int i = 0; i < 60; i++) Feed(g, map, PadButtons.None, new Vector2(-1, 0.1f));
        Assert.Equal(right, g.Cell);
        // Back to the centre, and the next push left swipes.
        Feed(g, map, PadButtons.None, new Vector2(-0.2f, 0));
        Pad(g, map, PadButtons.None, new Vector2(-1, 0), frames: 30);
        Assert.Equal(start, g.Cell);

        Pad(g, map, PadButtons.DpadDown, frames: 30);
        Assert.NotEqual(start, g.Cell);
        Assert.Equal(start.X, g.Cell.X);
    }

    [Fact]
    public void Y_presses_the_reload_button_of_the_hud()
    {
        using var g = MetaRig.Ready(new GameRig(MetaRig.OneEnemy, level: 1));
        var map = new GamepadMap();
        var before = g.GC;
        Pad(g, map, PadButtons.Y);
        Assert.True(g.Host.StepUntil(() => GameControl.Current != null && GameControl.Current != before, 5f), "no reload");
    }

    [Theory]
    [InlineData(true, true, 2)]   // pad and setting on: the level's pulse and the death pulse rumble
    [InlineData(true, false, 0)]  // setting off: the pad stays still (the death pulse is recorded all the same)
    [InlineData(false, true, 0)]  // no pad: the pulses are only what they were
    public void Haptic_pulses_rumble_a_connected_pad_for_their_length_while_vibration_is_on(bool pad, bool vibration, int rumbles)
    {
        using var g = MetaRig.Boot(level: 4);
        var felt = new List<float>();
        PadRumble.Attach(() => pad, felt.Add);
        g.GM.VibrateOn = vibration;
        int recorded = Haptics.Count;
        g.GC.EventVibrate();
        SoundManager.Vibrate();
        Assert.Equal(vibration ? 2 : 1, Haptics.Count - recorded);
        Assert.Equal(Enumerable.Repeat(Haptics.LengthOf(HapticType.Success), rumbles), felt);
        // The switch is read at every pulse.
        g.GM.VibrateOn = !vibration;
        g.GC.EventVibrate();
        Assert.Equal(pad && !vibration ? 1 : rumbles, felt.Count);
    }
}
