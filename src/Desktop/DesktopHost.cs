using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Raylib_cs;

namespace Dashgrid.Desktop;

/// <summary>
/// The desktop loop: window, input into the engine, fixed 1/60 s steps, drawing into the design
/// render texture shown letterboxed, queued sounds. Every raylib call stays on this thread.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private const int MinWindowWidth = 180;
    private const int MinWindowHeight = 320;
    private const double MaxCatchUpSeconds = 0.25;
    private static readonly Raylib_cs.Color BarColor = new(0x14, 0x15, 0x2B, 255);

    private readonly LaunchOptions options;
    private readonly DeveloperFlags dev;
    private readonly AudioPlayer audio = new();
    private readonly FrameStats stats;
    private TextureCache? textures;
    private FirstDrawWarmUp? firstDraws;
    private GameFont? font;
    private TextShader? textShader;
    private WorldRenderer? world;
    private UiRenderer? ui;
    private RenderTexture2D target;
    private bool windowOpen;
    private bool everFocused;
    private bool inBackground;
    private bool pressStartedInside;
    private int appliedFrameRate = -1;
    private readonly HashSet<KeyboardKey> tappedKeys = new();
    private readonly Gamepad gamepad = new();
    private WindowPlacement? windowed;
    private long stepsRun;
    private readonly string scratchFolder = Path.Combine(Path.GetTempPath(), $"dashgrid-{Environment.ProcessId}");

    public DesktopHost(LaunchOptions options, DeveloperFlags dev)
    {
        this.options = options;
        this.dev = dev;
        stats = new FrameStats(dev.StatsFrames);
    }

    // A recorded frame is taken like a screenshot: hidden window, --frames steps, one drawn frame.
    private bool ScreenshotMode => options.Screenshot != null || dev.RecordFrame != null;

    // Set from a signal handler (Ctrl+C, logout): the loop then ends like a window close.
    private volatile bool stopSignalled;

    public int Run()
    {
        if (!dev.RenderTest)
        {
            GameStartup.WarmUpInBackground();
            // The renderers' code too: the first frames of each scene draw through it.
            CodeWarmUp.Start(typeof(DesktopHost).Assembly);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (ScreenshotMode) flags |= ConfigFlags.HiddenWindow;
        else if (dev.StatsFrames == 0) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);

        bool explicitSize = options.WindowWidth > 0 && options.WindowHeight > 0;
        int w = explicitSize ? options.WindowWidth : 540;
        int h = explicitSize ? options.WindowHeight : 960;
        // --windowed wins over the place the window had last time.
        var saved = explicitSize ? null : WindowPlacement.Load();
        OpenWindow(w, h);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("No window could be opened (is a display available?).");
            return 1;
        }
        windowOpen = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWindowWidth, MinWindowHeight);
        AppIcon.SetOnWindow();
        if (saved is WindowPlacement place) Restore(place);
        else if (!explicitSize && !ScreenshotMode) FitToMonitor();

        // Screenshots are the design picture (unless --window-shot); on screen the game draws only the pixels the window shows.
        if (ScreenshotMode && !dev.WindowShot) SizeTarget(Screen.Width, Screen.Height);
        else FitTarget();
        textures = new TextureCache();
        font = GameFont.Load();
        var measured = font;
        TextMeasure.Width = (text, size) => measured.MeasureWidth(text, size);
        textShader = new TextShader();
        world = new WorldRenderer(textures, font, textShader);
        firstDraws = new FirstDrawWarmUp(textures);
        ui = new UiRenderer(textures, font, textShader);
        Raylib.BeginTextureMode(target);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        ui.WarmUp();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        if (ScreenshotMode) Audio.Muted = true;
        else audio.Open();
        App.UrlOpenRequested += UrlOpener.Open;

        if (dev.RenderTest) RenderTestScene.Load();
        else GameStartup.Boot(options);
        PadRumble.Attach(() => gamepad.Connected, gamepad.Rumble);

        return ScreenshotMode ? RunScreenshot(options.Screenshot, options.Frames) : RunLoop();
    }

    /// <summary>
    /// raylib has its own F12 window capture, written to the folder that is current when the window
    /// opens. Ours (the design picture, in the data folder) is the one that counts, so raylib is
    /// pointed at a scratch folder that goes away at exit.
    /// </summary>
    private void OpenWindow(int w, int h)
    {
        var cwd = Environment.CurrentDirectory;
        try
        {
            Directory.CreateDirectory(scratchFolder);
            Environment.CurrentDirectory = scratchFolder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No scratch folder ({e.Message}); raylib's own F12 capture lands in {cwd}.");
        }
        try
        {
            Raylib.InitWindow(w, h, App.ProductName);
        }
        finally
        {
            Environment.CurrentDirectory = cwd;
        }
    }

    /// <summary>The first window takes the design's shape at most about 85 % of the monitor's height.</summary>
    private static void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor);
        int mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int h = Math.Min(960, (int)(mh * 0.85f));
        int w = h * Screen.Width / Screen.Height;
        if (w > mw * 0.95f)
        {
            w = (int)(mw * 0.95f);
            h = w * Screen.Height / Screen.Width;
        }
        w = Math.Max(w, MinWindowWidth);
        h = Math.Max(h, MinWindowHeight);
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        var pos = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)pos.X + (mw - w) / 2, (int)pos.Y + (mh - h) / 2);
    }

    /// <summary>Opens where the window was last time, fitted to the monitors present now.</summary>
    private void Restore(WindowPlacement saved)
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var pos = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)pos.X, (int)pos.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        var place = saved.FitTo(monitors, MinWindowWidth, MinWindowHeight);
        Raylib.SetWindowSize(place.Width, place.Height);
        Raylib.SetWindowPosition(place.X, place.Y);
        Log.Info($"Window from the saved placement {saved}: {place} on {string.Join(", ", monitors.Select(m => $"{m.Width}x{m.Height} at {m.X},{m.Y}"))}.");
        // Fullscreen hides the windowed place; it is the one to keep until the window is moved.
        windowed = place with { Fullscreen = false };
        if (place.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Frames between two readings of the window's place while nothing asks for it.</summary>
    private const int PlacementPollFrames = 30;
    private int placementPoll = PlacementPollFrames;

    /// <summary>
    /// The windowed place, remembered while the window is not fullscreen (fullscreen covers it). Read
    /// before going fullscreen and at exit, and twice a second in between (a minimised window's last
    /// place): reading it asks the display server and waits for its answer, which took up to 10 ms
    /// while the server was still busy with the last frame, so it is not asked every frame.
    /// </summary>
    private void TrackPlacement()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized()) return;
        var pos = Raylib.GetWindowPosition();
        windowed = new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    private void StorePlacement()
    {
        TrackPlacement();
        if (windowed is not WindowPlacement w) return;
        var place = w with { Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };
        place.Store();
        Prefs.Save();
        Log.Info($"Window placement kept for the next start: {place} (window now {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}).");
    }

    /// <summary>One fixed step; the developer flag --crash-on-frame makes the chosen one fail.</summary>
    private void Step()
    {
        if (++stepsRun == dev.CrashOnFrame)
            throw new InvalidOperationException($"Crash test: step {stepsRun} fails on purpose (--crash-on-frame).");
        Runtime.Step();
    }

    // ---- screenshot runs -----------------------------------------------------------------

    private int RunScreenshot(string? file, int frames)
    {
        var commands = new List<AudioCommand>();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames && !App.QuitRequested; i++)
        {
            dev.Script?.Apply(i);
            Step();
            commands.Clear();
            Audio.TakePending(commands);
        }
        double stepMs = sw.Elapsed.TotalMilliseconds;
        if (dev.RecordFrame != null) FrameRecorder.Active = new FrameRecorder(Screen.Width, Screen.Height, target.Texture.Width, target.Texture.Height);
        Raylib.BeginDrawing();
        DrawGame();
        Raylib.ClearBackground(BarColor);
        Raylib.EndDrawing();
        var recorder = FrameRecorder.Active;
        FrameRecorder.Active = null;
        if (recorder != null)
        {
            var folder = Path.GetFullPath(dev.RecordFrame!);
            bool written = recorder.Write(folder, id => textures!.Find(id) ?? font!.FindAtlas(id), out var message);
            if (written) Log.Info($"After {frames} steps: {message}");
            else Log.Error(message);
            if (!written || file == null)
            {
                Runtime.SendQuit();
                return written ? 0 : 1;
            }
        }
        if (file == null) return 0;

        string path = Path.GetFullPath(file);
        bool ok = ExportTarget(path, out var image, asWindow: dev.WindowShot);
        if (ok) Log.Info($"Screenshot after {frames} steps ({stepMs:0} ms of steps): {path}");
        if (ok && dev.RenderTest) RenderTestScene.CheckProjection(image);
        Raylib.UnloadImage(image);
        Runtime.SendQuit();
        return ok ? 0 : 1;
    }

    /// <summary>
    /// The game is drawn into a render texture of the letterboxed window's size: the design space stays
    /// 1080 × 1920, only the pixels drawn change, and a small window fills far fewer of them.
    /// </summary>
    private void FitTarget()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        SizeTarget(Math.Max(box.Width, 1), Math.Max(box.Height, 1));
    }

    private void SizeTarget(int w, int h)
    {
        if (target.Id != 0 && target.Texture.Width == w && target.Texture.Height == h) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// The render texture's picture written to exactly <paramref name="path"/> (its folder is made);
    /// <paramref name="asWindow"/> places it on the window's bars as the window shows it.
    /// </summary>
    private bool ExportTarget(string path, out Raylib_cs.Image image, bool asWindow = false)
    {
        image = Raylib.LoadImageFromTexture(target.Texture);
        // Render textures are stored bottom row first.
        Raylib.ImageFlipVertical(ref image);
        if (asWindow)
        {
            // The target is the letterbox's size, so the window shows it one to one on the bar colour.
            int ww = Raylib.GetScreenWidth(), wh = Raylib.GetScreenHeight();
            var box = Letterbox.Fit(ww, wh);
            var window = Raylib.GenImageColor(ww, wh, BarColor);
            Raylib.ImageDraw(ref window, image, new Rectangle(0, 0, image.Width, image.Height),
                new Rectangle(box.X, box.Y, box.Width, box.Height), Raylib_cs.Color.White);
            Raylib.UnloadImage(image);
            image = window;
        }
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot make the folder for {path}: {e.Message}");
            return false;
        }
        if (!Raylib.ExportImage(image, path))
        {
            Log.Error($"Could not write the screenshot {path}.");
            return false;
        }
        return true;
    }

    // ---- the interactive loop ------------------------------------------------------------

    private int RunLoop()
    {
        void OnSignal(PosixSignalContext ctx)
        {
            ctx.Cancel = true;
            stopSignalled = true;
        }
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        double last = Raylib.GetTime();
        double accumulator = 0;
        long frames = 0;
        stats.Begin();
        while (true)
        {
            if (Raylib.WindowShouldClose() || stopSignalled)
            {
                Log.Info(stopSignalled ? "Stopped by a signal." : "Window closed.");
                break;
            }
            var frameStart = Stopwatch.GetTimestamp();
            long allocStart = GC.GetAllocatedBytesForCurrentThread();
            bool loading = Scenes.Active is not { Name: not GameStartup.FirstScene };
            HandleHostKeys();
            if (++placementPoll >= PlacementPollFrames)
            {
                placementPoll = 0;
                TrackPlacement();
            }
            UpdateLifecycle();
            ApplyFrameRate();
            FeedInput();

            double now = Raylib.GetTime();
            accumulator += Math.Min(now - last, MaxCatchUpSeconds);
            last = now;
            var stepStart = Stopwatch.GetTimestamp();
            if (Runtime.IsPaused && !App.RunInBackground) accumulator = 0;
            if (dev.StatsFrames > 0)
            {
                // A stats run steps exactly once per frame, so frames are comparable whatever the speed;
                // an input script plays on the same step numbers as in a screenshot run.
                dev.Script?.Apply((int)frames);
                var before = Scenes.Active;
                long reloadStart = Stopwatch.GetTimestamp();
                Runtime.Step();
                stats.AddStep(Stopwatch.GetTimestamp() - reloadStart,
                    reloaded: before is { Name: Constans.SenceMainGame } && Scenes.Active != before && Scenes.Active is { Name: Constans.SenceMainGame });
                accumulator = 0;
            }
            while (accumulator >= Time.StepSeconds && !App.QuitRequested)
            {
                Step();
                accumulator -= Time.StepSeconds;
            }
            var drawStart = Stopwatch.GetTimestamp();
            audio.Update();

            FitTarget();
            Raylib.BeginDrawing();
            DrawGame();
            var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.ClearBackground(BarColor);
            Raylib.DrawTexturePro(target.Texture,
                new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                new Rectangle(box.X, box.Y, box.Width, box.Height),
                Vector2.Zero, 0f, Raylib_cs.Color.White);
            var drawEnd = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var frameEnd = Stopwatch.GetTimestamp();
            if (dev.StatsFrames > 0)
                stats.Add(loading, stepStart - frameStart, drawStart - stepStart, drawEnd - drawStart, frameEnd - drawStart, frameEnd - frameStart,
                    GC.GetAllocatedBytesForCurrentThread() - allocStart);

            if (App.QuitRequested)
            {
                Log.Info("The game asked to quit.");
                break;
            }
            if (dev.StatsFrames > 0 && ++frames >= dev.StatsFrames) break;
        }
        StorePlacement();
        Runtime.SendQuit();
        if (dev.StatsFrames > 0) Console.WriteLine(stats.Report(world!.DrawnObjects, ui!.DrawnGraphics));
        return 0;
    }

    private void ApplyFrameRate()
    {
        int fps = dev.StatsFrames > 0 ? 0 : Math.Max(App.TargetFrameRate, 0);
        if (fps == appliedFrameRate) return;
        appliedFrameRate = fps;
        Raylib.SetTargetFPS(fps);
    }

    private void HandleHostKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            // A borderless window over the whole monitor: no video mode change, quick to undo.
            TrackPlacement();
            Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12))
        {
            // A screenshot is the full design picture, whatever the window's size: one frame drawn at 1080 × 1920.
            var path = Path.Combine(App.DataPath, $"dashgrid-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
            SizeTarget(Screen.Width, Screen.Height);
            DrawGame();
            if (ExportTarget(path, out var image)) Log.Info($"Screenshot: {path}");
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Minimised or unfocused is the app in the background; coming back resumes it.</summary>
    private void UpdateLifecycle()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) everFocused = true;
        // Without a window manager (a virtual display) the window may never get the focus at all.
        bool background = Raylib.IsWindowMinimized() || (everFocused && !focused);
        if (background == inBackground) return;
        inBackground = background;
        if (background)
        {
            Log.Info("Window in the background.");
            if (!App.RunInBackground) Runtime.SendPause(true);
            Runtime.SendFocus(false);
        }
        else
        {
            Log.Info("Window back in the foreground.");
            Runtime.SendFocus(true);
            Runtime.SendPause(false);
        }
    }

    private void FeedInput()
    {
        var box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var design = box.WindowToDesign(Raylib.GetMousePosition(), out bool inside);
        Input.SetPointer(design);
        for (int b = 0; b < 2; b++)
        {
            var mb = b == 0 ? MouseButton.Left : MouseButton.Right;
            bool pressed = Raylib.IsMouseButtonPressed(mb);
            bool down = Raylib.IsMouseButtonDown(mb) || pressed;
            if (b == 0)
            {
                // A press that starts on a letterbox bar is not a press in the game.
                if (pressed) pressStartedInside = inside;
                if (!pressStartedInside) down = false;
            }
            else if (pressed && !inside) down = false;
            Input.SetButton(b, down);
        }

        // Keys pressed and released within one frame are only in raylib's queue, not in its key state.
        tappedKeys.Clear();
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed()) tappedKeys.Add(k);
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        gamepad.Update();
        foreach (var (key, rk, altKey) in KeyMap.All)
        {
            bool down = Raylib.IsKeyDown(rk);
            bool tapped = tappedKeys.Contains(rk);
            if (altKey != KeyboardKey.Null)
            {
                down |= Raylib.IsKeyDown(altKey);
                tapped |= tappedKeys.Contains(altKey);
            }
            // Alt+Enter belongs to the window (fullscreen), not to the game's main button.
            if (key == KeyCode.Enter && alt) down = tapped = false;
            // The pad presses the same keys, so every rule for a key holds for its button too.
            down |= gamepad.Holds(key);
            // The engine keeps a press that is released before the next step.
            if (tapped && !down) Input.SetKey(key, true);
            Input.SetKey(key, down);
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c >= 32 && c != 127 && c <= 0x10FFFF && (c < 0xD800 || c > 0xDFFF)) Input.AddText(char.ConvertFromUtf32(c));
        }
    }

    private void DrawGame()
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        long t0 = Stopwatch.GetTimestamp();
        world!.Draw();
        long t1 = Stopwatch.GetTimestamp();
        ui!.Draw();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        long t2 = Stopwatch.GetTimestamp();
        textures!.EndFrame();
        textures.PrepareHeldScene();
        firstDraws!.Step();
        GiveBackStartupMemory();
        stats.AddPasses(t1 - t0, t2 - t1, Stopwatch.GetTimestamp() - t2);
    }

    private bool startupMemoryGiven, collectionDeferred;

    /// <summary>
    /// Once the catalogue is drawn and the held scene's pictures are up, the drawing surfaces, the
    /// uploaded pictures' own pixels and the start-up garbage (tens of megabytes) are collected and
    /// handed back to the system while the loading screen still hides the pause.
    /// </summary>
    private void GiveBackStartupMemory()
    {
        if (startupMemoryGiven || !GameStartup.ArtDrawn.IsCompleted) return;
        textures!.ReleaseUploadedPixels();
        // One collection for both: the first scene's pictures go up while the loading screen plays.
        if (!textures.HeldScenePrepared && Scenes.Active is { Name: GameStartup.FirstScene }) return;
        // The first frame already runs the first scene's start-up; the collection waits for the next one.
        if (!collectionDeferred && !ScreenshotMode)
        {
            collectionDeferred = true;
            return;
        }
        startupMemoryGiven = true;
        // Past the loading screen the pause would show; the memory then stays with the process.
        if (Scenes.Active is { Name: not GameStartup.FirstScene }) return;
        long start = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        Log.Info($"Start-up memory given back in {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0.0} ms; managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB.");
    }

    public void Dispose()
    {
        App.UrlOpenRequested -= UrlOpener.Open;
        audio.Dispose();
        if (!windowOpen) return;
        firstDraws?.Dispose();
        textures?.Dispose();
        font?.Dispose();
        textShader?.Dispose();
        Raylib.UnloadRenderTexture(target);
        Raylib.CloseWindow();
        windowOpen = false;
        try
        {
            if (Directory.Exists(scratchFolder)) Directory.Delete(scratchFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
