using Dashgrid.Engine;

namespace Dashgrid.Game.Tests.Gameplay;

/// <summary>The enemies' emoji bubbles: when a wave comes, in what order they show, how long each stays.</summary>
public class EmojiTests
{
    private const float Frame = Time.StepSeconds;

    [Fact]
    public void Waves_come_every_two_and_a_half_seconds_and_each_bubble_grows_holds_and_shrinks()
    {
        using var g = new GameRig(Board.Json("#######", "#@.E.E#", "#######"));
        var a = g.GC.ListEnemy[0];
        var b = g.GC.ListEnemy[1];
        static float Scale(Enemy e) => e.spEmoji!.Transform.Parent!.LocalScale.X;
        static bool Up(Enemy e) => e.spEmoji!.Transform.Parent!.SceneObject.ActiveInHierarchy && Scale(e) > 0f;
        double Clock() => Time.UnscaledTimeSinceStart;

        Assert.True(g.Host.StepUntil(() => Up(a), GameControl.EmojiWaveDelay + 0.5f), "the first wave never came");
        double first = Clock();
        Assert.False(Up(b));

        // The second enemy's bubble follows half a second later.
        Assert.True(g.Host.StepUntil(() => Up(b), 1f));
        Assert.InRange(Clock() - first, 0.5 - 2 * Frame, 0.5 + 2 * Frame);

        // Grown to its size within a quarter second of showing, held, and gone 2.25 s after it showed.
        g.Host.StepSeconds((float)(first + Enemy.EmojiGrow + 2 * Frame - Clock()));
        Assert.Equal(Enemy.EmojiScale, Scale(a), 3);
        g.Host.StepSeconds((float)(first + Enemy.EmojiHold - 2 * Frame - Clock()));
        Assert.Equal(Enemy.EmojiScale, Scale(a), 3);
        Assert.True(g.Host.StepUntil(() => Scale(a) == 0f, 1f), "the bubble never shrank away");
        Assert.InRange(Clock() - first, Enemy.EmojiHold + Enemy.EmojiGrow - 2 * Frame, Enemy.EmojiHold + Enemy.EmojiGrow + 2 * Frame);

        // The next wave shows it again, one wave delay after the first.
        Assert.True(g.Host.StepUntil(() => Up(a), 1f), "the second wave never came");
        Assert.InRange(Clock() - first, GameControl.EmojiWaveDelay - 2 * Frame, GameControl.EmojiWaveDelay + 2 * Frame);
    }
}
