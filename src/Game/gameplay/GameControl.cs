using System.Numerics;
using System.Runtime.CompilerServices;
using BoardRules.Files;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Dashgrid.Sdk.Haptics;
using Vela;
using Vela.Pooling;

/// <summary>
/// The level controller of the main scene: builds the board of the current level, opens the first
/// screen, hands swipes to the movable tile, counts the enemies and opens the end-of-level screens.
/// </summary>
public sealed class GameControl : SingletonBind<GameControl>, IKeepsSprites
{
    public Game_State GameStage;
    public int LayerFoods;
    public int LayerExample;
    public Color colorFill = GameColors.Trail;
    public Color colorBackground = GameColors.Floor;
    public UiControl? UiControl;
    public CameraControl? MainCamera;
    public ColorBase? ColorBase;
    public ToolLevel? ToolLevel;
    public Skin? Skin;
    public TusControl? TusControl;
    public HintControl? HintControl;

    /// <summary>The board in play as the rules read it; null in the editor or when the level could not be read.</summary>
    public LiveBoard? LiveBoard;
    public Template? Foods;
    public Transform? FoodsTf;
    public Template? FoodsExample;
    public Transform? FoodsTfExample;
    public Template? FoodsBg;
    public Transform? BgFoodsTf;
    public Template? Ghost;
    public Template? Enmey;
    public Template? Player;
    public Template? effectAttack;
    public Template? Coin;
    public Template? SpikeTrap;
    public Template? Sword;
    public Template? Arrow;
    public Template? Key;
    public Template? EffectProtect;
    public Template? WeaponSword;
    public Template? Protect;
    public Character? character;
    public Sprite? SpriteGroundOff;
    public Sprite? SpriteGroundOn;
    public NotiAds? NotiAds;
    public Swipe_Direction direction;
    public Foods? currentFoods;
    public Foods? characterFoods;
    public int totalEnemy;
    public int totalEnemyDied;
    public int coinCollected;
    public List<GirdId> listGirdVictory = new();
    public List<Foods> ListFoods = new();
    public List<TusDescription> ListTus = new();
    public int TotalKey;
    public List<Sprite> ListEmoji = new();
    public List<Enemy> ListEnemy = new();

    /// <summary>Delay of the next emoji wave.</summary>
    public const float EmojiWaveDelay = 2.5f;

    public Character? Character { get => character; set => character = value; }
    public Swipe_Direction Direction { get => direction; set => direction = value; }
    public Foods? CurrentFoods { get => currentFoods; set => currentFoods = value; }
    public Foods? CharacterFoods { get => characterFoods; set => characterFoods = value; }
    public int TotalEnemy { get => totalEnemy; set => totalEnemy = value; }
    public int TotalEnemyDied { get => totalEnemyDied; set => totalEnemyDied = value; }
    public int CoinColleted { get => coinCollected; set => coinCollected = value; }
    public List<GirdId> ListGirdVictory { get => listGirdVictory; set => listGirdVictory = value; }

    /// <summary>The controller of the loaded main scene, or null (no error line) outside it.</summary>
    public static GameControl? Current => Initialized ? Instance : null;

    private static GameManager GM => GameManager.Instance;

    private static CurrentData Data => GM.CurrentData;

    protected override void Start()
    {
        TotalKey = Data.Totalkey;
        CheckShowUiMission();
        GM.SoundManager?.ClearSoundVictory();
        OpenFirstScreen();
        OnSetUp();
        if (GM.CurrentLevel == 1) TusControl?.EventSwipeTutorial();
    }

    /// <summary>Which screen opens when the main scene starts (the home screen, or straight into play).</summary>
    private void OpenFirstScreen()
    {
        var gm = GM;
        bool hidden;
        bool play = false;
        if (gm.ToolHack && gm.BuidHack) hidden = gm.BuildLevel || gm.Nextlevel;
        else if (gm.ToolHack) hidden = true;
        else if (gm.BuildLevel) hidden = true;
        else if (Data.Level is 1 or 2)
        {
            hidden = true;
            play = true;
        }
        else hidden = gm.Nextlevel;
        UiControl?.UiHome?.OnStart(hidden);
        if (play) UiControl?.UiGamePlay?.OnStart();

        if (gm.Nextlevel || gm.BuildLevel || gm.ToolHack)
        {
            // Already opened above for levels 1 and 2.
            if (!play) UiControl?.UiGamePlay?.OnStart();
        }
        else if (Data.Level is not (1 or 2)) gm.GameState = Game_State.Idle;
    }

    /// <summary>
    /// When the scene is unloaded (the board hangs under this object, so this comes first), the board's
    /// cells and pieces go back to the pool, which outlives the scene; the next load builds from them.
    /// </summary>
    protected override void OnDisable()
    {
        if (SceneObject.Scene is { IsRunning: false }) RecycleBoard();
    }

