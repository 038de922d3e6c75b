namespace BoardRules;

/// <summary>
/// The rules of one swipe as the game plays them, on grid cells. Pure: the same board, state and
/// swipe always give the same result.
/// </summary>
public static class Rules
{
    /// <summary>One swipe with the ordered events of the move (cells passed, pieces touched, where it stopped, death).</summary>
    public static MoveResult Move(Board board, GridState state, Swipe swipe)
    {
        if (state.Over) return new MoveResult(MoveOutcome.Refused, state, Array.Empty<MoveEvent>());
        var events = new List<MoveEvent>();
        var outcome = Step(board, state, swipe, events, out var next);
        return new MoveResult(outcome, next, outcome == MoveOutcome.Refused ? Array.Empty<MoveEvent>() : events);
    }

    /// <summary>One swipe without its events and without allocating: what searches use.</summary>
    public static MoveOutcome Next(Board board, GridState state, Swipe swipe, out GridState next)
    {
        if (state.Over) { next = state; return MoveOutcome.Refused; }
        return Step(board, state, swipe, null, out next);
    }

    /// <summary>Plays swipes one after another until one does not complete.</summary>
    public static (GridState state, MoveOutcome last) Play(Board board, GridState state, IEnumerable<Swipe> swipes)
    {
        var last = MoveOutcome.Refused;
        foreach (var s in swipes)
        {
            last = Next(board, state, s, out state);
            if (last is not (MoveOutcome.Moved or MoveOutcome.Refused)) break;
        }
        return (state, last);
    }

    /// <summary>Half the width of an enemy's box plus half the character's: closer centres touch.</summary>
    public const float TouchReach = 0.3f + 0.4f;

    /// <summary>
    /// Whether an enemy gliding in a straight line from one cell to another touches the character
    /// on <paramref name="tile"/>: always at the end cell, and on the way when a step skips a wall
    /// of the ring and cuts across the spawn cell's corner.
    /// </summary>
    public static bool Sweeps(int from, int to, int tile)
    {
        if (to == tile) return true;
        float ox = Grid.X(from) - Grid.X(tile), oz = Grid.Z(from) - Grid.Z(tile);
        float dx = Grid.X(to) - Grid.X(from), dz = Grid.Z(to) - Grid.Z(from);
        float t0 = 0f, t1 = 1f;
        return Slab(ox, dx, ref t0, ref t1) && Slab(oz, dz, ref t0, ref t1);
    }

    private static bool Slab(float o, float d, ref float t0, ref float t1)
    {
        if (MathF.Abs(d) < 1e-6f) return MathF.Abs(o) < TouchReach;
        float a = (-TouchReach - o) / d, b = (TouchReach - o) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 < t1;
    }

    private static MoveOutcome Step(Board board, GridState state, Swipe swipe, List<MoveEvent>? events, out GridState next)
    {
        var run = new Run(board, state, events);
        var outcome = run.Slide(swipe);
        next = run.Snapshot();
        return outcome;
    }

    /// <summary>
    /// The working copy of one move. Events are written only when a list is given, so a search
    /// that asks for none allocates nothing.
    /// </summary>
    private struct Run
    {
        private readonly Board board;
        private readonly EnemyDef[] enemies;
        private readonly List<MoveEvent>? events;
        private readonly int moves;
        private int done;
        private int tile;
        private uint alive, keys, shields;
        private bool sword, dead;
        // The cells living roamers stand on during this move, as a set of 144 bits: most cells have none.
        private ulong roam0, roam1, roam2;

        public Run(Board board, GridState s, List<MoveEvent>? events)
        {
            this.board = board;
            enemies = board.EnemyArray;
            this.events = events;
            tile = s.Tile;
            alive = s.Alive;
            keys = s.KeysTaken;
            shields = s.ShieldsUp;
            sword = s.Sword;
            moves = s.Moves;
            done = s.Moves;
            dead = false;
            roam0 = roam1 = roam2 = 0;
            foreach (int r in board.Roamers)
            {
                if ((alive & (1u << r)) == 0) continue;
                int c = enemies[r].CellAfter(moves);
                ulong bit = 1UL << (c & 63);
                if (c < 64) roam0 |= bit; else if (c < 128) roam1 |= bit; else roam2 |= bit;
            }
        }

        private readonly bool RoamerMayStand(int cell) =>
            ((cell < 64 ? roam0 : cell < 128 ? roam1 : roam2) & (1UL << (cell & 63))) != 0;

        public readonly GridState Snapshot() => new(tile, alive, sword, keys, shields, done, dead);

        public MoveOutcome Slide(Swipe swipe)
        {
            // The tile ray: walls and a shield facing the tile stop it; a shield met from an open
            // side is switched off and the ray looks on past it. The first arrow before the stop
            // (the stop-on ray) ends the slide on the arrow's cell.
            int blockK = -1, arrowK = -1, blockCell = -1;
            bool shieldStop = false;
            int c = tile;
            for (int k = 1; ; k++)
            {
                c = Grid.Next(c, swipe);
                if (c < 0) return MoveOutcome.OffBoard;
                if (!board.IsFloor(c)) { blockK = k; break; }
                int sh = board.ShieldAt(c);
                if (sh >= 0 && (shields & (1u << sh)) != 0)
                {
                    int owner = board.ShieldArray[sh];
                    if (enemies[owner].Blocks == swipe) { blockK = k; blockCell = c; shieldStop = true; break; }
                    shields &= ~(1u << sh);
                    events?.Add(new MoveEvent(MoveEventKind.ShieldOff, c, owner));
                }
                if (arrowK < 0 && Grid.ArrowDirection(board.PieceAt(c)) != null) arrowK = k;
            }

            int length;
            if (arrowK > 0) length = arrowK;
            else if (shieldStop)
            {
                length = blockK - 1;
                events?.Add(new MoveEvent(MoveEventKind.ShieldBlocked, blockCell, board.ShieldArray[board.ShieldAt(blockCell)]));
            }
            else if (blockK == 1) return MoveOutcome.Refused;
            else length = blockK - 1;

            for (int k = 1; k <= length; k++)
            {
                tile = Grid.Next(tile, swipe);
                events?.Add(new MoveEvent(MoveEventKind.Passed, tile));
                var stop = Touch(tile);
                if (dead) return MoveOutcome.Died;
                if (stop is Swipe push)
                {
                    var pushed = Push(push);
                    if (pushed != MoveOutcome.Moved) return pushed;
                    break;
                }
            }
            return Complete();
        }

