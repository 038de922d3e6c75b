using Dashgrid.Engine;

/// <summary>Wires the game into the engine: its name and id, resources, settings and the two scenes. Desktop and tests call it.</summary>
public static class GameStartup
{
    /// <summary>Name of the first scene (start-up, persistent managers).</summary>
    public const string FirstScene = "Start";

    /// <summary>The product's name (window title, data folder).</summary>
    public const string ProductName = "Dashgrid";

    /// <summary>The product's id; the key of the saved values is built from it, so it never changes.</summary>
    public const string Identifier = "com.vela.dashgrid";

    /// <summary>Gives the engine the game's name and id. The desktop calls it first thing, before the data folder is chosen.</summary>
    public static void Identify()
    {
        App.ProductName = ProductName;
        App.Identifier = Identifier;
    }

    public static void Register(LaunchOptions options)
    {
        Identify();
        LaunchOptions.Current = options;
        Resources.AddAssembly(typeof(GameStartup).Assembly);
        Text.DefaultOutlineColor = GameColors.Line;
        App.InternetReachable = !options.Offline;
        AdsSetup.Register(options);
        Scenes.Register(FirstScene, FirstSceneBuilder.Build);
        Scenes.Register(Constans.SenceMainGame, MainGameBuilder.Build);
        InspectorScene.Register();
    }

    /// <summary>
    /// Work with no engine state that the first frames would otherwise wait for, started on workers
    /// as early as the host can (while it opens its window and loads its font).
    /// </summary>
    public static Task WarmUpInBackground() => Task.WhenAll(Task.Run(PlayerRecordCodec.WarmUp), Task.Run(ReadLevelsAhead), Task.Run(Prefs.WarmUp), Task.Run(PhysicsWorld.WarmUp),
        Task.Run(Vela.Api.Analytics.ParameterBuilder.WarmUp),
        CodeWarmUp.Start(typeof(GameStartup).Assembly, typeof(Scenes).Assembly, typeof(BoardRules.Board).Assembly,
            typeof(Dashgrid.Sdk.Analytics.EventAnalyticsService).Assembly));

    /// <summary>Every built-in level read and checked, and its start searched for the hint, before the first board needs them.</summary>
    private static void ReadLevelsAhead()
    {
        foreach (var board in LevelFiles.WarmUp()) SolveJob.SolveStart(board);
    }

    /// <summary>The catalogue's drawing on the workers, started by <see cref="Boot"/>.</summary>
    public static Task ArtDrawn { get; private set; } = Task.CompletedTask;

    /// <summary>Registers everything and loads the first scene.</summary>
    public static void Boot(LaunchOptions options)
    {
        // The pictures draw on worker threads while the loading screen plays; a piece asked for
        // earlier is simply drawn on the spot (the catalogue is thread-safe).
        ArtDrawn = Task.Run(Art.WarmUp);
        Register(options);
        // The saved-data inspector is a tool of its own: it opens instead of the game.
        Scenes.Load(options.Inspector ? InspectorScene.Name : FirstScene);
    }
}
