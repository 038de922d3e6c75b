/*
 * Collects the engine's log messages in a capped list and draws them in a window that is hidden,
 * minimized to one button, or full screen. The UI objects are built once, on awake, and start
 * inactive. Message arrival, button presses and drags only change fields and set dirty; Update
 * then calls ShowConsoleWindow, which places everything from windowRect and the flags. Update also
 * reads the pointer, for the opening taps while hidden and for dragging while minimized. Recording
 * follows enable and disable, not visibility, so messages are kept while the window is hidden.
 */
using System.Numerics;
using Dashgrid.Engine;

namespace Vela;

/// <summary>
/// On-screen window with everything the engine logs, drawn over the game with UI objects. Five quick
/// taps open it; minimized it is a small draggable "CONSOLE" button in the top right corner.
/// </summary>
public sealed class IngameConsole : SingletonFreeAlive<IngameConsole>
{
    /// <summary>One recorded message.</summary>
    public sealed class Log
    {
        public string time = "";
        public string message = "";
        public string stackTrace = "";
        public LogType type;
    }

    /// <summary>A window rectangle in screen units measured from the top left (y downwards).</summary>
    public record struct WindowRect(float x, float y, float width, float height);

    public List<Log> logs = new();
    public bool show;
    public bool collapse;
    public bool screenFulling;
    public bool showNormal = true;
    public bool showError = true;
    public bool showWarning;
    public int normalLogCount;
    public int errorLogCount;
    public int warningLogCount;
    /// <summary>
    /// Only Y is used, as a distance in screen units from the top of the list; FillList clamps it
    /// to the content when it reads it.
    /// </summary>
    public Vector2 scrollPosition;
    public WindowRect windowRect = new(Screen.Width - 120, 20, 100, 50);
    public int guiFontSize = 20;
    public int clickCount;
    /// <summary>
    /// The time by which the next tap must come. The maximum value lets the very first tap count as
    /// in time.
    /// </summary>
    public float finishTime = float.MaxValue;

    public const int Margin = 20;
    public const int WindowId = 123456;

    /// <summary>
    /// FillList looks colours up by index, so a log type without an entry here would throw as soon
    /// as such a message is listed.
    /// </summary>
    private static readonly Dictionary<LogType, Color> logTypeColors = new()
    {
        [LogType.Error] = Color.Red,
        [LogType.Exception] = Color.Red,
        [LogType.Log] = Color.White,
        [LogType.Warning] = new Color(1, 235f / 255f, 4f / 255f),
    };

    // Keeps a long session from growing without bound; the counts still cover everything.
    private const int MaxKept = 5000;
    private const int RowHeight = 30, ButtonHeight = 50, Gap = 10;

    private SceneObject? root;
    private RectTransform? window;
    /// <summary>
    /// Row objects are reused: FillList adds rows up to the visible capacity and deactivates those
    /// it does not need.
    /// </summary>
    private readonly List<Text> lines = new();
    /// <summary>
    /// The order must match toggleActions in BuildUi and the labels and states arrays in
    /// ShowConsoleWindow, because they are paired by index.
    /// </summary>
    private readonly List<(RectTransform Button, Image Image, Text Label)> toggles = new();
    private (RectTransform Button, Image Image, Text Label) modeButton, hideButton, clearButton;
    private RectTransform? listArea;
    /// <summary>
    /// Asks for one layout pass at the next Update; needed for changes made while hidden, since a
    /// shown window is laid out each frame anyway.
    /// </summary>
    private bool dirty = true;
    /// <summary>
    /// Stays set after the pointer is released so that the mode button can tell the end of a drag
    /// from a press.
    /// </summary>
    private bool dragged;
    /// <summary>
    /// The zero vector means that no drag is in progress.
    /// </summary>
    private Vector2 dragFrom;

    protected override void OnAwake() => BuildUi();

    /// <summary>
    /// The recent lines are copied only into an empty list, so disabling and enabling again does
    /// not record them twice.
    /// </summary>
    protected override void OnEnable()
    {
        // Opened late, it still shows what led up to it: the log keeps its last lines.
        if (logs.Count == 0)
            foreach (var line in Dashgrid.Engine.Log.Recent) RecordLog(line.Message, line.StackTrace, line.Type);
        // The full name is needed because the nested Log class hides the engine's Log here.
        Dashgrid.Engine.Log.MessageReceived += RecordLog;
    }