    /// <summary>Hands every pooled cell, tile and piece of the board back to the pool, deepest first.</summary>
    // Runs over every cell and piece; optimised from the first call, as a level's first reload would run it as first-tier code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RecycleBoard()
    {
        if (!PoolManager.Initialized) return;
        var pool = PoolManager.Instance;
        if (pool.IsDestroyed) return;
        var found = new List<SceneObject>(256);
        if (BgFoodsTf != null) Collect(BgFoodsTf, found);
        if (FoodsTf != null) Collect(FoodsTf, found);
        foreach (var o in found)
        {
            if (o.IsDestroyed || !pool.HasSpawned(o)) continue;
            pool.Recycle(o);
        }
        ListFoods.Clear();
        ListEnemy.Clear();
        character = null;
        characterFoods = null;
        currentFoods = null;
    }

    /// <summary>Children before their parent; tweens on everything are stopped so none fires on a reused piece.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Collect(Transform t, List<SceneObject> into)
    {
        var kids = t.Children;
        var enemy = kids.Count > 0 ? t.SceneObject.GetComponent<Enemy>() : null;
        for (int i = 0; i < kids.Count; i++)
        {
            var k = kids[i].SceneObject;
            // An enemy keeps its ghost for its next life.
            if (enemy != null && ReferenceEquals(enemy.ghost, k))
            {
                StopTweens(k);
                foreach (var g in k.Transform.Children) StopTweens(g.SceneObject);
                continue;
            }
            Collect(kids[i], into);
        }
        StopTweens(t.SceneObject);
        into.Add(t.SceneObject);
    }

    private static void StopTweens(SceneObject o)
    {
        Tweens.Kill(o);
        Tweens.Kill(o.Transform);
        var list = o.Components;
        for (int i = 0; i < list.Count; i++) Tweens.Kill(list[i]);
    }

    public void OnSetUp()
    {
        GameStage = Game_State.Idle;
        if (GM.BuildLevel && ToolLevel != null) ToolLevel.LoadBuildLevel();
        else LoadDataLevel();
    }

    /// <summary>Builds the board of the current level.</summary>
    public void LoadDataLevel()
    {
        var dm = GM.Data;
        dm.ChooseLevel();
        Level? level = null;
        try
        {
            // A missing or broken file is logged by the data manager, which stands level 0 in for it.
            dm.LoadLevel();
            var map = dm.PlayerData.MapData;
            level = map?.ListLevel?.Count > 0 ? map.ListLevel[0] : null;
        }
        catch (Exception e)
        {
            Log.Error("Level " + GM.CurrentLevel + " could not be loaded: " + e.Message);
        }
        if (level != null && (ColorBase == null || ColorBase.ListColors.Count < 4))
            Log.Error("The colour list needs four entries; level " + GM.CurrentLevel + " is built as plain floor.");
        if (!emptyBoardBuilt) BuildEmptyBoard();
        emptyBoardBuilt = false;
        if (level?.ListGirdStart != null) BuildPieces(level);
        LiveBoard = level == null ? null : LiveBoard.Capture(this, dm.PlayerData.MapData, dm.LevelBoard);
        HintControl?.Watch(LiveBoard);
        StartAnimEmoji();
    }

    private bool emptyBoardBuilt;

