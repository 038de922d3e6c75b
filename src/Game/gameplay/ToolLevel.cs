using System.Numerics;
using BoardRules.Files;
using Dashgrid.Engine;
using Vela.Pooling;

/// <summary>
/// The level editor of the main scene: instead of a board it lays out the 12 × 12 squares of the
/// edited level file, which the developer paints with the mouse and keys (the input's editor mode),
/// and writes them back as that level file.
/// </summary>
public sealed class ToolLevel : Component
{
    public List<Foods> ListFoodBuid = new();
    public int CountBuidType;
    public int IdBuidType;
    public List<Foods> ListAllFood = new();

    /// <summary>Highest id the D key reaches.</summary>
    public const int MaxId = 10;

    /// <summary>The editor's save key (left Control is taken by the start-cell marking).</summary>
    public const KeyCode SaveKey = KeyCode.F5;

    /// <summary>The grid is drawn a little smaller than the board, to leave room for the editor's help.</summary>
    public const float GridScale = 0.9f;

    /// <summary>Squares are drawn with a gap so single cells can be told apart.</summary>
    public const float SquareScale = 0.92f;

    public static readonly Color RimColor = GameColors.Gold;

    /// <summary>How a white square (not part of the level) is drawn: faint, so the floor colours stand out.</summary>
    public static readonly Color EmptyLook = Color.White.WithAlpha(0.16f);

    public Template? FoodsPrefabs => GC?.Foods;
    public Transform? FoodsBackground => GC?.BgFoodsTf;
    public Foods? currentFoods => GC?.CurrentFoods;
    public CameraControl? MainCamera => GC?.MainCamera;
    public ColorBase? ColorBase => GC?.ColorBase;

    /// <summary>Whether the last save reached the level folder, and what it said (for the screen).</summary>
    public bool LastSaveOk { get; private set; }
    public string LastSaveMessage { get; private set; } = "";

    /// <summary>
    /// What the rules say of the grid as painted now: "Winnable in N swipes: …", the first fault of
    /// the level check, or "No way to win"; "Checking…" while a worker searches a board too big to search at once.
    /// </summary>
    public string VerdictLine { get; private set; } = "";

    /// <summary>The verdict of the grid as painted now, once known (null while the solver searches).</summary>
    public BoardVerdict? Verdict { get; private set; }

    public const string Checking = "Checking...";

    // The grid as last judged, and the search running on it.
    private int judged;
    private bool judgedOnce;
    private SolveJob? job;
    private int jobFor;

    /// <summary>Raised after every save with its outcome and message.</summary>
    public event Action<bool, string>? Saved;

    /// <summary>The editor's help and status lines, made with the grid.</summary>
    public EditorOverlay? Overlay { get; private set; }

    private static GameControl? GC => GameControl.Current;

    private readonly Dictionary<Foods, MeshRenderer> rims = new();

    private static bool Editing => GameManager.Initialized && GameManager.Instance.BuildLevel;

    /// <summary>Builds the editor grid from the edited level file (in place of the board).</summary>
    public void LoadBuildLevel()
    {
        var gc = GC;
        var gm = GameManager.Instance;
        var dm = gm.Data;
        // A missing or broken file is logged there and gives a blank grid.
        dm.LoadLevel();
        ListAllFood.Clear();
        ListFoodBuid.Clear();
        rims.Clear();
        var parent = FoodsBackground;
        if (gc == null || parent == null) return;
        for (int x = 0; x < LevelFiles.BoardSize; x++)
        {
            var row = new SceneObject(x.ToString(), parent);
            row.Transform.LocalRotation = Quaternion.Identity;
            // Shrunk about the grid's middle; every row gets the same frame, so cell (x, z) stays at row x, child z.
            float middle = (LevelFiles.BoardSize - 1) / 2f;
            row.Transform.LocalPosition = new Vector3(middle * (1 - GridScale), 0, middle * (1 - GridScale));
            row.Transform.LocalScale = new Vector3(GridScale);
            for (int z = 0; z < LevelFiles.BoardSize; z++)
            {
                var square = FoodsPrefabs.Spawn<Foods>(row.Transform, Vector3.Zero, Vector3.One, Quaternion.Identity);
                if (square == null) continue;
                square.Transform.LocalPosition = Vector3.Zero;
                square.Transform.LocalRotation = Quaternion.Identity;
                square.Transform.LocalScale = new Vector3(SquareScale, 1, SquareScale);
                square.SetIdGrid(x, z, 0, 0, 0);
                PrepareSquare(square);
                rims[square] = Rim(square);
                square.ActiveMesh(true);
                square.currentColor = Color.White;
                ListAllFood.Add(square);
            }
        }
        var level = dm.PlayerData.MapData.FirstLevel;
        if (level != null)
            foreach (var g in level.ListGirdStart)
            {
                var square = Square(g.IdX, g.IdZ);
                if (square == null) continue;
                // White means "not in the level" here; a listed white cell is plain floor, which black also gives.
                var color = ColorBase.ToColor(g.color);
                square.ChangerColor(IsWhite(color) ? Color.Black : color);
                square.SetIdGrid(g.IdX, g.IdZ, g.IdX, g.IdZ, g.Id);
                square.SetIdBuild(g.Id);
            }
        Overlay ??= EditorOverlay.Build(this, gm.MapTest);
    }