    protected override void OnDisable() => Dashgrid.Engine.Log.MessageReceived -= RecordLog;

    public void Show()
    {
        show = true;
        // Scales the font with the shorter screen side in whole numbers: 1080 gives 17 * 1080 /
        // 720 = 25.
        guiFontSize = 17 * Math.Min(Screen.Width, Screen.Height) / 720;
        screenFulling = false;
        ShowMinimize();
    }

    /// <summary>
    /// Setting dirty matters here: with show off, Update would otherwise skip the layout pass that
    /// deactivates the UI root.
    /// </summary>
    public void Hide()
    {
        show = false;
        dirty = true;
    }

    public void ClearLog()
    {
        logs.Clear();
        normalLogCount = errorLogCount = warningLogCount = 0;
        scrollPosition = scrollPosition with { Y = 0 };
        dirty = true;
    }

    public void ShowFullScreen()
    {
        screenFulling = true;
        windowRect = new WindowRect(Margin, Margin, Screen.Width - 2 * Margin, Screen.Height - 2 * Margin);
        dirty = true;
    }

    /// <summary>
    /// Returns the button to the top right corner, so a position it was dragged to is not kept.
    /// </summary>
    public void ShowMinimize()
    {
        screenFulling = false;
        windowRect = new WindowRect(Screen.Width - Margin - 100, Margin, 100, 50);
        dirty = true;
    }

    /// <summary>
    /// Any type other than Warning and Log counts as an error, exceptions included; IsShown groups
    /// types the same way, so keep the two in step.
    /// </summary>
    public void RecordLog(string message, string stackTrace, LogType type)
    {
        logs.Add(new Log { time = DateTime.Now.ToString(), message = message, stackTrace = stackTrace, type = type });
        if (logs.Count > MaxKept) logs.RemoveRange(0, logs.Count - MaxKept);
        if (type == LogType.Warning) warningLogCount++;
        else if (type == LogType.Log) normalLogCount++;
        else errorLogCount++;
        int shown = (showNormal ? normalLogCount : 0) + (showError ? errorLogCount : 0) + (showWarning ? warningLogCount : 0);
        // Goes 100 units per shown entry, more than a row's height at usual font sizes, so the
        // clamp in FillList brings it to the furthest scroll position.
        scrollPosition = scrollPosition with { Y = 100 * shown };
        dirty = true;
    }

    /// <summary>The entries the list shows now, in order (category switches and collapse applied).</summary>
    public List<Log> VisibleEntries()
    {
        var shown = logs.Where(l => IsShown(l.type)).ToList();
        if (!collapse) return shown;
        // Keeps the last entry of each run of equal messages, comparing neighbours after
        // filtering: A, A, B, A becomes A, B, A, with the later time for the first A.
        var result = new List<Log>(shown.Count);
        for (int i = 0; i < shown.Count; i++)
            if (i + 1 >= shown.Count || shown[i + 1].message != shown[i].message) result.Add(shown[i]);
        return result;
    }

    private bool IsShown(LogType t) => t switch
    {
        LogType.Log => showNormal,
        LogType.Warning => showWarning,
        _ => showError,
    };

    protected override void Update()
    {
        if (!show) WatchOpenGesture();
        else if (!screenFulling) DragWindow();
        if (dirty || show) ShowConsoleWindow(WindowId);
    }

    /// <summary>
    /// Counts pointer releases anywhere on the screen. Each must come less than 0.2 seconds after
    /// the one before; a later one starts again at 1. Releases at 0, 0.1, 0.2, 0.3 and 0.4 seconds
    /// open the console.
    /// </summary>
    private void WatchOpenGesture()
    {
        if (!Input.PointerUp) return;
        float now = Time.UnscaledNow;
        if (now < finishTime)
        {
            clickCount++;
            if (clickCount >= 5)
            {
                clickCount = 0;
                Show();
            }
        }
        else clickCount = 1;
        finishTime = now + 0.2f;
    }

