namespace BoardRules;

/// <summary>
/// Breadth-first search over packed states for a shortest winning sequence of swipes. Among the
/// shortest ones it keeps the one that picks up the most keys. The tables of the search are kept
/// per thread and reused, so asking again from the next board allocates only the answer; a search
/// may run on a worker thread.
/// </summary>
public static class Solver
{
    public const int DefaultStateLimit = 4_000_000;

    private static readonly Swipe[] Swipes = { Swipe.Left, Swipe.Right, Swipe.Up, Swipe.Down };

    [ThreadStatic] private static Search? search;

    // Packed layout: tile 8 bits, living enemies 20, sword 1, keys taken 6, shields up 8, roaming phase 12.
    public static ulong Pack(Board board, GridState s) =>
        (ulong)(uint)s.Tile
        | (ulong)s.Alive << 8
        | (s.Sword ? 1UL : 0UL) << 28
        | (ulong)s.KeysTaken << 29
        | (ulong)s.ShieldsUp << 35
        | (ulong)(uint)board.Phase(s.Moves) << 43;

    public static GridState Unpack(ulong p) => new(
        (int)(p & 0xFF),
        (uint)(p >> 8) & 0xFFFFF,
        ((p >> 28) & 1) != 0,
        (uint)(p >> 29) & 0x3F,
        (uint)(p >> 35) & 0xFF,
        (int)(p >> 43) & 0xFFF,
        false);

    /// <summary>A shortest win from the start of the level.</summary>
    public static SolveResult Solve(Board board, int stateLimit = DefaultStateLimit) => Solve(board, board.Initial(), stateLimit);

    /// <summary>A shortest win from <paramref name="from"/> (an empty one when it is already won), or none.</summary>
    public static SolveResult Solve(Board board, GridState from, int stateLimit = DefaultStateLimit)
    {
        var s = search ??= new Search();
        var found = s.Run(board, from, stateLimit, firstWin: false);
        return s.Result(board, found);
    }

    /// <summary>
    /// Whether the level can still be won from <paramref name="from"/>: true or false when the search
    /// proved it, null when it gave up (too many states) or met a fault of the level.
    /// Stops at the first win found, so it is cheaper than <see cref="Solve(Board, GridState, int)"/>.
    /// </summary>
    public static bool? CanWin(Board board, GridState from, int stateLimit = DefaultStateLimit)
    {
        var s = search ??= new Search();
        var found = s.Run(board, from, stateLimit, firstWin: true);
        if (found.Fault != MoveOutcome.Moved || found.GaveUp) return null;
        return found.Win >= 0;
    }

    /// <summary>The first swipe of a shortest win from <paramref name="from"/>, or null when there is none (or it is already won).</summary>
    public static Swipe? Hint(Board board, GridState from, int stateLimit = DefaultStateLimit)
    {
        var r = Solve(board, from, stateLimit);
        return r.Winnable && r.Solution!.Count > 0 ? r.Solution[0] : null;
    }

    /// <summary>What one search ended with: the winning state's index or -1, and a fault met on the way.</summary>
    private readonly record struct Found(int Win, int Keys, int Seen, MoveOutcome Fault, int FaultTile, Swipe FaultSwipe, bool GaveUp, bool AlreadyOver);

    /// <summary>
    /// The reusable tables: an open-addressing set of packed states whose slots are stamped with the
    /// search that filled them (so nothing is cleared between searches), and per state its parent and swipe.
    /// </summary>
    private sealed class Search
    {
        private ulong[] slotKey = new ulong[1 << 12];
        private int[] slotStamp = new int[1 << 12];
        private int stamp;
        private ulong[] states = new ulong[1 << 11];
        private int[] parent = new int[1 << 11];
        private Swipe[] swipe = new Swipe[1 << 11];
        private int count;

