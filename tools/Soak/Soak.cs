using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using BoardRules;
using BoardRules.Files;
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Ads;
using EKey = Dashgrid.Engine.KeyCode;

namespace Dashgrid.Soak;

public sealed class SoakOptions
{
    public int Seed = 1;
    public int Actions = 100_000;

    /// <summary>Writes every action as it is taken (to replay a finding).</summary>
    public TextWriter? Trace;

    /// <summary>A line every this many actions (0: none).</summary>
    public int ProgressEvery;
    public TextWriter? Progress;

    /// <summary>Simulated seconds without a way back to the home screen or to play that make a soft-lock.</summary>
    public float LockSeconds = 300f;
}

/// <summary>
/// Plays the real game in the headless host with random player actions: taps on the buttons that
/// are live on screen, swipes and arrow keys in play (sometimes the level's winning line, so later
/// levels and their end screens are reached), Enter, Escape, R and random keys and taps, waits
/// through ads, pauses and relaunches that save, and changes of the ad network. It watches for
/// exceptions and error lines, for screens the player cannot leave, for saved records that do not
/// read back, and for a level number that moved on over the same board. Everything follows the seed.
/// </summary>
public sealed class Soak
{
    private readonly SoakOptions options;
    private readonly Random rng;
    private readonly SoakReport report;
    private readonly string folder;
    private readonly Queue<string> recent = new();
    private readonly Dictionary<(string, string), int> seen = new();
    private readonly Dictionary<int, IReadOnlyList<Swipe>?> lines = new();
    private HeadlessHost? host;
    private int index;
    private long frames;
    private double freeAt;

    // The board now played, and the skilled player's winning line on it.
    private GameControl? board;
    private int boardLevel;
    private int boardFile;
    private IReadOnlyList<Swipe>? line;
    private int lineAt;
    private (int Level, int File)? lastBoard;

    // The overlay the ad networks show their full-screen ads on (lives across scene loads).
    private SceneObject? adOverlay;
    private SceneObject? adFull;
    private RectTransform? adClose;

    private static readonly EKey[] Arrows = { EKey.Left, EKey.Right, EKey.Up, EKey.Down, EKey.A, EKey.D, EKey.W, EKey.S };
    private static readonly EKey[] AnyKeys =
    {
        EKey.Enter, EKey.Escape, EKey.R, EKey.Left, EKey.Right, EKey.Up, EKey.Down, EKey.W, EKey.A, EKey.S, EKey.D,
        EKey.Space, EKey.Tab, EKey.Backspace, EKey.Alpha1, EKey.Alpha5, EKey.F5, EKey.Q, EKey.Delete,
    };

    public Soak(SoakOptions options)
    {
        this.options = options;
        rng = new Random(options.Seed);
        report = new SoakReport { Seed = options.Seed };
        folder = Path.Combine(Path.GetTempPath(), "dashgrid-soak-" + options.Seed + "-" + Guid.NewGuid().ToString("N")[..8]);
    }

    public static SoakReport Run(SoakOptions options) => new Soak(options).Run();