    private void DragWindow()
    {
        if (window == null) return;
        var p = Input.PointerPosition;
        if (Input.PointerDown && window.Contains(p))
        {
            dragFrom = p;
            dragged = false;
        }
        else if (Input.PointerHeld && dragFrom != default)
        {
            var d = p - dragFrom;
            // Below 12 units dragFrom stays at the press point, so slow movement adds up and a
            // shaky tap still counts as a press.
            if (!dragged && d.Length() < 12) return;
            dragged = true;
            // Pointer Y grows upwards while the window's y grows downwards, hence the minus:
            // moving the pointer up by 20 takes y from 60 to 40.
            windowRect = windowRect with { x = windowRect.x + d.X, y = windowRect.y - d.Y };
            dragFrom = p;
            dirty = true;
        }
        else if (!Input.PointerHeld) dragFrom = default;
    }

    /// <summary>Lays the window out for the current state (full screen: toggles, list and buttons; minimized: one button).</summary>
    public void ShowConsoleWindow(int windowID)
    {
        // Cleared before the early returns, so a hidden console runs this once per change and not
        // every frame.
        dirty = false;
        if (root == null || window == null || listArea == null) return;
        root.SetActive(show);
        if (!show) return;
        UiBuilder.PlaceTopLeft(window, windowRect.x, windowRect.y, windowRect.width, windowRect.height);

        string[] labels =
        [
            " COLLAPSE",
            string.Format(" NORMAL ({0})", normalLogCount),
            string.Format(" ERROR ({0})", errorLogCount),
            string.Format(" WARNING ({0})", warningLogCount),
        ];
        bool[] states = [collapse, showNormal, showError, showWarning];
        // One gap goes before each toggle and one after the last: a width of 1040 with four
        // toggles gives (1040 - 50) / 4 = 247.5.
        float toggleWidth = (windowRect.width - Gap * (toggles.Count + 1)) / toggles.Count;
        for (int i = 0; i < toggles.Count; i++)
        {
            var (button, image, label) = toggles[i];
            button.SceneObject.SetActive(screenFulling);
            UiBuilder.PlaceTopLeft(button, Gap + i * (toggleWidth + Gap), Gap, toggleWidth, RowHeight);
            image.Color = states[i] ? new Color(0.3f, 0.64f, 1f, 1f) : new Color(0.25f, 0.26f, 0.4f, 1f);
            label.Value = labels[i];
            label.FontSize = guiFontSize;
        }

        listArea.SceneObject.SetActive(screenFulling);
        if (screenFulling) FillList();

        var modeLabel = screenFulling ? "MINIMIZE" : "CONSOLE";
        if (screenFulling)
        {
            // Three buttons share the bottom row with four gaps. Minimized, the mode button fills
            // the whole window instead, so the same area takes both presses and drags.
            float w = (windowRect.width - Gap * 4) / 3;
            float y = windowRect.height - Gap - ButtonHeight;
            UiBuilder.PlaceTopLeft(modeButton.Button, Gap, y, w, ButtonHeight);
            UiBuilder.PlaceTopLeft(hideButton.Button, Gap * 2 + w, y, w, ButtonHeight);
            UiBuilder.PlaceTopLeft(clearButton.Button, Gap * 3 + w * 2, y, w, ButtonHeight);
        }
        else UiBuilder.PlaceTopLeft(modeButton.Button, 0, 0, windowRect.width, windowRect.height);
        hideButton.Button.SceneObject.SetActive(screenFulling);
        clearButton.Button.SceneObject.SetActive(screenFulling);
        modeButton.Label.Value = modeLabel;
        foreach (var b in new[] { modeButton, hideButton, clearButton }) b.Label.FontSize = guiFontSize;
    }