        /// <summary>A chain of arrows: each one pushes the tile one cell in its direction, whatever lies there.</summary>
        private MoveOutcome Push(Swipe first)
        {
            // Arrows push the same way whatever else changed, so a cell met twice under a push is a ring.
            Span<ulong> visited = stackalloc ulong[(Grid.Cells + 63) / 64];
            visited[tile >> 6] |= 1UL << (tile & 63);
            Swipe? push = first;
            while (push is Swipe dir)
            {
                int next = Grid.Next(tile, dir);
                if (next < 0) return MoveOutcome.OffBoard;
                events?.Add(new MoveEvent(MoveEventKind.Pushed, next, -1, dir.ToString()));
                tile = next;
                push = board.IsFloor(tile) ? Touch(tile) : null;
                if (dead) return MoveOutcome.Died;
                if (push == null) break;
                ulong bit = 1UL << (tile & 63);
                if ((visited[tile >> 6] & bit) != 0) return MoveOutcome.Endless;
                visited[tile >> 6] |= bit;
            }
            return MoveOutcome.Moved;
        }

        /// <summary>
        /// The contacts of the character entering a cell: enemies standing there first (in their
        /// order), then the piece. Returns the push of an arrow that still acts (arrows stop pushing
        /// once the level is won).
        /// </summary>
        private Swipe? Touch(int cell)
        {
            uint here = board.StillAt[cell];
            if (RoamerMayStand(cell))
                foreach (int r in board.Roamers)
                    if (enemies[r].CellAfter(moves) == cell) here |= 1u << r;
            here &= alive;
            while (here != 0)
            {
                int i = System.Numerics.BitOperations.TrailingZeroCount(here);
                here &= here - 1;
                var e = enemies[i];
                if (e.Kind == EnemyKind.CollectSword && !sword)
                {
                    dead = true;
                    events?.Add(new MoveEvent(MoveEventKind.Died, cell, i, "unarmed against a CollectSword enemy"));
                    return null;
                }
                if (e.Kind >= EnemyKind.Gun) continue;
                alive &= ~(1u << i);
                events?.Add(new MoveEvent(MoveEventKind.Killed, cell, i, e.Kind.ToString()));
            }
            switch (board.PieceAt(cell))
            {
                case PieceKind.None:
                    return null;
                case PieceKind.Trap:
                    // A won level is not lost afterwards: the game ignores a death once every enemy is down.
                    if (alive == 0) return null;
                    dead = true;
                    events?.Add(new MoveEvent(MoveEventKind.Died, cell, -1, "spike trap"));
                    return null;
                case PieceKind.Sword:
                    if (!sword) events?.Add(new MoveEvent(MoveEventKind.SwordTaken, cell));
                    sword = true;
                    return null;
                case PieceKind.Key:
                    int k = board.KeyIndex(cell);
                    if ((keys & (1u << k)) == 0) events?.Add(new MoveEvent(MoveEventKind.KeyTaken, cell));
                    keys |= 1u << k;
                    return null;
                case var p when Grid.ArrowDirection(p) is Swipe d:
                    // Once the last enemy is down the game stops reading moves, and an arrow no longer pushes.
                    return alive == 0 ? null : d;
                default:
                    return null;
            }
        }

        /// <summary>The move completed: swords spin, roamers step, then victory is checked.</summary>
        private MoveOutcome Complete()
        {
            events?.Add(new MoveEvent(MoveEventKind.Stopped, tile));
            done = moves + 1;
            if (alive == 0)
            {
                events?.Add(new MoveEvent(MoveEventKind.Won, tile));
                return MoveOutcome.Won;
            }
            uint spinning = board.SpinnersNear[tile] & alive;
            if (spinning != 0)
            {
                dead = true;
                events?.Add(new MoveEvent(MoveEventKind.Died, tile, System.Numerics.BitOperations.TrailingZeroCount(spinning), "spinning sword"));
                return MoveOutcome.Died;
            }
            foreach (int i in board.Roamers)
            {
                if ((alive & (1u << i)) == 0) continue;
                var e = enemies[i];
                int from = e.CellAfter(moves), to = e.CellAfter(done);
                events?.Add(new MoveEvent(MoveEventKind.Roamed, to, i));
                if (Sweeps(from, to, tile))
                {
                    alive &= ~(1u << i);
                    events?.Add(new MoveEvent(MoveEventKind.Killed, to, i, "stepped onto the tile"));
                }
            }
            if (alive == 0)
            {
                events?.Add(new MoveEvent(MoveEventKind.Won, tile));
                return MoveOutcome.Won;
            }
            return MoveOutcome.Moved;
        }
    }
}
