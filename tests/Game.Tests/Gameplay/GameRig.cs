using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Game.Tests.Gameplay;

/// <summary>The game booted through its own entry points in the headless host, on one level fixture.</summary>
public sealed class GameRig : IDisposable
{
    public readonly HeadlessHost Host;

    public GameRig(string? levelJson, int level = 1, LaunchOptions? options = null, int seed = 12345, Action? beforeBoot = null,
        bool setLevel = true)
    {
        Host = new HeadlessHost(seed);
        if (levelJson != null) Resources.OverrideText("Levels/" + level, levelJson);
        beforeBoot?.Invoke();
        options ??= new LaunchOptions();
        if (setLevel) options.Level ??= level;
        GameStartup.Register(options);
        Scenes.Load(GameStartup.FirstScene);
        Assert.True(Host.StepUntil(() => Scenes.Active?.Name == Constans.SenceMainGame && GameControl.Current != null && Started, 20f),
            "the main scene did not start");
        Host.Step(2);
    }

    /// <summary>Loads the main scene again, as the screens do for every level start, and waits for the new board.</summary>
    public void Reload()
    {
        var old = GameControl.Current;
        Scenes.Load(Constans.SenceMainGame);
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