    private void FillList()
    {
        // The list lies between the toggle row and the button row: in a window 1880 high it runs
        // from 50 to 1810.
        float top = Gap * 2 + RowHeight, bottom = windowRect.height - Gap * 2 - ButtonHeight;
        UiBuilder.PlaceTopLeft(listArea!, Gap, top, windowRect.width - 2 * Gap, bottom - top);
        float lineHeight = guiFontSize * 1.35f;
        // Counts whole rows only: a height of 1760 at font size 25 gives 1760 / 33.75, so 52. At
        // least one row is kept.
        int capacity = Math.Max(1, (int)((bottom - top) / lineHeight));
        var entries = VisibleEntries();
        float contentHeight = entries.Count * lineHeight;
        // The inner Max keeps the upper limit from going negative when the content is shorter than
        // the list; Clamp would throw on that.
        float scroll = Math.Clamp(scrollPosition.Y, 0, Math.Max(0, contentHeight - (bottom - top)));
        int first = (int)(scroll / lineHeight);
        while (lines.Count < capacity) lines.Add(MakeLine());
        // Takes a character as 0.55 of the font size wide: 1020 / (25 * 0.55) gives 74. The
        // minimum of 8 also keeps the cut below valid.
        int maxChars = Math.Max(8, (int)((windowRect.width - 2 * Gap) / (guiFontSize * 0.55f)));
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            int at = first + i;
            // Rows beyond the capacity can remain from a time when more fitted, so both limits are
            // checked.
            bool used = i < capacity && at < entries.Count;
            text.SceneObject.SetActive(used);
            if (!used) continue;
            var e = entries[at];
            // Line breaks become spaces because each entry has exactly one row; the stack trace is
            // not drawn.
            var value = string.Format("{0}: {1}", e.time, e.message).Replace('\n', ' ');
            text.Value = value.Length > maxChars ? value[..(maxChars - 1)] + "…" : value;
            text.Color = logTypeColors[e.type];
            text.FontSize = guiFontSize;
            UiBuilder.PlaceTopLeft(text.RectTransform, 0, i * lineHeight, windowRect.width - 2 * Gap, lineHeight);
        }
    }

    // Built by the console itself, not by a scene builder: it is made on first use from whatever scene
    // is running, outlives every scene load, and lays itself out again from windowRect each time it is
    // dragged, minimized or opened full screen.
    private void BuildUi()
    {
        // Unscaled, so that windowRect, which is computed from the screen size, can be used for
        // placing without conversion.
        root = UiBuilder.Layer(Transform, "ConsoleCanvas", 10000, scaled: false).SceneObject;
        window = UiBuilder.TopLeftRect(root.Transform, "Window", 0, 0, windowRect.width, windowRect.height);
        // Opaque: lines over a busy page behind would not read.
        UiBuilder.Image(window, GameColors.Line, raycast: true);

        Action[] toggleActions =
        [
            () => collapse = !collapse,
            () => showNormal = !showNormal,
            () => showError = !showError,
            () => showWarning = !showWarning,
        ];
        // Each button captures its own act, and the wrapper asks for a layout after the switch
        // flips.
        foreach (var act in toggleActions)
            toggles.Add(MakeButton("Toggle", () => { act(); dirty = true; }));

        listArea = UiBuilder.TopLeftRect(window, "List", 0, 0, 0, 0);

        // The release that ends a drag can also arrive here as a click; it is swallowed once, and
        // the next press works normally.
        modeButton = MakeButton("Mode", () =>
        {
            if (dragged) { dragged = false; return; }
            if (screenFulling) ShowMinimize();
            else ShowFullScreen();
        });
        hideButton = MakeButton("Hide", Hide);
        hideButton.Label.Value = "HIDE";
        clearButton = MakeButton("Clear", ClearLog);
        clearButton.Label.Value = "CLEAR";
        root.SetActive(false);
    }

    private (RectTransform, Image, Text) MakeButton(string name, Action onClick)
    {
        // The window must exist before this is called. The zero size is temporary:
        // ShowConsoleWindow places the button on each pass while the console is shown.
        var r = UiBuilder.TopLeftRect(window!, name, 0, 0, 0, 0);
        var image = UiBuilder.Image(r, GameColors.Blue, raycast: true);
        // Engine buttons: the console's layer sits on top, so its presses never reach the game below.
        UiBuilder.Button(r, onClick);
        var label = UiBuilder.Label(UiBuilder.Fill(r, "Label"), "", guiFontSize, Color.White);
        return (r, image, label);
    }

    /// <summary>
    /// Called from FillList only when more rows are needed, after BuildUi has made the list area.
    /// </summary>
    private Text MakeLine() =>
        UiBuilder.Label(UiBuilder.TopLeftRect(listArea!, "line", 0, 0, 0, 0), "", guiFontSize, Color.White, TextAlign.Left);
}
