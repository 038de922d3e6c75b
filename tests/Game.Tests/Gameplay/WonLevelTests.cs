/*
 * Plays one swipe and checks that the win it earns stands.
 */
using Dashgrid.Game.Tests.Flow;

namespace Dashgrid.Game.Tests.Gameplay;

public sealed class WonLevelTests
{
    [Fact]
    public void A_trap_after_the_last_kill_does_not_turn_the_win_into_a_defeat()
    {
        // Swiping right meets the only enemy at x=2, then the trap at x=3.
        using var g = new GameRig(Board.Json("#######", "#@ET..#", "#######"));
        var end = EndSeen.Watch(g);
        g.Move(Swipe_Direction.Right, settle: 3f);
        Assert.False(g.GC.Character!.Dead);
        Assert.Equal(EndSeen.Victory, end());
    }
}
