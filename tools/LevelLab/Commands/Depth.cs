using BoardRules;

namespace Dashgrid.LevelLab.Commands;

/// <summary>
/// How much a level asks of a player beyond its shortest solution: the share of its reachable live
/// states from which it can no longer be won, how many first swipes lose or strand, and how often a
/// player swiping at random wins.
/// </summary>
public sealed record Depth(int LiveStates, int LostStates, int FirstSwipes, int FirstLosing, int RandomWins, int Players)
{
    public const int RandomPlayers = 1000;
    public const int RandomSwipes = 40;

    public double LostShare => LiveStates == 0 ? 0 : (double)LostStates / LiveStates;
    public double FirstLosingShare => FirstSwipes == 0 ? 0 : (double)FirstLosing / FirstSwipes;
    public double WinRate => Players == 0 ? 0 : (double)RandomWins / Players;

    private static readonly Swipe[] Swipes = { Swipe.Left, Swipe.Right, Swipe.Up, Swipe.Down };

    /// <summary>
    /// The random player swipes only where the tile can move (a swipe into a wall is no move), each
    /// such swipe equally likely; it wins, dies, or stops after <see cref="RandomSwipes"/> moves.
    /// </summary>
    public static Depth Of(Board board, int seed)
    {
        var space = StateSpace.Explore(board);
        int lost = 0;
        for (int i = 0; i < space.Count; i++) if (!space.Winnable(i)) lost++;
        int first = 0, firstLosing = 0;
        if (space.Count > 0)
        {
            foreach (var sw in Swipes)
            {
                int to = space.After(0, sw);
                if (to == StateSpace.Refused) continue;
                first++;
                if (to == StateSpace.Died || to >= 0 && !space.Winnable(to)) firstLosing++;
            }
        }
        var rng = new Random(seed);
        int wins = 0;
        Span<int> moves = stackalloc int[4];
        for (int p = 0; p < RandomPlayers && space.Count > 0; p++)
        {
            int at = 0;
            for (int k = 0; k < RandomSwipes && at >= 0; k++)
            {
                int n = 0;
                foreach (var sw in Swipes)
                    if (space.After(at, sw) != StateSpace.Refused) moves[n++] = space.After(at, sw);
                if (n == 0) break;
                at = moves[rng.Next(n)];
                if (at == StateSpace.Won) wins++;
            }
        }
        return new Depth(space.Count, lost, first, firstLosing, wins, RandomPlayers);
    }
}
