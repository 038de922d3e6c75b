using BoardRules;
using BoardRules.Files;
using Dashgrid.Engine;

/// <summary>
/// The one place where the board in play is read as the rules' model sees it: the level's
/// <see cref="Board"/>, and at any settled moment its <see cref="GridState"/> (the tile's cell, the
/// enemies alive, the roamers' phase, the sword, the keys taken and the shields still up). The hint,
/// the "no way to win" line and the tests that hold the game to the model all read it here, so the
/// two cannot drift apart unnoticed.
/// </summary>
public sealed class LiveBoard
{
    public Board Board { get; }

    private readonly GameControl gc;
    // Aligned with the board's lists: enemy i of the model is enemies[i], key k is keys[k], shield s is shields[s].
    private readonly Enemy?[] enemies;
    private readonly Key?[] keys;
    private readonly Foods?[] shields;
    private readonly List<ObjectControl> arrows = new();
    private readonly List<Weapon> blades = new();

    private LiveBoard(GameControl gc, Board board)
    {
        this.gc = gc;
        Board = board;
        enemies = new Enemy?[board.Enemies.Count];
        keys = new Key?[board.Keys.Count];
        shields = new Foods?[board.Shields.Count];
    }

    /// <summary>
    /// Reads the board just built from <paramref name="level"/>, before any swipe: each model piece is
    /// matched with the game's piece on the same cell. Null (and a warning) when the level cannot be
    /// read as a board or the built board does not hold what the level lists.
    /// </summary>
    public static LiveBoard? Capture(GameControl gc, MapData? map, Board? read = null)
    {
        if (map?.FirstLevel == null) return null;
        // The loader's own reading when it has one; records built some other way go through the reader.
        string fault = "";
        var board = read ?? LevelFile.Read(LevelFile.ToJson(map), out fault);
        if (board == null)
        {
            Log.Warning("The board cannot be read by the rules (" + fault + "); no hint in this level.");
            return null;
        }
        var live = new LiveBoard(gc, board);
        string? missing = live.Match();
        if (missing == null) return live;
        Log.Warning("The board in play does not match its level file (" + missing + "); no hint in this level.");
        return null;
    }

    private string? Match()
    {
        for (int i = 0; i < Board.Enemies.Count; i++)
        {
            int cell = Board.Enemies[i].Cell;
            var square = Square(cell);
            enemies[i] = square?.SceneObject.GetComponentInChildren<Enemy>();
            if (enemies[i] == null) return "no enemy at " + Grid.Name(cell);
            foreach (var w in enemies[i]!.SceneObject.GetComponentsInChildren<Weapon>()) blades.Add(w);
            int s = Board.Enemies[i].Shield;
            if (s < 0) continue;
            foreach (var f in square!.SceneObject.GetComponentsInChildren<Foods>())
                if (f != square && f.NoteBoss) shields[s] = f;
            if (shields[s] == null) return "no shield at " + Grid.Name(cell);
        }
        for (int k = 0; k < Board.Keys.Count; k++)
        {
            keys[k] = Square(Board.Keys[k])?.SceneObject.GetComponentInChildren<Key>();
            if (keys[k] == null) return "no key at " + Grid.Name(Board.Keys[k]);
        }
        for (int c = 0; c < Grid.Cells; c++)
        {
            if (Grid.ArrowDirection(Board.PieceAt(c)) == null) continue;
            var arrow = Square(c)?.SceneObject.GetComponentInChildren<ObjectControl>();
            if (arrow == null) return "no arrow at " + Grid.Name(c);
            arrows.Add(arrow);
        }
        return gc.characterFoods == null ? "no tile" : null;
    }

    private Foods? Square(int cell) => gc.GetFoods(Grid.X(cell), Grid.Z(cell));

    /// <summary>
    /// Nothing is on its way: the tile rests, no arrow is pushing, no roamer is stepping and no blade
    /// is spinning. Only then does the board stand still as a model state.
    /// </summary>
    public bool Settled
    {
        get
        {
            var tile = gc.characterFoods;
            if (tile == null || tile.stage == Foods_Stage.Moving) return false;
            foreach (var a in arrows)
                if (a.onTrigger) return false;
            foreach (var e in enemies)
                if (e != null && !e.died && e.onMove) return false;
            foreach (var w in blades)
                if (w.canAttack) return false;
            return true;
        }
    }

    /// <summary>
    /// The model state of the board as it stands, or null while something is still moving or when
    /// the roamers stand where no count of moves would put them all (the model cannot hold that board).
    /// </summary>
    public GridState? State()
    {
        if (!Settled) return null;
        var tile = gc.characterFoods!;
        if (!Grid.OnBoard(tile.idGridX, tile.idGridZ)) return null;
        uint alive = 0, taken = 0, up = 0;
        for (int i = 0; i < enemies.Length; i++)
            if (!enemies[i]!.died) alive |= 1u << i;
        for (int k = 0; k < keys.Length; k++)
            if (keys[k]!.keyCollected) taken |= 1u << k;
        for (int s = 0; s < shields.Length; s++)
            if (shields[s]!.SceneObject.GetComponent<BoxCollider>() is { Enabled: true }) up |= 1u << s;
        var ch = gc.character;
        bool sword = ch != null && ch.ListItem.Contains(EnemyType.CollectSword);
        bool dead = ch == null || ch.Dead;
        int? moves = RoamerMoves(alive);
        if (moves == null) return null;
        return Board.LiveState(Grid.Cell(tile.idGridX, tile.idGridZ), alive, sword, taken, up, moves.Value) with { Dead = dead };
    }

    /// <summary>
    /// A count of moves that puts every living roamer where it stands (the least one, which is all the
    /// model tells apart), 0 without roamers; null when no count fits them all.
    /// </summary>
    private int? RoamerMoves(uint alive)
    {
        if (Board.RoamPeriod == 0) return 0;
        for (int m = 0; m <= Board.RoamPeriod; m++)
        {
            bool fits = true;
            for (int i = 0; i < enemies.Length && fits; i++)
            {
                var def = Board.Enemies[i];
                if (!def.Roams || (alive & (1u << i)) == 0) continue;
                var at = enemies[i]!.Transform.Parent?.SceneObject.GetComponent<Foods>();
                fits = at != null && Grid.OnBoard(at.idGridX, at.idGridZ) && def.CellAfter(m) == Grid.Cell(at.idGridX, at.idGridZ);
            }
            if (fits) return m;
        }
        return null;
    }

    /// <summary>Where the model's enemy i stands on the game's board now (its column and row).</summary>
    public (int X, int Z)? EnemyCell(int i)
    {
        var at = enemies[i]?.Transform.Parent?.SceneObject.GetComponent<Foods>();
        return at == null ? null : (at.idGridX, at.idGridZ);
    }
}