    /// <summary>Flat colour and an id label on a square; pooled squares keep their label between loads.</summary>
    private static void PrepareSquare(Foods square)
    {
        if (square.mesh != null) square.mesh.Texture = null;
        if (square.textDefine == null)
        {
            var label = new SceneObject("textDefine", square.Transform);
            // Just in front of the square's face, upright to the camera like the pieces.
            label.Transform.LocalPosition = new Vector3(0, 0.52f, 0);
            label.Transform.LocalRotation = Mathf.Euler(90, 0, 0);
            var text = label.AddComponent<WorldText>();
            text.Size = 0.55f;
            square.textDefine = text;
        }
        square.textDefine.Text = "";
        square.idBuild = 0;
    }

    /// <summary>A slightly larger box behind the square, filling the gaps around it when shown.</summary>
    private MeshRenderer Rim(Foods square)
    {
        var existing = square.Transform.Find("rim");
        var rim = existing?.SceneObject.GetComponent<MeshRenderer>();
        if (rim == null)
        {
            var o = new SceneObject("rim", square.Transform);
            o.Transform.LocalPosition = new Vector3(0, -0.1f, 0);
            o.Transform.LocalScale = new Vector3(1.12f, 0.9f, 1.12f);
            rim = o.AddComponent<MeshRenderer>();
            rim.Color = RimColor;
        }
        rim.Enabled = false;
        return rim;
    }

    /// <summary>The square of column x, row z, or null outside the grid.</summary>
    public Foods? Square(int x, int z)
    {
        if (x is < 0 or >= LevelFiles.BoardSize || z is < 0 or >= LevelFiles.BoardSize) return null;
        int i = x * LevelFiles.BoardSize + z;
        return i < ListAllFood.Count ? ListAllFood[i] : null;
    }

    protected override void Update()
    {
        if (!Editing || ListAllFood.Count == 0) return;
        if (Input.GetKeyDown(SaveKey)) SaveDataLevel();
    }

    protected override void LateUpdate()
    {
        if (!Editing) return;
        Judge();
        foreach (var f in ListAllFood)
        {
            // The selection (what Space, D, F and Escape act on) gets a gold rim.
            if (rims.TryGetValue(f, out var rim)) rim.Enabled = ListFoodBuid.Contains(f);
            // Only the look changes; the square's colour (what is saved) stays white.
            if (f.mesh != null && IsWhite(f.currentColor)) f.mesh.Color = EmptyLook;
            // Id labels stay readable on dark and light squares alike.
            if (f.textDefine != null && f.textDefine.Text.Length > 0)
                f.textDefine.Color = IsWhite(f.currentColor) || Luma(f.currentColor) <= 0.55f ? Color.White : GameColors.Line;
        }
    }

    /// <summary>After every change of the grid: the level check, then the solver (on a worker only for a board over the main thread's budget).</summary>
    private void Judge()
    {
        if (ListAllFood.Count == 0) return;
        int now = Fingerprint();
        if (job is { Done: true } done)
        {
            job = null;
            if (jobFor == now) SetVerdict(done.Verdict!);
        }
        if (judgedOnce && now == judged) return;
        judgedOnce = true;
        judged = now;
        var check = LevelFile.Check(LevelFile.ToJson(new MapData { ListLevel = { Record("verdict") } }));
        if (!check.Playable)
        {
            job = null;
            SetVerdict(new BoardVerdict(BoardVerdict.Kinds.Faulty, Array.Empty<BoardRules.Swipe>(), check.FirstFault));
            return;
        }
        var started = SolveJob.Start(check.Board!, check.Board!.Initial());
        if (started.Done)
        {
            job = null;
            SetVerdict(started.Verdict!);
            return;
        }
        job = started;
        jobFor = now;
        Verdict = null;
        VerdictLine = Checking;
        Overlay?.ShowVerdict(VerdictLine, null);
    }

    private void SetVerdict(BoardVerdict v)
    {
        Verdict = v;
        VerdictLine = v.Line;
        Overlay?.ShowVerdict(VerdictLine, v.Winnable);
    }

    /// <summary>The verdict of the grid now, waiting for the search if it still runs (a save must say it).</summary>
    private BoardVerdict VerdictNow()
    {
        Judge();
        if (Verdict != null) return Verdict;
        var check = LevelFile.Check(LevelFile.ToJson(new MapData { ListLevel = { Record("verdict") } }));
        var v = check.Playable
            ? BoardVerdict.Solve(check.Board!, check.Board!.Initial())
            : new BoardVerdict(BoardVerdict.Kinds.Faulty, Array.Empty<BoardRules.Swipe>(), check.FirstFault);
        job = null;
        SetVerdict(v);
        return v;
    }

    /// <summary>What is saved of each square (colour and id), folded into one number.</summary>
    private int Fingerprint()
    {
        var h = new HashCode();
        foreach (var f in ListAllFood)
        {
            h.Add(f.currentColor);
            h.Add(f.idBuild);
        }
        return h.ToHashCode();
    }