    public SoakReport Run()
    {
        var clock = Stopwatch.StartNew();
        Directory.CreateDirectory(folder);
        try
        {
            Launch();
            for (index = 0; index < options.Actions; index++)
            {
                Act();
                if (options.ProgressEvery > 0 && (index + 1) % options.ProgressEvery == 0)
                    options.Progress?.WriteLine($"{index + 1} actions, {frames / 60.0:0} s simulated, {clock.Elapsed.TotalSeconds:0} s wall, findings {report.Findings.Count}");
            }
            index = options.Actions;
            FinalCheck();
        }
        finally
        {
            host?.Dispose();
            host = null;
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        report.Actions = options.Actions;
        report.Frames = frames;
        report.SimSeconds = frames / 60.0;
        report.Wall = clock.Elapsed;
        return report;
    }

    private double Now => frames / 60.0;

    private HeadlessHost Host => host!;

    // ------------------------------------------------------------------ launching

    /// <summary>Starts the game on the soak's data folder with ad networks of a random mood, as a launch would.</summary>
    private void Launch()
    {
        host = new HeadlessHost(rng.Next(), folder);
        report.Launches++;
        Runtime.StepEnded += () => frames++;
        Runtime.StepEnded += SettleAds;
        Log.MessageReceived += OnLog;
        var launch = new LaunchOptions
        {
            Offline = rng.NextDouble() < 0.12,
            AdFill = Pick(0f, 0.5f, 1f, 1f, 1f),
            AdLatency = Pick(0f, 0.2f, 1f, 1f, 3f),
        };
        GameStartup.Register(launch);
        var net = AdNetworkSettings.Current;
        net.RewardedSeconds = Pick(1f, 3f, 10f);
        net.InterstitialCloseDelay = Pick(1f, 3f);
        net.ShowFailRate = Pick(0f, 0f, 0f, 0.25f);
        Scenes.Load(GameStartup.FirstScene);
        Note($"launch offline={launch.Offline} fill={launch.AdFill} latency={launch.AdLatency} video={net.RewardedSeconds}s showFail={net.ShowFailRate}");
        adOverlay = adFull = null;
        adClose = null;
        board = null;
        freeAt = Now;
    }

    /// <summary>Quits as the window's close would (the game saves), reads the save back and starts again.</summary>
    private void Relaunch(string why, bool reinstall = false)
    {
        Runtime.SendQuit();
        CheckSaved("quit (" + why + ")");
        Host.Step();
        Host.Dispose();
        host = null;
        if (reinstall)
        {
            // A new player on this machine: the first levels, the gift and the rating come round again.
            EmptyFolder();
            lastBoard = null;
            Note("reinstall: the data folder was emptied");
        }
        Launch();
    }

    /// <summary>
    /// The networks hand their notices to worker threads, as real ones do; waiting for them at the end
    /// of each step (no frame passes meanwhile) makes a run follow its seed alone.
    /// </summary>
    private static void SettleAds()
    {
        if (!AdDelivery.WaitDelivered(TimeSpan.FromSeconds(10))) throw new TimeoutException("the ad networks' notices were never delivered");
    }

    private void OnLog(string message, string stack, LogType type)
    {
        if (type == LogType.Error && message.Contains(AdOverAd, StringComparison.Ordinal))
        {
            Find(SoakReport.AdOverAd, "a second ad was asked for while one was on screen; its show failed: " + message);
            return;
        }
        if (type == LogType.Error && ExpectedAdFailure(message))
        {
            // The ad adapters log a failed load or show as an error; the soak makes networks fail on purpose.
            report.AdFailureLines++;
            return;
        }
        if (type is LogType.Exception or LogType.Error)
        {
            var first = stack.Split('\n').Take(6).Select(l => l.Trim()).Where(l => l.Length > 0);
            Find(type == LogType.Exception ? SoakReport.Exception : SoakReport.ErrorLine, message + (stack.Length > 0 ? "\n" + string.Join("\n", first) : ""));
        }
        else if (type == LogType.Warning)
        {
            report.Warnings++;
            var words = string.Join(' ', message.Split(' ').Take(7));
            SoakReport.Add(report.WarningLines, words);
            if (message.Contains("Saved player record", StringComparison.Ordinal) && message.Contains("cannot be read", StringComparison.Ordinal))
            {
                report.RecordDecodes = false;
                Find(SoakReport.RecordUnreadable, "at start: " + message);
            }
        }
    }

    // The networks' reason when a show is asked for while another ad is up.
    private const string AdOverAd = "Another ad is on screen";

    private static readonly string[] AdFailures = { "OnAdFailedToLoad", "OnAdFailedToShow", "Waiting for internet", "not ready" };

    private static bool ExpectedAdFailure(string message) =>
        message.StartsWith("[Ads.", StringComparison.Ordinal) && AdFailures.Any(f => message.Contains(f, StringComparison.Ordinal));

    // ------------------------------------------------------------------ one action

    private void Act()
    {
        try
        {
            Observe();
            string screen = Top();
            SoakReport.Add(report.Screens, screen);
            if (GameManager.Initialized)
            {
                SoakReport.Add(report.Levels, GameManager.Instance.CurrentData.Level);
                if (GameControl.Current != null) SoakReport.Add(report.Boards, boardFile);
            }
            double stuck = Now - freeAt;
            if (stuck >= options.LockSeconds) SoftLock(screen);
            else if (stuck >= 30 && screen is not ("ad" or "loading")) SeekExit(screen, keys: false);
            else Choose(screen);
            Observe();
        }
        catch (Exception e)
        {
            // An exception that escaped the engine's own guards: reported, and the game started again.
            Find(SoakReport.Exception, "escaped a step: " + e.GetType().Name + ": " + e.Message + "\n" + string.Join("\n", (e.StackTrace ?? "").Split('\n').Take(6)));
            try { host?.Dispose(); }
            catch (Exception) { }
            host = null;
            Launch();
        }
    }

    /// <summary>A player's pick of what to do on the screen on top.</summary>
    private void Choose(string screen)
    {
        switch (screen)
        {
            case "loading":
                if (rng.NextDouble() < 0.9) Wait(0.2, 1.0);
                else RandomTap();
                return;
            case "ad":
                Weighted(
                    (70, () => Wait(0.5, 3)),
                    (15, () => TapSome(Targets(), "tap")),
                    (8, () => ScreenKey(EKey.Escape)),
                    (4, RandomTap),
                    (3, RandomKey));
                return;
            case "play":
                bool skilled = line != null && lineAt < line.Count;
                Weighted(
                    (skilled ? 120 : 0, SolverMove),
                    (skilled ? 2 : 26, Swipe),
                    (skilled ? 1 : 12, ArrowKey),
                    (6, () => TapSome(Targets(), "tap")),
                    (1, () => DoubleTap(Targets())),
                    (3, RandomTap),
                    (4, RandomKey),
                    (3, () => Wait(0.5, 4)),
                    (1, PauseResume),
                    (1, Network),
                    (0.2, PlayerRelaunch));
                return;
            default:
                Weighted(
                    (25, () => TapSome(Exits(screen), "tap")),
                    (35, () => TapSome(Targets(), "tap")),
                    (3, () => DoubleTap(Targets())),
                    (3, () => DoubleTap(Exits(screen))),
                    (10, () => ScreenKey(rng.Next(2) == 0 ? EKey.Enter : EKey.Escape)),
                    (7, RandomTap),
                    (4, RandomKey),
                    (3, Swipe),
                    (6, () => Wait(0.5, 4)),
                    (1.5, PauseResume),
                    (1.5, Network),
                    (0.5, PlayerRelaunch));
                return;
        }
    }

    /// <summary>Stuck away from home and play for a while: the player goes for the way out of the screen on top.</summary>
    private void SeekExit(string screen, bool keys)
    {
        var exits = Exits(screen);
        Weighted(
            (exits.Count > 0 ? 60 : 0, () => TapSome(exits, "exit")),
            (25, () => TapSome(Targets(), "exit-any")),
            (keys ? 25 : 0, () => ScreenKey(rng.Next(2) == 0 ? EKey.Enter : EKey.Escape, "exit-key")),
            (10, () => Wait(1, 3)));
    }

    /// <summary>
    /// No way back to home or play for the whole limit although the player kept going for the screen's
    /// way out: reported, then Escape and Enter are tried; when even they fail the game is started again.
    /// </summary>
    private void SoftLock(string screen)
    {
        string state = Describe(screen);
        var last = recent.ToArray();
        int at = index;
        double start = Now;
        while (Now - start < 60 && !Free())
        {
            SeekExit(Top(), keys: true);
            Observe();
        }
        bool keysGotOut = Free();
        Find(SoakReport.SoftLock, $"{screen}: no way back to home or play for {options.LockSeconds:0} simulated s of taps on its live buttons; " +
            (keysGotOut ? "Escape/Enter then got out" : "Escape/Enter did not help either (the game was started again)") + "\n" + state, at, last, screen);
        if (!keysGotOut) Relaunch("soft-lock");
        freeAt = Now;
    }

    // ------------------------------------------------------------------ actions

    private void Weighted(params (double Weight, Action Do)[] choices)
    {
        double total = choices.Sum(c => c.Weight);
        double r = rng.NextDouble() * total;
        foreach (var (w, a) in choices)
        {
            if (r < w)
            {
                a();
                return;
            }
            r -= w;
        }
        choices.Last(c => c.Weight > 0).Do();
    }

    private void Wait(double min, double max)
    {
        double s = min + rng.NextDouble() * (max - min);
        Record("wait", $"wait {s:0.00}s");
        Host.StepSeconds((float)s);
    }

    /// <summary>The player's pause between two actions: mostly short, sometimes a quick second tap, sometimes a look around.</summary>
    private void Think()
    {
        double r = rng.NextDouble();
        double s = r < 0.12 ? 0.02 + rng.NextDouble() * 0.1
            : r < 0.75 ? 0.1 + rng.NextDouble() * 0.4
            : r < 0.96 ? 0.5 + rng.NextDouble()
            : 2 + rng.NextDouble() * 3;
        Host.StepSeconds((float)s);
    }

    private void TapSome(List<Target> targets, string kind)
    {
        if (targets.Count == 0)
        {
            Wait(0.2, 1);
            return;
        }
        var t = targets[rng.Next(targets.Count)];
        Tap(t, kind);
        Think();
    }

    private void Tap(Target t, string kind)
    {
        Record(kind, $"{kind} {t.Name} at {t.Point.X:0},{t.Point.Y:0}");
        SoakReport.Add(report.Buttons, t.Name);
        NoteSkip(t);
        Host.Tap(Jitter(t));
    }

    /// <summary>Two buttons tapped within about a button's delay (a hasty player, or a double tap).</summary>
    private void DoubleTap(List<Target> targets)
    {
        if (targets.Count == 0)
        {
            Wait(0.2, 1);
            return;
        }
        var a = targets[rng.Next(targets.Count)];
        var b = targets[rng.Next(targets.Count)];
        Record("double tap", $"double tap {a.Name} then {b.Name}");
        SoakReport.Add(report.Buttons, a.Name);
        SoakReport.Add(report.Buttons, b.Name);
        NoteSkip(a);
        NoteSkip(b);
        Host.Tap(Jitter(a));
        Host.Step(rng.Next(0, 7));
        Host.Tap(Jitter(b));
        Think();
    }

    private Vector2 Jitter(Target t) => t.Point + new Vector2((float)(rng.NextDouble() - 0.5) * t.Size.X * 0.6f, (float)(rng.NextDouble() - 0.5) * t.Size.Y * 0.6f);

    private void RandomTap()
    {
        var p = new Vector2(rng.Next(0, Screen.Width), rng.Next(0, Screen.Height));
        Record("random tap", $"random tap {p.X:0},{p.Y:0}");
        Host.Tap(p);
        Think();
    }

    private void RandomKey() => Key(AnyKeys[rng.Next(AnyKeys.Length)], "random key");

    private void ArrowKey()
    {
        line = null;
        Key(Arrows[rng.Next(Arrows.Length)], "arrow");
    }

    private void ScreenKey(EKey key, string kind = "enter/escape") => Key(key, kind);

    private void Key(EKey key, string kind)
    {
        Record(kind, $"{kind} {key}");
        if (Arrows.Contains(key)) line = null;
        bool overAd = AdShowing();
        int before = overAd ? ButtonClicks() : 0;
        Host.PressKey(key);
        if (overAd && key is EKey.Escape or EKey.Enter)
        {
            // One key press is for the screen on top: while an ad shows nothing beneath takes it.
            Host.StepSeconds(0.3f);
            int after = ButtonClicks();
            if (after > before) Find(SoakReport.KeyThroughAd, $"{key} pressed over a full-screen ad also pressed a button of the screen beneath ({after - before} click(s))");
        }
        Think();
    }

    private void Swipe()
    {
        line = null;
        var from = new Vector2(rng.Next(120, 960), rng.Next(420, 1400));
        float len = rng.Next(100, 420);
        var dir = rng.Next(4) switch
        {
            0 => new Vector2(len, 0),
            1 => new Vector2(-len, 0),
            2 => new Vector2(0, len),
            _ => new Vector2(0, -len),
        };
        dir += new Vector2(rng.Next(-40, 41), rng.Next(-40, 41));
        Record("swipe", $"swipe {from.X:0},{from.Y:0} by {dir.X:0},{dir.Y:0}");
        Host.Drag(from, from + dir, rng.Next(1, 5));
        Think();
    }

    /// <summary>The next swipe of the level's shortest win, given time to play out as the solver's model assumes.</summary>
    private void SolverMove()
    {
        var s = line![lineAt++];
        var key = s switch
        {
            BoardRules.Swipe.Left => EKey.Left,
            BoardRules.Swipe.Right => EKey.Right,
            BoardRules.Swipe.Up => EKey.Up,
            _ => EKey.Down,
        };
        Record("winning move", $"winning move {lineAt}/{line.Count} {key} (file {boardFile})");
        Host.PressKey(key);
        Host.StepSeconds(0.6f);
    }

    /// <summary>Empties the data folder; a file a worker of the last run still holds is left for the next try.</summary>
    private void EmptyFolder()
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            try
            {
                foreach (var d in Directory.GetDirectories(folder)) Directory.Delete(d, recursive: true);
                foreach (var f in Directory.GetFiles(folder)) File.Delete(f);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Thread.Sleep(20);
            }
        }
        Note("reinstall: the data folder could not be emptied in full");
    }

    private void PlayerRelaunch()
    {
        bool reinstall = rng.NextDouble() < 0.15;
        Record(reinstall ? "reinstall" : "relaunch", reinstall ? "quit, reinstall and start again" : "quit and start again");
        Relaunch("player", reinstall);
    }

    private void PauseResume()
    {
        Record("pause/resume", "app to the background and back");
        Runtime.SendFocus(false);
        Runtime.SendPause(true);
        CheckSaved("pause");
        Host.Step();
        Runtime.SendPause(false);
        Runtime.SendFocus(true);
        Think();
    }

    private void Network()
    {
        var net = AdNetworkSettings.Current;
        switch (rng.Next(3))
        {
            case 0:
                App.InternetReachable = !App.InternetReachable;
                net.Offline = !App.InternetReachable;
                Record("network", "network " + (App.InternetReachable ? "back" : "lost"));
                break;
            case 1:
                net.FillRate = Pick(0f, 0.3f, 1f);
                Record("network", $"ad fill {net.FillRate}");
                break;
            default:
                net.LatencySeconds = Pick(0f, 0.5f, 2f, 5f);
                Record("network", $"ad latency {net.LatencySeconds}");
                break;
        }
        Think();
    }

    private T Pick<T>(params T[] values) => values[rng.Next(values.Length)];

    private void Record(string kind, string what)
    {
        SoakReport.Add(report.Kinds, kind);
        Note($"#{index} [{Top()}] {what}");
    }

    private void Note(string what)
    {
        if (recent.Count == 20) recent.Dequeue();
        recent.Enqueue(what);
        options.Trace?.WriteLine(what);
    }

    // ------------------------------------------------------------------ what is on screen

    /// <summary>A tappable place: a live button whose middle a tap reaches.</summary>
    private readonly record struct Target(string Name, Vector2 Point, Vector2 Size);

    /// <summary>The live buttons a tap on their middle reaches (the ad's close included).</summary>
    private List<Target> Targets()
    {
        var list = new List<Target>();
        foreach (var b in SceneObject.FindObjectsOfType<UIButton>())
            if (b.Visible && b.RectTransform is RectTransform r && Reachable(b.Transform, r)) list.Add(Of(b.SceneObject.Name, r));
        foreach (var b in SceneObject.FindObjectsOfType<Button>())
            if (b.Interactable && b.IsActiveAndEnabled && b.Transform is RectTransform r && Reachable(b.Transform, r)) list.Add(Of(b.SceneObject.Name, r));
        return list;
    }

    /// <summary>The ways out of the screen on top that a tap reaches: its close, back and main buttons.</summary>
    private List<Target> Exits(string screen)
    {
        var ui = GameControl.Current?.UiControl;
        var buttons = new List<UIButton?>();
        switch (screen)
        {
            case "shop": buttons.Add(ui?.UiSkin?.BtnBack); break;
            case "rate":
                buttons.Add(ui?.UiRate?.btnClose);
                buttons.Add(ui?.UiRate?.btnRateUs);
                if (ui?.UiRate != null) buttons.AddRange(ui.UiRate.listBtnStar.Select(s => s?.Btn));
                break;
            case "gift":
                buttons.Add(ui?.UIGift?.btnContinue);
                buttons.Add(ui?.UIGift?.btnGetSkin);
                break;
            case "chest":
                buttons.Add(ui?.UiUnlockey?.btnNoThanks);
                buttons.Add(ui?.UiUnlockey?.btnAds);
                if (ui?.UiUnlockey != null) buttons.AddRange(ui.UiUnlockey.listBtnkey.Select(k => k?.btnKey));
                break;
            case "victory" or "defeat":
                buttons.Add(ui?.UiEndGame?.ButtonNextlevel);
                buttons.Add(ui?.UiEndGame?.ButtonRetryLevel);
                buttons.Add(ui?.UiEndGame?.ButtonSkipLevel);
                break;
            case "home": buttons.Add(ui?.UiHome?.btnStart); break;
        }
        var list = new List<Target>();
        foreach (var b in buttons)
            if (b != null && b.Visible && b.RectTransform is RectTransform r && Reachable(b.Transform, r)) list.Add(Of(b.SceneObject.Name, r));
        if (screen == "ad" && AdCloseReachable() is Target close) list.Add(close);
        return list;
    }

    private static Target Of(string name, RectTransform r)
    {
        var (min, max) = r.ScreenRect;
        return new Target(name, (min + max) / 2, max - min);
    }

    /// <summary>On the screen, and the topmost element under its middle belongs to it.</summary>
    private static bool Reachable(Transform t, RectTransform r)
    {
        var (min, max) = r.ScreenRect;
        var middle = (min + max) / 2;
        if (middle.X < 0 || middle.Y < 0 || middle.X > Screen.Width || middle.Y > Screen.Height) return false;
        var hit = UIRaycaster.Raycast(middle, out bool interactable);
        if (hit == null || !interactable) return false;
        for (var p = hit.Transform; p != null; p = p.Parent)
            if (p == t) return true;
        return false;
    }

    private static int ButtonClicks() => SceneObject.FindObjectsOfType<UIButton>(includeInactive: true).Sum(b => b.Clicks);

    private bool AdShowing()
    {
        if (adOverlay == null || adOverlay.IsDestroyed)
        {
            adOverlay = SceneObject.Find("AdOverlay");
            adFull = adOverlay == null ? null : Child(adOverlay.Transform, "FullScreenAd");
            adClose = adFull == null ? null : Child(adFull.Transform, "Close")?.Transform as RectTransform;
        }
        return adFull is { IsDestroyed: false, ActiveInHierarchy: true };
    }

    private Target? AdCloseReachable() =>
        AdShowing() && adClose != null && Reachable(adClose, adClose) ? Of("AdClose", adClose) : null;

    private static SceneObject? Child(Transform t, string name)
    {
        foreach (var c in t.Children)
        {
            if (c.SceneObject.Name == name) return c.SceneObject;
            if (Child(c, name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The screen on top, in the order of their layers.</summary>
    private string Top()
    {
        if (AdShowing()) return "ad";
        var gc = GameControl.Current;
        if (Scenes.Active?.Name != GameStartup.MainScene || gc == null || gc.IsDestroyed || gc.UiControl == null || UnderLoading()) return "loading";
        var ui = gc.UiControl;
        if (ui.UiSkin?.IsOpen == true) return "shop";
        if (ui.UiRate?.IsOpen == true) return "rate";
        if (ui.UIGift?.IsOpen == true) return "gift";
        if (ui.UiUnlockey?.IsOpen == true) return "chest";
        if (ui.UiEndGame?.Showing == true) return ui.UiEndGame.victory ? "victory" : "defeat";
        if (ui.UiHome?.Showing == true) return ui.UiSetting?.Unfolded == true ? "home+settings" : "home";
        if (ui.UiGamePlay?.Showing == true) return ui.UiGamePlay.Covered ? "hud (covered)" : GameManager.Instance.GameState == Game_State.Running ? "play" : "hud (not running)";
        return "none";
    }

    private static bool UnderLoading()
    {
        for (var t = UIRaycaster.Raycast(new Vector2(540, 960))?.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == "LoadingCanvas") return true;
        return false;
    }

    /// <summary>Home with its start button live, or a level in play with nothing over it.</summary>
    private bool Free()
    {
        if (AdShowing() || Scenes.IsLoading) return false;
        var gc = GameControl.Current;
        var ui = gc?.UiControl;
        if (ui == null || gc!.IsDestroyed || UnderLoading()) return false;
        if (ui.UiHome?.Showing == true)
            return ui.UiHome.btnStart is { } start && start.Visible && start.RectTransform is RectTransform r && Reachable(start.Transform, r);
        return ui.UiGamePlay?.Showing == true && !ui.UiGamePlay.Covered && GameManager.Instance.GameState == Game_State.Running && ui.UiSkin?.IsOpen != true;
    }

    private string Describe(string screen)
    {
        var gc = GameControl.Current;
        var ui = gc?.UiControl;
        var open = new List<string>();
        if (ui != null)
        {
            if (ui.UiSkin?.IsOpen == true) open.Add("shop");
            if (ui.UiRate?.IsOpen == true) open.Add("rate");
            if (ui.UIGift?.IsOpen == true) open.Add("gift");
            if (ui.UiUnlockey?.IsOpen == true) open.Add($"chest(keys {GameManager.Instance.CurrentData.Totalkey})");
            if (ui.UiEndGame?.Showing == true) open.Add("end");
            if (ui.UiHome?.Showing == true) open.Add("home");
            if (ui.UiGamePlay?.Showing == true) open.Add(ui.UiGamePlay.Covered ? "hud(covered)" : "hud");
        }
        var shown = new List<string>();
        foreach (var b in SceneObject.FindObjectsOfType<UIButton>())
        {
            if (!b.Visible || b.RectTransform is not RectTransform r) continue;
            var (min, max) = r.ScreenRect;
            var mid = (min + max) / 2;
            shown.Add($"{b.SceneObject.Name}@{mid.X:0},{mid.Y:0}{(Reachable(b.Transform, r) ? "" : " (not reachable: under " + (UIRaycaster.Raycast(mid)?.SceneObject.Name ?? "nothing") + ")")}");
        }
        string state = GameManager.Initialized ? GameManager.Instance.GameState.ToString() : "-";
        return $"open: {string.Join(", ", open)}; game state {state}; ad showing {AdShowing()} (busy flag {(AdsManager.Initialized && AdsManager.Instance.isAdShowing)})\nbuttons shown: {string.Join("; ", shown)}";
    }

    // ------------------------------------------------------------------ watching

    /// <summary>Keeps the clock of the last free moment and notices a new board.</summary>
    private void Observe()
    {
        if (Free()) freeAt = Now;
        var gc = GameControl.Current;
        if (gc == null || gc.IsDestroyed || ReferenceEquals(gc, board) || !GameManager.Initialized) return;
        if (gc.ListFoods.Count == 0 && gc.BgFoodsTf?.Children.Count is null or 0) return; // not built yet
        board = gc;
        var gm = GameManager.Instance;
        boardLevel = gm.CurrentData.Level;
        boardFile = gm.CurrentLevel;
        // A level number moved on by one must come with the board of its own file.
        if (lastBoard is { } prev && boardLevel == prev.Level + 1 && boardFile == prev.File && pendingSkip is { } skip && skip.Level == prev.Level)
            Find(SoakReport.SameBoard, $"a level skipped by video was followed by the same board\nlevel {prev.Level} was skipped by video (from {skip.Where}) and level {boardLevel} shows the board of file {boardFile} again");
        pendingSkip = null;
        lastBoard = (boardLevel, boardFile);
        line = null;
        lineAt = 0;
        if (rng.NextDouble() < 0.5) line = Line(boardFile);
        Note($"board: level {boardLevel}, file {boardFile}{(line != null ? ", played to win" : "")}");
    }

    private (int Level, string Where)? pendingSkip;

    /// <summary>A tap on a skip-by-video button while a video can be shown: the next board must be a new one.</summary>
    private void NoteSkip(Target t)
    {
        if (t.Name != "ButtonSkipLevel" || !GameManager.Initialized || !App.InternetReachable || !AdsManager.Initialized || !AdsManager.Instance.HasRewardVideo) return;
        pendingSkip = (GameManager.Instance.CurrentData.Level, Top());
    }

    /// <summary>The shortest winning line of a level file, worked out once (null when it has none).</summary>
    private IReadOnlyList<Swipe>? Line(int file)
    {
        if (lines.TryGetValue(file, out var known)) return known;
        IReadOnlyList<Swipe>? found = null;
        var text = Resources.LoadText(LevelFiles.ResourceName(file));
        if (text != null && LevelFile.Read(text, out _) is { } b)
        {
            var solved = Solver.Solve(b);
            if (solved.Winnable) found = solved.Solution;
        }
        lines[file] = found;
        return found;
    }

    /// <summary>Reads the preference file on disk and decodes the player record in it; it must hold the live values.</summary>
    private void CheckSaved(string when)
    {
        report.Saves++;
        string why;
        CurrentData? saved = null;
        try
        {
            var node = JsonNode.Parse(File.ReadAllBytes(Prefs.FilePath));
            var text = node?["strings"]?[Constans.DataPlayer]?.GetValue<string>();
            if (PlayerRecordCodec.TryDecode(text, out saved, out why)) why = "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Text.Json.JsonException or InvalidOperationException)
        {
            why = e.Message;
        }
        if (saved == null)
        {
            report.RecordDecodes = false;
            Find(SoakReport.RecordUnreadable, $"after {when}: the saved record in {Prefs.FileName} does not decode: {why}");
            return;
        }
        if (!GameManager.Initialized) return;
        var live = GameManager.Instance.CurrentData;
        if (saved.Level != live.Level || saved.Coin != live.Coin || saved.Skin != live.Skin || saved.Totalkey != live.Totalkey)
            Find(SoakReport.RecordDiffers, $"after {when}: saved level {saved.Level} coins {saved.Coin} skin {saved.Skin} keys {saved.Totalkey}, live level {live.Level} coins {live.Coin} skin {live.Skin} keys {live.Totalkey}");
    }

    /// <summary>The end: quit (which saves), read the record back, and start once more on it.</summary>
    private void FinalCheck()
    {
        int level = GameManager.Initialized ? GameManager.Instance.CurrentData.Level : -1;
        int coin = GameManager.Initialized ? GameManager.Instance.CurrentData.Coin : -1;
        Relaunch("end of run");
        Host.StepUntil(() => GameControl.Current != null && Scenes.Active?.Name == GameStartup.MainScene, 20f);
        Host.Step(2);
        if (!GameManager.Initialized) return;
        var data = GameManager.Instance.CurrentData;
        if (data.Level != level || data.Coin != coin)
            Find(SoakReport.RecordDiffers, $"after the last quit: started again on level {data.Level} with {data.Coin} coins, quit on level {level} with {coin}");
    }

    private void Find(string kind, string detail, int? at = null, string[]? last = null, string? where = null)
    {
        var key = (kind, detail.Split('\n')[0]);
        int n = seen.GetValueOrDefault(key) + 1;
        seen[key] = n;
        string screen = where ?? "-";
        if (where == null)
        {
            try { screen = Top(); }
            catch (Exception) { }
        }
        int level = GameManager.Initialized ? GameManager.Instance.CurrentData.Level : -1;
        // A line that repeats every frame is counted each time, but kept in full only the first times.
        report.Findings.Add(new SoakFinding(kind, at ?? index, Now, screen, level, n <= 20 ? detail : key.Item2, n <= 20 ? last ?? recent.ToArray() : Array.Empty<string>()));
    }
}

