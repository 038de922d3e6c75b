namespace BoardRules;

/// <summary>
/// The fixed part of a level: floor, pieces, enemies and the start. Walls are every cell that is not
/// floor. Build one with <see cref="Create"/>; <see cref="Faults"/> lists what makes it unplayable.
/// </summary>
public sealed class Board
{
    public const int MaxEnemies = 20;
    public const int MaxKeys = 6;
    public const int MaxShields = 8;

    private readonly bool[] floor;
    private readonly PieceKind[] pieces;
    private readonly int[] keyIndex;
    private readonly int[] shieldAt;

    public IReadOnlyList<EnemyDef> Enemies => EnemyArray;
    internal EnemyDef[] EnemyArray { get; }
    internal int[] ShieldArray { get; }

    // Tables the swipe model reads on every cell it passes: the enemies that never move, by cell,
    // the spinning swords whose reach covers a cell, and the roamers (their cell depends on the move).
    internal uint[] StillAt { get; }
    internal uint[] SpinnersNear { get; }
    internal int[] Roamers { get; }
    public IReadOnlyList<int> Starts { get; }
    public IReadOnlyList<int> Keys { get; }
    /// <summary>Enemy index of each protect marker.</summary>
    public IReadOnlyList<int> Shields { get; }
    /// <summary>Least common multiple of the roamers' ring lengths; 0 without roamers.</summary>
    public int RoamPeriod { get; }

    public int Start => Starts.Count > 0 ? Starts[0] : -1;

    private Board(bool[] floor, PieceKind[] pieces, IReadOnlyList<(int cell, EnemyKind kind)> enemies, IReadOnlyList<int> starts)
    {
        this.floor = floor;
        this.pieces = pieces;
        Starts = starts.ToArray();
        keyIndex = Enumerable.Repeat(-1, Grid.Cells).ToArray();
        shieldAt = Enumerable.Repeat(-1, Grid.Cells).ToArray();
        var keys = new List<int>();
        for (int c = 0; c < Grid.Cells; c++)
            if (pieces[c] == PieceKind.Key) { keyIndex[c] = keys.Count; keys.Add(c); }
        Keys = keys;

        var defs = new List<EnemyDef>();
        var shields = new List<int>();
        foreach (var (cell, kind) in enemies)
        {
            int[] ring = kind == EnemyKind.RadomPostion
                ? Grid.Ring(cell).Where(n => n >= 0 && floor[n]).ToArray()
                : Array.Empty<int>();
            int shield = -1;
            if (kind is EnemyKind.ProtectLeft or EnemyKind.ProtectRight)
            {
                shield = shields.Count;
                shields.Add(defs.Count);
                // Two protected enemies on one cell would stack markers; the first one answers.
                if (shieldAt[cell] < 0) shieldAt[cell] = shield;
            }
            defs.Add(new EnemyDef(cell, kind, ring, shield));
        }
        EnemyArray = defs.ToArray();
        ShieldArray = shields.ToArray();
        Shields = ShieldArray;
        StillAt = new uint[Grid.Cells];
        SpinnersNear = new uint[Grid.Cells];
        var roamers = new List<int>();
        for (int i = 0; i < EnemyArray.Length && i < 32; i++)
        {
            var e = EnemyArray[i];
            if (e.Roams) { roamers.Add(i); continue; }
            StillAt[e.Cell] |= 1u << i;
            if (e.Kind != EnemyKind.WeaponSword) continue;
            for (int c = 0; c < Grid.Cells; c++)
                if (Grid.Reach(e.Cell, c) <= 1) SpinnersNear[c] |= 1u << i;
        }
        Roamers = roamers.ToArray();
        int period = 0;
        foreach (var e in defs.Where(e => e.Roams))
            period = period == 0 ? e.Ring.Length : Lcm(period, e.Ring.Length);
        RoamPeriod = period;
    }

    public static Board Create(bool[] floor, PieceKind[] pieces, IReadOnlyList<(int cell, EnemyKind kind)> enemies, IReadOnlyList<int> starts)
    {
        if (floor.Length != Grid.Cells || pieces.Length != Grid.Cells)
            throw new ArgumentException("a board has 144 cells");
        return new Board((bool[])floor.Clone(), (PieceKind[])pieces.Clone(), enemies.ToArray(), starts);
    }

    public bool IsFloor(int cell) => cell >= 0 && floor[cell];
    public PieceKind PieceAt(int cell) => pieces[cell];
    public int KeyIndex(int cell) => keyIndex[cell];
    /// <summary>Index of the protect marker standing on the cell, or -1.</summary>
    public int ShieldAt(int cell) => shieldAt[cell];
    /// <summary>The first enemy standing on the cell when the level starts, or -1: how a live board names its enemies.</summary>
    public int EnemyIndexAt(int cell)
    {
        for (int i = 0; i < EnemyArray.Length; i++)
            if (EnemyArray[i].Cell == cell) return i;
        return -1;
    }

    /// <summary>The move count as far as roamers can tell: 0 before the first move, then the step in their common period.</summary>
    public int Phase(int moves) => RoamPeriod == 0 || moves == 0 ? 0 : 1 + (moves - 1) % RoamPeriod;

