/*
 * Solve works outward from the board's initial state one layer of swipes at a time; Pack squeezes
 * each state into a ulong, and Unpack rebuilds it before Rules.Move plays it. The parent map is
 * both the visited set and the trail by which a win is walked back to the start. Pack and Unpack
 * must agree on every bit position, so a field's width has to change in both.
 */
using BoardRules;

namespace Dashgrid.LevelLab.Model;

/// <summary>
/// Breadth-first search over packed states for a shortest winning sequence of swipes. Among the
/// shortest ones it keeps the one that picks up the most keys.
/// </summary>
public static class Solver
{
    public const int DefaultStateLimit = 4_000_000;

    // Packed layout: tile 8 bits, living enemies 20, sword 1, keys taken 6, shields up 8, roaming phase 12.
    public static ulong Pack(Board board, GridState s) =>
        (ulong)(uint)s.Tile
        | (ulong)s.Alive << 8
        | (s.Sword ? 1UL : 0UL) << 28
        | (ulong)s.KeysTaken << 29
        | (ulong)s.ShieldsUp << 35
        | (ulong)(uint)Phase(board, s.Moves) << 43;

    /// <summary>
    /// The phase comes back as the move count. Packing it again gives the same key: with a period
    /// of 4, move 5 becomes 1, and 1 stays 1.
    /// </summary>
    public static GridState Unpack(ulong p) => new(
        (int)(p & 0xFF),
        (uint)(p >> 8) & 0xFFFFF,
        ((p >> 28) & 1) != 0,
        (uint)(p >> 29) & 0x3F,
        (uint)(p >> 35) & 0xFF,
        (int)(p >> 43) & 0xFFF,
        false);

    /// <summary>The move count as far as roamers can tell: 0 before the first move, then the step in their common period.</summary>
    public static int Phase(Board board, int moves) =>
        board.RoamPeriod == 0 || moves == 0 ? 0 : 1 + (moves - 1) % board.RoamPeriod;

    public static SolveResult Solve(Board board, int stateLimit = DefaultStateLimit)
    {
        var start = board.Initial();
        var parent = new Dictionary<ulong, (ulong from, Swipe swipe)>();
        ulong startKey = Pack(board, start);
        // The start is its own parent, which keeps it from being queued again.
        parent[startKey] = (startKey, 0);
        var layer = new List<ulong> { startKey };
        var swipes = new[] { Swipe.Left, Swipe.Right, Swipe.Up, Swipe.Down };
        while (layer.Count > 0)
        {
            var next = new List<ulong>();
            int bestKeys = -1;
            (ulong from, Swipe swipe) bestLink = default;
            foreach (var key in layer)
            {
                var s = Unpack(key);
                foreach (var sw in swipes)
                {
                    var r = Rules.Move(board, s, sw);
                    switch (r.Outcome)
                    {
                        case MoveOutcome.Refused:
                        case MoveOutcome.Died:
                            continue;
                        // Ends the whole search with an error, even when this layer has already
                        // found a win.
                        case MoveOutcome.Endless:
                            return new SolveResult(null, 0, parent.Count, $"a swipe {sw} from {Grid.Name(s.Tile)} is pushed round an endless arrow loop", false);
                        case MoveOutcome.OffBoard:
                            return new SolveResult(null, 0, parent.Count, $"a swipe {sw} from {Grid.Name(s.Tile)} leaves the board", false);
                        case MoveOutcome.Won:
                            // The rest of the layer is still searched, as an equally short win may
                            // hold more keys; on a tie the first found stays.
                            if (r.State.KeyCount > bestKeys)
                            {
                                bestKeys = r.State.KeyCount;
                                bestLink = (key, sw);
                            }
                            continue;
                    }
                    ulong nk = Pack(board, r.State);
                    // Layers run in order of length, so the first arrival is already a shortest
                    // one.
                    if (parent.ContainsKey(nk)) continue;
                    parent[nk] = (key, sw);
                    next.Add(nk);
                }
            }
            if (bestKeys >= 0)
            {
                var path = new List<Swipe> { bestLink.swipe };
                // Each link holds the swipe that led into k, so the path is gathered last swipe
                // first.
                for (ulong k = bestLink.from; k != startKey; k = parent[k].from) path.Add(parent[k].swipe);
                path.Reverse();
                return new SolveResult(path, bestKeys, parent.Count, null, false);
            }
            // Checked only between layers, so the count can overshoot the limit and a win in the
            // finished layer comes first.
            if (parent.Count > stateLimit) return new SolveResult(null, 0, parent.Count, null, true);
            layer = next;
        }
        return new SolveResult(null, 0, parent.Count, null, false);
    }
}