    /// <summary>
    /// The scene's builder lays out the floor's 144 cells, which are the same for every level, before
    /// the scene starts, when the pool holds them all: on the first load that is while the loading
    /// screen still shows, so the level's first frame only places its pieces, and the start builds on
    /// these cells. A reload builds the new scene before the old one gives its cells back, so there the
    /// start lays the floor as before.
    /// </summary>
    public void BuildFloorAhead()
    {
        if (emptyBoardBuilt || FoodsBg == null || !PoolManager.Initialized) return;
        if (PoolManager.Instance.IdleOf(FoodsBg).Count < BoardPool.Cells) return;
        BuildEmptyBoard();
        emptyBoardBuilt = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildEmptyBoard()
    {
        if (BgFoodsTf == null) return;
        int layer = Layers.NameToLayer(GameLayers.Foods);
        for (int x = 0; x < 12; x++)
        {
            var row = new SceneObject(x.ToString(), BgFoodsTf);
            row.Transform.LocalRotation = Quaternion.Identity;
            for (int z = 0; z < 12; z++)
            {
                var cell = FoodsBg.Spawn<Foods>(row.Transform, Vector3.Zero, Vector3.One, Quaternion.Identity);
                if (cell == null) continue;
                cell.SceneObject.Layer = layer;
                cell.Transform.LocalPosition = Vector3.Zero;
                cell.Transform.LocalRotation = Quaternion.Identity;
                cell.SetBackGroundGird(x, z);
                cell.SetIdGrid(x, z, 0, 0, 0);
                // Laid ahead of the start, this controller is not the current one yet: the cell takes its picture from this one.
                if (cell.spGround != null) cell.spGround.Sprite = SpriteGroundOff;
                cell.ground?.SetActive(false);
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void BuildPieces(Level level)
    {
        var colors = ColorBase?.ListColors ?? new List<Color>();
        int exampleLayer = Layers.NameToLayer(Constans.LayerExample);
        foreach (var g in level.ListGirdStart)
        {
            var c = g == null ? null : GetFoods(g.IdX, g.IdZ);
            if (c == null || g == null) continue;
            c.ground?.SetActive(true);
            // The floor shows its ground picture, not the wall's face.
            if (c.mesh != null) c.mesh.Texture = null;
            c.ChangerColor(colorBackground);
            c.idBuild = g.Id;
            var p = c.Transform.LocalPosition;
            c.Transform.LocalPosition = new Vector3(p.X, global::Foods.FloorHeight, p.Z);
            c.SceneObject.Layer = exampleLayer;
            if (colors.Count < 4) continue;
            var t = c.Transform;
            var color = ColorBase.ToColor(g.color);
            if (Same(color, colors[2]))
            {
                PlacePiece(Enmey, t, new Vector3(90, 0, 0), new Vector3(0, 1.11f, 0), 1f);
                totalEnemy++;
            }
            if (Same(color, Color.Red)) PlacePiece(SpikeTrap, t, new Vector3(90, 0, 0), new Vector3(0, 1.11f, 0), 0.4f);
            if (Same(color, colors[1]) && g.Id <= 1) PlacePiece(Sword, t, new Vector3(90, 25, 0), new Vector3(0, 1.11f, 0), 0.3f);
            if (Same(color, colors[1]) && g.Id is >= 2 and <= 5) PlacePiece(Arrow, t, null, new Vector3(0, 0.6f, 0), 0.4f);
            if (Same(color, colors[3])) PlacePiece(Key, t, Vector3.Zero, new Vector3(0, 1.2f, 0), 0.4f);
        }
        foreach (var g in level.ListGirdStart)
        {
            if (g == null || g.Id != 1 || FoodsTf == null || GetFoods(g.IdX, g.IdZ) == null) continue;
            var tile = Foods.Spawn<Foods>(FoodsTf, Vector3.Zero, Vector3.One, Quaternion.Identity);
            if (tile == null) continue;
            tile.SceneObject.Layer = Layers.NameToLayer(GameLayers.Foods);
            var tp = tile.Transform.LocalPosition;
            tile.Transform.LocalPosition = new Vector3(tp.X, global::Foods.WallHeight, tp.Z);
            tile.Transform.LocalRotation = Quaternion.Identity;
            var ch = Player.Spawn<Character>(tile.Transform, Vector3.Zero, Vector3.One, Quaternion.Identity);
            if (ch != null)
            {
                ch.Transform.LocalRotation = Mathf.Euler(90, 0, 0);
                ch.Transform.LocalPosition = new Vector3(0, 1, 0);
                character = ch;
            }
            characterFoods = tile;
            tile.SetIdGrid(g.IdX, g.IdZ, g.IdXVictory, g.IdZVictory, 1);
            ListFoods.Add(tile);
        }
    }

    /// <summary>Spawns a piece under a cell; the rotation is set by the piece itself when null.</summary>
    private static void PlacePiece(Template? template, Transform cell, Vector3? euler, Vector3 localPos, float scale)
    {
        // Placed before the spawn callback runs, so the piece reads its cell and pose there.
        var obj = template.Spawn(cell, cell.Position, Vector3.One, cell.Rotation);
        if (obj == null) return;
        var t = obj.Transform;
        if (euler is Vector3 e) t.LocalRotation = Mathf.Euler(e);
        t.LocalPosition = localPos;
        t.LocalScale = new Vector3(scale);
    }

    /// <summary>Colours of level files are compared as the level check compares them (files store rounded floats).</summary>
    public static bool Same(Color a, Color b) => ColorBase.Same(a, b);

    /// <summary>The board cell of column idX, row idZ, or null outside the board.</summary>
    public Foods? GetFoods(int idX, int idZ)
    {
        if (BgFoodsTf == null || idX is < 0 or > 11 || idZ is < 0 or > 11 || idX >= BgFoodsTf.Children.Count) return null;
        var row = BgFoodsTf.GetChild(idX);
        if (idZ >= row.Children.Count) return null;
        return row.GetChild(idZ).SceneObject.GetComponent<Foods>();
    }

    public void EventSwipe(Swipe_Direction dir)
    {
        direction = dir;
        var tile = characterFoods;
        int serial = tile?.MoveSerial ?? 0;
        if (currentFoods != null)
        {
            currentFoods.OnClickHandle(dir);
            currentFoods = null;
        }
        else tile?.OnClickHandle(dir);
        // Only a swipe that moves the tile counts for the hint (one the tile refuses leaves it showing).
        if (tile != null && tile.MoveSerial != serial) HintControl?.Swiped(dir);
    }

    public void CheckGameStage()
    {
        totalEnemyDied++;
        if (totalEnemyDied >= totalEnemy) GM.GameState = Game_State.EndGame;
    }

    // Every kill checks after its ghost fades; when the last two die close together both checks
    // find the board cleared, and only the first may lead on.
    private bool victoryChecked;

    public void CheckVictory()
    {
        if (totalEnemyDied < totalEnemy || victoryChecked) return;
        victoryChecked = true;
        character?.EventVictory();
        int level = Data.Level;
        if (level == 5) UiControl?.UiRate?.OnStart();
        else if (level == 2) UiControl?.UIGift?.OnStart();
        else EventVictory();
    }

    public void EventVictory()
    {
        if (TotalKey < 3) UiControl?.UiEndGame?.OnStart(true);
        else UiControl?.UiUnlockey?.OnStart();
    }

    public void EventCollectCoin() => UiControl?.UiGamePlay?.EventCollectCoin(1);

    public bool CheckShowAds() => Data.Level > 2;

    public void EventCollectKey()
    {
        if (TotalKey <= 2) TotalKey++;
        UiControl?.UiGamePlay?.ActiveKey();
    }

    public void CheckShowUiMission() => MissionControl.ClearRunningShowUi();

    public void EventVibrate()
    {
        if (Data.Setting.Vibarate) Haptics.Haptic(HapticType.Success, false);
    }

    // The emoji waves are delayed calls (real time) whose callbacks are made once per board, so a level at
    // rest allocates nothing.
    private Tween nextWave;
    private Action? emojiWave;
    private readonly Action?[] showSlot = new Action?[2];
    private readonly int[] showAt = new int[2];
    private readonly List<int> wavePositions = new(16);

    /// <summary>Schedules the next emoji wave in 2.5 s (real time); a wave already scheduled is replaced.</summary>
    public void StartAnimEmoji()
    {
        nextWave.Kill();
        nextWave = Tweens.DelayedCall(EmojiWaveDelay, emojiWave ??= EmojiWave).SetTarget(this);
    }

    /// <summary>Shows the emoji of wave slot <paramref name="k"/> after <paramref name="delay"/> seconds (real time).</summary>
    private void ShowLater(int k, int at, float delay)
    {
        showAt[k] = at;
        Tweens.DelayedCall(delay, showSlot[k] ??= k == 0 ? () => ShowEmoji(showAt[0]) : () => ShowEmoji(showAt[1])).SetTarget(this);
    }

    private void EmojiWave()
    {
        int count = ListEnemy.Count;
        if (count == 0) return;
        if (count > 2)
        {
            // Two of them, drawn without repeat when each one shows.
            wavePositions.Clear();
            for (int i = 0; i < count; i++) wavePositions.Add(i);
            for (int k = 0; k < 2; k++) ShowLater(k, -1, k * 0.5f);
        }
        else
        {
            for (int i = 0; i < count; i++) ShowLater(i, i, i * 0.5f);
        }
        StartAnimEmoji();
    }

    /// <summary>Shows the emoji of the enemy at a position of the living list (-1: drawn from the wave's list), if it still exists.</summary>
    private void ShowEmoji(int at)
    {
        if (at < 0)
        {
            if (wavePositions.Count == 0) return;
            int pick = Rand.Range(0, wavePositions.Count);
            at = wavePositions[pick];
            wavePositions.RemoveAt(pick);
        }
        if (at < ListEnemy.Count) ListEnemy[at].EventEmoji();
    }

    /// <summary>The emojis and the ground's two pictures, swapped in during play.</summary>
    public void CollectSprites(List<Sprite?> into)
    {
        into.AddRange(ListEmoji);
        into.Add(SpriteGroundOn);
        into.Add(SpriteGroundOff);
    }

    public Sprite? GetEmoji() => ListEmoji.Count < 2 ? null : ListEmoji[Rand.Range(0, ListEmoji.Count - 1)];
}

/// <summary>Layer names of the main scene.</summary>
public static class GameLayers
{
    public const string Foods = "Foods";
    public const string Piece = "Piece";
    public const string Player = "Player";

    public static void Define()
    {
        Layers.Define(8, Constans.LayerExample);
        Layers.Define(9, Foods);
        Layers.Define(10, Piece);
        Layers.Define(11, Player);
    }
}