    /// <summary>The grid as the level record a save writes: every square that is not white, in the grid's order.</summary>
    private Level Record(string description)
    {
        var level = new Level { Description = description };
        foreach (var f in ListAllFood)
        {
            if (IsWhite(f.currentColor)) continue;
            level.ListGirdStart.Add(new GirdId(f.idGridX, f.idGridZ, f.idGridX, f.idGridZ, f.idBuild, ColorBase.ToLevelColor(f.currentColor),
                f.idBuild.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        return level;
    }

    private static float Luma(Color c) => 0.299f * c.r + 0.587f * c.g + 0.114f * c.b;

    private static bool IsWhite(Color c) => c.Approximately(Color.White, 0.002f);

    private void AddToSelection(Foods f)
    {
        if (!ListFoodBuid.Contains(f)) ListFoodBuid.Add(f);
    }

    /// <summary>Paints the square under the pointer red (a spike trap) and selects it.</summary>
    public void EventBuildLevel(Foods foods)
    {
        var f = currentFoods;
        if (f == null) return;
        f.ChangerColor(Color.Red);
        AddToSelection(f);
    }

    /// <summary>Paints the square under the pointer black (plain floor) and selects it.</summary>
    public void EventSlectFoods()
    {
        var f = currentFoods;
        if (f == null) return;
        f.ChangerColor(Color.Black);
        AddToSelection(f);
    }

    /// <summary>Gives the selection the next colour of the colour list (entry 1 first after a new selection).</summary>
    public void EventBuidlevelType()
    {
        var colors = ColorBase?.ListColors;
        if (ListFoodBuid.Count == 0 || colors == null || colors.Count == 0) return;
        CountBuidType = (CountBuidType + 1) % colors.Count;
        foreach (var f in ListFoodBuid) f.BuidType(CountBuidType);
    }

    /// <summary>Steps the selection's id up (to at most 10) or down (to 0, which leaves the squares as they are).</summary>
    public void EventBuidIdType(bool plus)
    {
        if (plus)
        {
            if (IdBuidType <= MaxId - 1) IdBuidType++;
        }
        else if (IdBuidType > 0) IdBuidType--;
        foreach (var f in ListFoodBuid) f.SetIdBuild(IdBuidType);
    }

    /// <summary>A new press: empty selection, colour and id counters back to 0.</summary>
    public void ClearListBuild()
    {
        ListFoodBuid.Clear();
        CountBuidType = 0;
        IdBuidType = 0;
    }

    /// <summary>Whitens the selection: those squares leave the level (and lose their ids).</summary>
    public void ResetColorBuild()
    {
        foreach (var f in ListFoodBuid) f.ChangerColor(Color.White);
    }

    public void AudoFillIdBuild() => currentFoods?.SetIdBuild(0);

    public void SetIdBuild()
    {
        var f = currentFoods;
        if (f != null) EventBuildLevel(f);
    }

    /// <summary>
    /// Writes the grid as the edited level file: every square that is not white, in row-major order
    /// (column 0 rows 0–11, then column 1, …). The file goes to the developer folder; when that
    /// cannot be written the reason is shown and logged, and the grid stays as it is. Returns
    /// whether the file reached the folder. The HUD's save button calls this.
    /// </summary>
    public bool SaveDataLevel()
    {
        var gm = GameManager.Instance;
        if (!Editing || ListAllFood.Count == 0)
        {
            // Outside the editor there is no grid; saving would write an empty level over the file.
            LastSaveOk = false;
            LastSaveMessage = "Nothing saved: the level editor is not open (start with --editor --map N).";
            Log.Warning(LastSaveMessage);
            Saved?.Invoke(false, LastSaveMessage);
            return false;
        }
        var dm = gm.Data;
        var map = dm.PlayerData.MapData;
        var level = map.FirstLevel;
        if (level == null)
        {
            level = new Level { Description = "Level " + gm.MapTest };
            map.ListLevel.Add(level);
        }
        level.ListGirdVictory.Clear();
        level.ListGirdStart.Clear();
        level.ListGirdStart.AddRange(Record(level.Description).ListGirdStart);

        string? error = null;
        string? info = null;
        void Listen(string message, string stack, LogType type)
        {
            if (type is LogType.Error or LogType.Exception) error ??= message;
            else if (type == LogType.Log) info = message;
        }
        Log.MessageReceived += Listen;
        try
        {
            dm.SaveLevel();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"Level {gm.MapTest} not saved: {e.Message}; the level stays loaded in the editor.";
            Log.Error(error);
        }
        finally
        {
            Log.MessageReceived -= Listen;
        }

        LastSaveOk = error == null;
        LastSaveMessage = error ?? info ?? $"Level {gm.MapTest} saved.";
        // A level in progress may be saved; the line says what it still lacks.
        if (LastSaveOk && VerdictNow() is { Winnable: false } v) LastSaveMessage += " Not winnable: " + v.Line + ".";
        Saved?.Invoke(LastSaveOk, LastSaveMessage);
        return LastSaveOk;
    }
}