        public Found Run(Board board, GridState from, int stateLimit, bool firstWin)
        {
            NewSearch();
            if (from.Over) return new Found(from.Won ? 0 : -1, from.KeyCount, 0, MoveOutcome.Moved, 0, 0, false, true);
            Add(Pack(board, from), -1, 0);
            int layerStart = 0;
            while (layerStart < count)
            {
                int layerEnd = count;
                int best = -1, bestKeys = -1;
                for (int i = layerStart; i < layerEnd; i++)
                {
                    var s = Unpack(states[i]);
                    foreach (var sw in Swipes)
                    {
                        switch (Rules.Next(board, s, sw, out var next))
                        {
                            case MoveOutcome.Refused:
                            case MoveOutcome.Died:
                                continue;
                            case MoveOutcome.Endless:
                                return new Found(-1, 0, count, MoveOutcome.Endless, s.Tile, sw, false, false);
                            case MoveOutcome.OffBoard:
                                return new Found(-1, 0, count, MoveOutcome.OffBoard, s.Tile, sw, false, false);
                            case MoveOutcome.Won:
                                if (next.KeyCount > bestKeys)
                                {
                                    bestKeys = next.KeyCount;
                                    // The win itself is kept as a state past the end of the table.
                                    best = Reserve(i, sw);
                                    if (firstWin) return new Found(best, bestKeys, count, MoveOutcome.Moved, 0, 0, false, false);
                                }
                                continue;
                        }
                        Add(Pack(board, next), i, sw);
                    }
                }
                if (best >= 0) return new Found(best, bestKeys, count, MoveOutcome.Moved, 0, 0, false, false);
                if (count > stateLimit) return new Found(-1, 0, count, MoveOutcome.Moved, 0, 0, true, false);
                layerStart = layerEnd;
            }
            return new Found(-1, 0, count, MoveOutcome.Moved, 0, 0, false, false);
        }

        public SolveResult Result(Board board, Found f)
        {
            if (f.Fault == MoveOutcome.Endless)
                return new SolveResult(null, 0, f.Seen, $"a swipe {f.FaultSwipe} from {Grid.Name(f.FaultTile)} is pushed round an endless arrow loop", false);
            if (f.Fault == MoveOutcome.OffBoard)
                return new SolveResult(null, 0, f.Seen, $"a swipe {f.FaultSwipe} from {Grid.Name(f.FaultTile)} leaves the board", false);
            if (f.Win < 0) return new SolveResult(null, 0, f.Seen, null, f.GaveUp);
            if (f.AlreadyOver) return new SolveResult(Array.Empty<Swipe>(), f.Keys, 0, null, false);
            int length = 0;
            for (int i = f.Win; parent[i] >= 0; i = parent[i]) length++;
            var path = new Swipe[length];
            for (int i = f.Win; parent[i] >= 0; i = parent[i]) path[--length] = swipe[i];
            return new SolveResult(path, f.Keys, f.Seen, null, false);
        }

        private void NewSearch()
        {
            count = 0;
            if (++stamp == int.MaxValue)
            {
                Array.Clear(slotStamp);
                stamp = 1;
            }
            winSlot = -1;
        }

        private int winSlot;

        /// <summary>A place for the best win of the layer, outside the set: it is not a state to search on from.</summary>
        private int Reserve(int from, Swipe sw)
        {
            if (winSlot < 0)
            {
                EnsureStates(count + 1);
                winSlot = states.Length - 1;
            }
            parent[winSlot] = from;
            swipe[winSlot] = sw;
            return winSlot;
        }

        private void Add(ulong key, int from, Swipe sw)
        {
            if ((count + 1) * 2 > slotKey.Length) Grow();
            int mask = slotKey.Length - 1;
            int slot = Slot(key, mask);
            while (slotStamp[slot] == stamp)
            {
                if (slotKey[slot] == key) return;
                slot = (slot + 1) & mask;
            }
            slotStamp[slot] = stamp;
            slotKey[slot] = key;
            EnsureStates(count + 2);
            states[count] = key;
            parent[count] = from;
            swipe[count] = sw;
            count++;
        }

        private static int Slot(ulong key, int mask) => (int)((key * 0x9E3779B97F4A7C15UL) >> 32) & mask;

        private void EnsureStates(int needed)
        {
            // One spare place at the end is the win's (see Reserve).
            if (needed < states.Length) return;
            int size = states.Length * 2;
            Array.Resize(ref states, size);
            Array.Resize(ref parent, size);
            Array.Resize(ref swipe, size);
            if (winSlot >= 0)
            {
                parent[size - 1] = parent[winSlot];
                swipe[size - 1] = swipe[winSlot];
                winSlot = size - 1;
            }
        }

        private void Grow()
        {
            int size = slotKey.Length * 2;
            slotKey = new ulong[size];
            slotStamp = new int[size];
            stamp = 1;
            int mask = size - 1;
            for (int i = 0; i < count; i++)
            {
                int slot = Slot(states[i], mask);
                while (slotStamp[slot] == stamp) slot = (slot + 1) & mask;
                slotStamp[slot] = stamp;
                slotKey[slot] = states[i];
            }
        }
    }
}
