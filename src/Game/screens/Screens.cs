/*
 * Carries a level from the home screen through play to its result, with three components that find
 * one another through GameControl.Current and move GameManager's GameState along. The home screen
 * sets Idle, and its start button hands over to the in-level screen, which sets Running. Coins
 * picked up in play gather in GameControl.coinCollected and reach the player record only when the
 * end panel opens with a victory. Leaving the end panel, by continue or retry, reloads the main
 * scene.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

// The screens that gameplay opens. Each keeps to the members the game calls and a plain working
// look; the screens work completes them in place.

/// <summary>The home screen over the freshly built level (levels from 3 on).</summary>
public sealed class UiHome : Component
{
    public Canvas? canvas;
    public Text? textLevel;
    public GameButton? ButtonStart;
    public RectTransform? ImageCoinTf;

    /// <summary>How many times the screen was opened and with which flag (read by tests).</summary>
    public bool? LastActive { get; private set; }

    public bool Showing => canvas != null && canvas.Enabled;

    protected override void Awake()
    {
        // The handler is attached only here, so ButtonStart has to be assigned before Awake runs.
        if (ButtonStart != null) ButtonStart.Click += EventButtonStart;
    }

    /// <summary>
    /// The flag reads inverted: false shows the home screen, refreshes the level caption and sets
    /// Idle, while true only hides the canvas and leaves GameState as it is.
    /// </summary>
    public void OnStart(bool active)
    {
        LastActive = active;
        if (canvas != null) canvas.Enabled = !active;
        if (!active && textLevel != null) textLevel.Value = "LEVEL " + GameManager.Instance.CurrentData.Level;
        if (!active) GameManager.Instance.GameState = Game_State.Idle;
    }

    public void EventButtonStart()
    {
        if (canvas != null) canvas.Enabled = false;
        GameControl.Current?.UiControl?.UiGamePlay?.OnStart();
    }

    public void EventButtonShop() => GameControl.Current?.UiControl?.UiSkin?.OnStart();

    public void EventCollectCoin() { }

    public void GetSkin() { }

    public void GetCoinAndSkin() { }
}

/// <summary>The in-level screen: level caption, coin counter, key slots and the lesson's hint text.</summary>
public sealed class UiGamePlay : Component
{
    public Canvas? canvas;
    public Text? textLevel;
    public Text? textCoin;
    public Text? textTus;
    public RectTransform? ImageCoin;
    public List<Image> listImageKey = new();
    public Sprite? spKeyOn;
    public Sprite? spKeyOff;
    public GameButton? ButtonReload;

    public RectTransform? ImageCoinTf => ImageCoin;

    public int Opened { get; private set; }

    protected override void Awake()
    {
        if (ButtonReload != null) ButtonReload.Click += () =>
        {
            GameManager.Instance.Nextlevel = true;
            Scenes.Load(Constans.SenceMainGame);
        };
    }

    public void OnStart()
    {
        Opened++;
        GameManager.Instance.GameState = Game_State.Running;
        if (canvas != null) canvas.Enabled = true;
        EventSetUp();
    }

    /// <summary>
    /// A level with no entry in ListTus gets an empty hint, which clears the text of an earlier
    /// level.
    /// </summary>
    public void EventSetUp()
    {
        if (textLevel != null) textLevel.Value = "LEVEL " + GameManager.Instance.CurrentData.Level;
        if (textCoin != null) textCoin.Value = (GameControl.Current?.coinCollected ?? 0).ToString();
        var gc = GameControl.Current;
        if (textTus != null && gc != null)
        {
            var tus = gc.ListTus.Find(t => t.Level == GameManager.Instance.CurrentData.Level);
            textTus.Value = tus?.Des ?? "";
        }
        ActiveKey();
    }

    /// <summary>
    /// The total rises at once and only the text lags behind: picking up 2 with 5 collected makes
    /// coinCollected 7 immediately, while the caption counts from 5 to 7 over 0.25 s. Read the
    /// total from GameControl, not from the text.
    /// </summary>
    public void EventCollectCoin(int coin)
    {
        var gc = GameControl.Current;
        if (gc == null) return;
        int from = gc.coinCollected;
        gc.coinCollected += coin;
        if (textCoin != null)
        {
            var t = textCoin;
            Tweens.Number(from, gc.coinCollected, 0.25f, v => t.Value = ((int)v).ToString()).SetTarget(t);
        }
        // A coin that arrives while the icon is still tweening starts no second punch, so quick
        // pickups do not stack on a scale that is away from rest.
        if (ImageCoin != null && !Tweens.IsTweening(ImageCoin))
            ImageCoin.TweenPunchScale(new Vector3(0.15f), 0.25f, 4, 1f);
    }

    /// <summary>
    /// Slots fill from the front: with 2 keys and 3 slots, slots 0 and 1 light up and slot 2 is
    /// drawn at 35% alpha. Keys beyond the slot count change nothing more.
    /// </summary>
    public void ActiveKey()
    {
        int keys = GameControl.Current?.TotalKey ?? 0;
        for (int i = 0; i < listImageKey.Count; i++)
        {
            listImageKey[i].Sprite = i < keys ? spKeyOn : spKeyOff;
            listImageKey[i].Color = i < keys ? Color.White : new Color(1, 1, 1, 0.35f);
        }
    }
}

/// <summary>The end-of-level panel: a victory credits the level's coins and keys; continue or retry reloads the main scene.</summary>
public sealed class UiEndGame : Component
{
    public Canvas? Canvas;
    public Text? TextStatus;
    public Text? textCoin;
    public Text? textbtnNext;
    public GameButton? ButtonNextlevel;
    public GameButton? ButtonRetryLevel;
    public RectTransform? Panel;
    public bool victory;
    public bool setUp;

    /// <summary>Outcomes this screen was opened with, in order (read by tests).</summary>
    public List<bool> Calls { get; } = new();

    public void OnStart(bool victory)
    {
        Calls.Add(victory);
        // The buttons are wired on the first opening only; a second subscription would run the
        // handlers twice per click and advance the level twice.
        if (!setUp)
        {
            setUp = true;
            if (ButtonNextlevel != null) ButtonNextlevel.Click += () =>
            {
                // Judged on the level just played (true for 1 and 2, false otherwise), so it has
                // to come before EventNextLevel updates the level.
                int level = GameManager.Instance.CurrentData.Level;
                GameManager.Instance.Nextlevel = level is 1 or 2;
                EventNextLevel();
            };
            if (ButtonRetryLevel != null) ButtonRetryLevel.Click += () =>
            {
                GameManager.Instance.Nextlevel = true;
                Scenes.Load(Constans.SenceMainGame);
            };
        }
        // A call while the panel is already up ends here, so the coins are not credited again and
        // the first outcome stands.
        if (Canvas != null && Canvas.Enabled) return;
        this.victory = victory;
        if (textbtnNext != null) textbtnNext.Value = "CONTINUE";
        GameManager.Instance.GameState = Game_State.EndGame;
        if (Canvas != null) Canvas.Enabled = true;
        var gc = GameControl.Current;
        var data = GameManager.Instance.CurrentData;
        if (victory)
        {
            // Coins are added but keys are replaced: 100 saved coins and 7 collected give 107,
            // while a TotalKey of 2 makes the saved count 2 whatever it was. A defeat writes
            // neither.
            data.Coin += gc?.coinCollected ?? 0;
            data.Totalkey = gc?.TotalKey ?? data.Totalkey;
            GameManager.Instance.SoundManager?.EventVictory();
        }
        else GameManager.Instance.SoundManager?.EventLoss();
        if (TextStatus != null) TextStatus.Value = victory ? "LEVEL COMPLETE" : "TRY AGAIN";
        if (textCoin != null) textCoin.Value = victory ? "+" + (gc?.coinCollected ?? 0) : "";
        ButtonNextlevel?.SceneObject.SetActive(victory);
        ButtonRetryLevel?.SceneObject.SetActive(!victory);
        if (Panel != null)
        {
            // The scale is set first so the panel grows from 0.6 at every opening; OutBack carries
            // it slightly past 1 before it settles.
            Panel.LocalScale = new Vector3(0.6f);
            Panel.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        }
    }

    public void GetSkin() { }

    public void EventNextLevel()
    {
        // The level is updated before the reload so that the new scene starts from the new number.
        GameManager.Instance.Data.Updatelevel(1);
        Scenes.Load(Constans.SenceMainGame);
    }
}
