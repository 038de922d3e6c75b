using System.Numerics;
using BoardRules.Files;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Game.Tests.Gameplay;

/// <summary>A level fixture written as text rows, top row first: each character is one cell.</summary>
/// <remarks>
/// '#' wall, '.' floor, 'P' the player's tile, 'e' plain enemy, 'k' sword-needing knight, 'w' blade
/// carrier, '[' shield on the left, ']' shield on the right, 'b' roaming bat, 'g' enemy that cannot die,
/// 'x' spike trap, 's' sword, '&lt;' '&gt;' '^' 'v' arrows, 'K' key, 'S' sword under the player's tile.
/// Rows shorter than 12 are walls to the right; missing rows at the bottom are walls.
/// </remarks>
public static class Board
{
    /// <summary>The checked-in level with every piece kind (also used for screenshots with --level-file).</summary>
    public static string EveryPiecePath
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Dashgrid.sln"))) dir = dir.Parent;
            Assert.NotNull(dir);
            return Path.Combine(dir!.FullName, "tests", "Game.Tests", "Gameplay", "Fixtures", "EveryPiece.json");
        }
    }

    public static readonly IReadOnlyList<Color> Colors = ColorBase.Default;

    public static string Json(params string[] rows)
    {
        var level = new Level();
        for (int r = 0; r < rows.Length; r++)
        {
            int z = 11 - r;
            for (int x = 0; x < rows[r].Length && x < 12; x++)
            {
                char ch = rows[r][x];
                if (ch == '#' || ch == ' ') continue;
                var (id, color) = ch switch
                {
                    'P' => (1, Color.White),
                    'S' => (1, Colors[1]),
                    'e' => (0, Colors[2]),
                    'k' => (2, Colors[2]),
                    'w' => (3, Colors[2]),
                    '[' => (4, Colors[2]),
                    'b' => (5, Colors[2]),
                    ']' => (6, Colors[2]),
                    'g' => (7, Colors[2]),
                    'x' => (0, Color.Red),
                    's' => (0, Colors[1]),
                    '<' => (2, Colors[1]),
                    '>' => (3, Colors[1]),
                    '^' => (4, Colors[1]),
                    'v' => (5, Colors[1]),
                    'K' => (0, Colors[3]),
                    _ => (0, Color.White),
                };
                level.ListGirdStart.Add(new GirdId { Id = id, IdX = x, IdZ = z, IdXVictory = x, IdZVictory = z, color = ColorBase.ToLevelColor(color), Description = id.ToString() });
            }
        }
        var map = new MapData();
        map.ListLevel.Add(level);
        return JsonRecords.ToJson(map);
    }
}

/// <summary>The game booted through its own entry points in the headless host, on one level fixture.</summary>
public sealed class Game : IDisposable
{
    public readonly HeadlessHost Host;

    public Game(string? levelJson, int level = 1, LaunchOptions? options = null, int seed = 12345, Action? beforeBoot = null,
        bool setLevel = true)
    {
        Host = new HeadlessHost(seed);
        if (levelJson != null) Resources.OverrideText("Levels/" + level, levelJson);
        beforeBoot?.Invoke();
        options ??= new LaunchOptions();
        if (setLevel) options.Level ??= level;
        GameStartup.Register(options);
        Scenes.Load(GameStartup.FirstScene);
        Assert.True(Host.StepUntil(() => Scenes.Active?.Name == GameStartup.MainScene && GameControl.Current != null && Started, 20f),
            "the main scene did not start");
        Host.Step(2);
    }

    /// <summary>Loads the main scene again, as the screens do for every level start, and waits for the new board.</summary>
    public void Reload()
    {
        var old = GameControl.Current;
        Scenes.Load(GameStartup.MainScene);
        Assert.True(Host.StepUntil(() => GameControl.Current != null && !ReferenceEquals(GameControl.Current, old) && Started, 20f),
            "the main scene did not start again");
        Host.Step(2);
    }

    private static bool Started => GameControl.Current!.ListFoods.Count > 0 || GameControl.Current.BgFoodsTf!.Children.Count > 0;

    public GameControl GC => GameControl.Current!;

    public GameManager GM => GameManager.Instance;

    public Foods Tile => GC.characterFoods!;

    public (int X, int Z) Cell => (Tile.idGridX, Tile.idGridZ);

    /// <summary>Where a cell's centre shows on the screen.</summary>
    public Vector2 ScreenOf(int x, int z)
    {
        var cell = GC.GetFoods(x, z)!;
        var p = Camera.Main!.WorldToScreenPoint(cell.Transform.Position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A mouse swipe of 200 design px from the screen's lower middle (away from the HUD buttons).</summary>
    public void Swipe(Swipe_Direction d)
    {
        var from = new Vector2(540, 700);
        var delta = d switch
        {
            Swipe_Direction.Left => new Vector2(-200, 0),
            Swipe_Direction.Right => new Vector2(200, 0),
            Swipe_Direction.Up => new Vector2(0, 200),
            _ => new Vector2(0, -200),
        };
        Host.Drag(from, from + delta);
    }

    public void Key(Dashgrid.Engine.KeyCode k) => Host.PressKey(k);

    /// <summary>Swipes and lets the move and its contacts play out.</summary>
    public void Move(Swipe_Direction d, float settle = 0.5f)
    {
        Swipe(d);
        Host.StepSeconds(settle);
    }

    public int Moves;

    public void CountMoves()
    {
        Vela.EventDispatcher.Instance.AddListener(EventKey.MoveCompleted, () => Moves++);
    }

    public void Dispose() => Host.Dispose();
}
