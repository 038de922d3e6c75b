using BoardRules;

namespace Dashgrid.LevelLab.Model;

/// <summary>
/// The rules of one swipe as the game plays them, on grid cells. Pure: the same board, state and
/// swipe always give the same result.
/// </summary>
public static class Rules
{
    public static MoveResult Move(Board board, GridState state, Swipe swipe)
    {
        if (state.Over) return new MoveResult(MoveOutcome.Refused, state, Array.Empty<MoveEvent>());
        var run = new Run(board, state);
        return run.Slide(swipe);
    }

    /// <summary>Plays swipes one after another until one does not complete.</summary>
    public static (GridState state, MoveOutcome last) Play(Board board, GridState state, IEnumerable<Swipe> swipes)
    {
        var last = MoveOutcome.Refused;
        foreach (var s in swipes)
        {
            var r = Move(board, state, s);
            last = r.Outcome;
            state = r.State;
            if (r.Outcome is not (MoveOutcome.Moved or MoveOutcome.Refused)) break;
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
        bool Slab(float o, float d)
        {
            if (MathF.Abs(d) < 1e-6f) return MathF.Abs(o) < TouchReach;
            float a = (-TouchReach - o) / d, b = (TouchReach - o) / d;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            return t0 < t1;
        }
        return Slab(ox, dx) && Slab(oz, dz);
    }

    /// <summary>The mutable working copy of one move.</summary>
    private sealed class Run
    {
        private readonly Board board;
        private readonly List<MoveEvent> events = new();
        private readonly int moves;
        private int tile;
        private uint alive, keys, shields;
        private bool sword, dead;

        public Run(Board board, GridState s)
        {
            this.board = board;
            tile = s.Tile;
            alive = s.Alive;
            keys = s.KeysTaken;
            shields = s.ShieldsUp;
            sword = s.Sword;
            moves = s.Moves;
        }

        private GridState Snapshot(int movesDone) => new(tile, alive, sword, keys, shields, movesDone, dead);

        private MoveResult Result(MoveOutcome outcome, int movesDone) => new(outcome, Snapshot(movesDone), events);

        public MoveResult Slide(Swipe swipe)
        {
            // The tile ray: walls and a shield facing the tile stop it; a shield met from an open
            // side is switched off and the ray looks on past it.
            int blockK = -1;
            bool shieldStop = false;
            for (int k = 1; ; k++)
            {
                int c = Grid.Step(tile, swipe, k);
                if (c < 0) return Result(MoveOutcome.OffBoard, moves);
                if (!board.IsFloor(c)) { blockK = k; break; }
                int sh = board.ShieldAt(c);
                if (sh >= 0 && (shields & (1u << sh)) != 0)
                {
                    if (board.Enemies[board.Shields[sh]].Blocks == swipe) { blockK = k; shieldStop = true; break; }
                    shields &= ~(1u << sh);
                    events.Add(new MoveEvent(MoveEventKind.ShieldOff, c, board.Shields[sh]));
                }
            }
            // The stop-on ray: an arrow nearer than the first hit ends the slide on the arrow's cell.
            int arrowK = -1;
            for (int k = 1; k < blockK; k++)
                if (Grid.ArrowDirection(board.PieceAt(Grid.Step(tile, swipe, k))) != null) { arrowK = k; break; }

            int length;
            if (arrowK > 0) length = arrowK;
            else if (shieldStop)
            {
                length = blockK - 1;
                events.Add(new MoveEvent(MoveEventKind.ShieldBlocked, Grid.Step(tile, swipe, blockK), board.Shields[board.ShieldAt(Grid.Step(tile, swipe, blockK))]));
            }
            else if (blockK == 1) return new MoveResult(MoveOutcome.Refused, Snapshot(moves), Array.Empty<MoveEvent>());
            else length = blockK - 1;

            int start = tile;
            for (int k = 1; k <= length; k++)
            {
                tile = Grid.Step(start, swipe, k);
                events.Add(new MoveEvent(MoveEventKind.Passed, tile));
                var stop = Touch(tile);
                if (dead) return Result(MoveOutcome.Died, moves);
                if (stop is Swipe push)
                {
                    var pushed = Push(push);
                    if (pushed != null) return pushed;
                    break;
                }
            }
            return Complete();
        }

        /// <summary>A chain of arrows: each one pushes the tile one cell in its direction, whatever lies there.</summary>
        private MoveResult? Push(Swipe first)
        {
            var visited = new HashSet<int> { tile };
            Swipe? push = first;
            while (push is Swipe dir)
            {
                int next = Grid.Step(tile, dir);
                if (next < 0) return Result(MoveOutcome.OffBoard, moves);
                events.Add(new MoveEvent(MoveEventKind.Pushed, next, -1, dir.ToString()));
                tile = next;
                push = board.IsFloor(tile) ? Touch(tile) : null;
                if (dead) return Result(MoveOutcome.Died, moves);
                if (push != null && !visited.Add(tile)) return Result(MoveOutcome.Endless, moves);
            }
            return null;
        }

        /// <summary>
        /// The contacts of the character entering a cell: enemies standing there first, then the
        /// piece. Returns the push of an arrow that still acts (arrows stop pushing once the level is won).
        /// </summary>
        private Swipe? Touch(int cell)
        {
            for (int i = 0; i < board.Enemies.Count; i++)
            {
                if ((alive & (1u << i)) == 0) continue;
                var e = board.Enemies[i];
                if (e.CellAfter(moves) != cell) continue;
                if (e.Kind == EnemyKind.CollectSword && !sword)
                {
                    dead = true;
                    events.Add(new MoveEvent(MoveEventKind.Died, cell, i, "unarmed against a CollectSword enemy"));
                    return null;
                }
                if (e.Kind >= EnemyKind.Gun) continue;
                alive &= ~(1u << i);
                events.Add(new MoveEvent(MoveEventKind.Killed, cell, i, e.Kind.ToString()));
            }
            switch (board.PieceAt(cell))
            {
                case PieceKind.Trap:
                    // A won level is not lost afterwards: the game ignores a death once every enemy is down.
                    if (alive == 0) return null;
                    dead = true;
                    events.Add(new MoveEvent(MoveEventKind.Died, cell, -1, "spike trap"));
                    return null;
                case PieceKind.Sword:
                    if (!sword) events.Add(new MoveEvent(MoveEventKind.SwordTaken, cell));
                    sword = true;
                    return null;
                case PieceKind.Key:
                    int k = board.KeyIndex(cell);
                    if ((keys & (1u << k)) == 0) events.Add(new MoveEvent(MoveEventKind.KeyTaken, cell));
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
        private MoveResult Complete()
        {
            events.Add(new MoveEvent(MoveEventKind.Stopped, tile));
            if (alive == 0)
            {
                events.Add(new MoveEvent(MoveEventKind.Won, tile));
                return Result(MoveOutcome.Won, moves + 1);
            }
            int done = moves + 1;
            for (int i = 0; i < board.Enemies.Count; i++)
            {
                var e = board.Enemies[i];
                if ((alive & (1u << i)) == 0 || e.Kind != EnemyKind.WeaponSword) continue;
                if (Grid.Reach(e.Cell, tile) <= 1)
                {
                    dead = true;
                    events.Add(new MoveEvent(MoveEventKind.Died, tile, i, "spinning sword"));
                    return Result(MoveOutcome.Died, done);
                }
            }
            for (int i = 0; i < board.Enemies.Count; i++)
            {
                var e = board.Enemies[i];
                if ((alive & (1u << i)) == 0 || !e.Roams) continue;
                int from = e.CellAfter(moves), to = e.CellAfter(done);
                events.Add(new MoveEvent(MoveEventKind.Roamed, to, i));
                if (Sweeps(from, to, tile))
                {
                    alive &= ~(1u << i);
                    events.Add(new MoveEvent(MoveEventKind.Killed, to, i, "stepped onto the tile"));
                }
            }
            if (alive == 0)
            {
                events.Add(new MoveEvent(MoveEventKind.Won, tile));
                return Result(MoveOutcome.Won, done);
            }
            return Result(MoveOutcome.Moved, done);
        }
    }
}