    /// <summary>
    /// A live board as a state: the tile's cell, bit i of <paramref name="alive"/> for enemy i (in the
    /// order of <see cref="Enemies"/>), whether the sword is carried, bit i of <paramref name="keysTaken"/>
    /// for key i (<see cref="KeyIndex"/>), bit i of <paramref name="shieldsUp"/> for protect marker i
    /// (<see cref="EnemyDef.Shield"/>) and the completed moves, which place the roamers. Arrows keep no state.
    /// </summary>
    public GridState LiveState(int tile, uint alive, bool sword, uint keysTaken, uint shieldsUp, int moves) =>
        new(tile, alive, sword, keysTaken, shieldsUp, Phase(moves), false);

    public int FloorCount => floor.Count(f => f);
    public int Count(PieceKind kind) => pieces.Count(p => p == kind);
    public int ArrowCount => pieces.Count(p => Grid.ArrowDirection(p) != null);

    /// <summary>The state before the first swipe: everything alive, shields up, a sword under the start already carried.</summary>
    public GridState Initial()
    {
        uint alive = Enemies.Count >= 32 ? uint.MaxValue : (1u << Enemies.Count) - 1;
        uint shields = Shields.Count >= 32 ? uint.MaxValue : (1u << Shields.Count) - 1;
        bool sword = Start >= 0 && pieces[Start] == PieceKind.Sword;
        return new GridState(Start, alive, sword, 0, shields, 0, false);
    }

    /// <summary>
    /// Everything that makes the board unplayable or outside what the model can vouch for. Whether
    /// it can be won is the solver's question, not this one.
    /// </summary>
    public List<string> Faults()
    {
        var faults = new List<string>();
        if (Starts.Count == 0) faults.Add("no start tile (no cell with id 1)");
        if (Starts.Count > 1) faults.Add($"{Starts.Count} start tiles (cells with id 1); levels have one");
        foreach (var s in Starts.Take(1))
        {
            if (pieces[s] is not (PieceKind.None or PieceKind.Sword))
                faults.Add($"the start tile stands on a {pieces[s]} at {Grid.Name(s)}");
            if (Enemies.Any(e => e.Cell == s))
                faults.Add($"the start tile stands on an enemy at {Grid.Name(s)}");
        }
        if (Enemies.Count == 0) faults.Add("no enemy: the level can never end in victory");
        if (Enemies.Count > MaxEnemies) faults.Add($"{Enemies.Count} enemies; a level holds at most {MaxEnemies}");
        if (Keys.Count > MaxKeys) faults.Add($"{Keys.Count} keys; a level holds at most {MaxKeys}");
        if (Shields.Count > MaxShields) faults.Add($"{Shields.Count} shielded enemies; a level holds at most {MaxShields}");
        var edge = Enumerable.Range(0, Grid.Cells).Where(c => floor[c] && Grid.OnRing(c)).ToList();
        if (edge.Count > 0)
            faults.Add($"floor on the board's outer ring at {string.Join(", ", edge.Take(4).Select(Grid.Name))}{(edge.Count > 4 ? " ..." : "")}: a slide off it finds no wall");
        for (int c = 0; c < Grid.Cells; c++)
        {
            if (Grid.ArrowDirection(pieces[c]) is not Swipe dir) continue;
            int target = Grid.Step(c, dir);
            if (target < 0 || Grid.OnRing(target) && !floor[target])
                faults.Add($"the arrow at {Grid.Name(c)} pushes the tile onto the board's edge");
        }
        foreach (var loop in ArrowLoops())
            faults.Add("an endless arrow loop through " + string.Join(" -> ", loop.Select(Grid.Name)));
        return faults;
    }

    /// <summary>Enemies that cannot die: a level holding one can be played but never won.</summary>
    public IEnumerable<string> Undying() =>
        Enemies.Where(e => e.Kind >= EnemyKind.Gun)
            .Select(e => $"a Gun enemy at {Grid.Name(e.Cell)}: it cannot die, so the level cannot be won");

    /// <summary>Rings of arrows: each pushes the tile onto the next, the last back onto the first.</summary>
    public List<List<int>> ArrowLoops()
    {
        var loops = new List<List<int>>();
        var done = new bool[Grid.Cells];
        for (int c = 0; c < Grid.Cells; c++)
        {
            if (done[c] || Grid.ArrowDirection(pieces[c]) == null) continue;
            var path = new List<int>();
            int cur = c;
            while (cur >= 0 && !done[cur] && !path.Contains(cur) && Grid.ArrowDirection(pieces[cur]) is Swipe d)
            {
                path.Add(cur);
                cur = Grid.Step(cur, d);
            }
            if (cur >= 0 && path.Contains(cur)) loops.Add(path.Skip(path.IndexOf(cur)).ToList());
            foreach (var p in path) done[p] = true;
        }
        return loops;
    }

    private static int Lcm(int a, int b)
    {
        int x = a, y = b;
        while (y != 0) (x, y) = (y, x % y);
        return a / x * b;
    }
}
