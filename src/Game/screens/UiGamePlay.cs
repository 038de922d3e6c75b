using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>
/// The screen shown while a level is played: caption, this level's coins with the icon bump, three
/// key slots, the lesson's hint line, shop, reload (after an interstitial from level 3 on) and skip
/// by video; the level-tool buttons show only in the tool modes.
/// </summary>
public sealed class UiGamePlay : Component
{
    public Canvas? canvas;
    public UIButton? ButtonReload;
    public Text? TextLevel;
    public UIButton? ButtonNextLevel;
    public UIButton? ButtonBackLevel;
    public UIButton? ButtonSaveLevelData;
    public UIButton? ButtonShop;
    public UIButton? ButtonSkipLevel;

    /// <summary>Shows the next swipe of a shortest win, after a rewarded video (free while the last hint was followed).</summary>
    public UIButton? ButtonHint;

    /// <summary>Shown while the board can no longer be won (the player still alive).</summary>
    public Text? textNoWin;

    public const string NoWinText = "No way to win from here: reload";
    public SceneObject? toollevel;
    public Text? textCoin;
    public Image? ImageCoin;
    public Text? textTus;
    public Sprite? spKeyOff;
    public Sprite? spKeyOn;
    public List<Image> listImageKey = new();
    public SceneObject? notiShop;
    public bool setUp;
    public bool onScale;
    private bool leaving;

    /// <summary>Fades the whole HUD out when an end screen or an end-of-level popup opens.</summary>
    public CanvasGroup? group;

    /// <summary>The HUD stepped back behind an end screen.</summary>
    public bool Covered { get; private set; }

    public RectTransform? ImageCoinTf => ImageCoin?.RectTransform;

    public bool Showing => canvas != null && canvas.Enabled;

    public void OnStart()
    {
        GM.GameState = Game_State.Running;
        if (canvas != null) canvas.Enabled = true;
        EventSetUp();
    }

    /// <summary>
    /// The level is over: the skip button goes at once (it would read as a second choice), the rest
    /// fades out and stops taking taps. Coins still flying aim at the counter's place all the same.
    /// </summary>
    public void Cover()
    {
        ButtonSkipLevel?.SceneObject.SetActive(false);
        ButtonHint?.SceneObject.SetActive(false);
        ShowNoWin(false);
        if (Covered) return;
        Covered = true;
        if (group == null) return;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.TweenFade(0f, 0.2f).SetUpdate(true);
    }

    public void EventSetUp()
    {
        if (!setUp)
        {
            ButtonReload?.SetUpEvent(() =>
            {
                GM.Nextlevel = true;
                EventButtonReload();
            });
            ButtonNextLevel?.SetUpEvent(EventButtonNextLevel);
            ButtonBackLevel?.SetUpEvent(EventButtonBackLevel);
            ButtonSaveLevelData?.SetUpEvent(EventButtonSaveLevelData);
            ButtonShop?.SetUpEvent(EventButtonShop);
            ButtonSkipLevel?.SetUpEvent(EventButtonSkipLevel);
            ButtonHint?.SetUpEvent(EventButtonHint);
            setUp = true;
        }
        // The editor names the file it edits, which is not the player's level.
        if (TextLevel != null) TextLevel.Value = "LEVEL " + (GM.BuildLevel ? GM.MapTest : Data.Level);
        toollevel?.SetActive(GM.BuildLevel || GM.ToolHack);
        CheckTusDescription();
        ActiveKey();
        notiShop?.SetActive(Ui?.UiHome?.CheckNotiShop() ?? false);
    }

    public void CheckTusDescription()
    {
        bool any = false;
        var list = Ctl?.ListTus;
        if (list != null)
            foreach (var tus in list)
            {
                if (tus == null || tus.Level != Data.Level) continue;
                if (textTus != null) textTus.Value = tus.Des;
                any = true;
            }
        textTus?.SceneObject.SetActive(any);
    }

    public void ActiveKey()
    {
        int keys = Ctl?.TotalKey ?? 0;
        for (int i = 0; i < listImageKey.Count; i++) listImageKey[i].Sprite = spKeyOff;
        for (int i = 0; i < keys && i < listImageKey.Count; i++) listImageKey[i].Sprite = spKeyOn;
    }

    public void EventCollectCoin(int coin)
    {
        var gc = Ctl;
        if (gc == null) return;
        if (!onScale && ImageCoin != null)
        {
            onScale = true;
            var t = ImageCoin.Transform;
            float s = t.LocalScale.X;
            t.TweenScale(s + 0.1f, 0.25f).OnComplete(() => t.TweenScale(s, 0.25f).OnComplete(() => onScale = false));
        }
        int from = gc.coinCollected;
        // Overlapping counts: the newest one carries on from the label's value to the new sum.
        if (textCoin != null) Tweens.Kill(textCoin);
        Tweens.Number(from, from + coin, 0.25f, EffectCollectCoin).SetTarget(textCoin ?? (object)this);
        gc.coinCollected += coin;
        gc.UiControl?.UiEndGame?.LateCoin(coin);
    }

    public void EffectCollectCoin(float coin)
    {
        if (textCoin != null) textCoin.Value = ((int)coin).ToString();
    }

    public void EventButtonReload()
    {
        if (leaving) return;
        var ads = AdsManager.Instance;
        if ((Ctl?.CheckShowAds() ?? false) && ads.HasInterstitial) ads.ShowInterstitial(EventReload);
        else EventReload();
    }

    public void EventReload()
    {
        // An ad callback that comes after the scene already moved on does nothing.
        if (IsDestroyed || leaving) return;
        leaving = true;
        Track.EventButtonReloadLevel();
        LoadMain();
    }

    public void EventButtonSkipLevel()
    {
        if (!VideoReady)
        {
            NoVideo();
            return;
        }
        AdsManager.Instance.ShowRewardVideo(EventButtonNextLevel, null);
    }

    /// <summary>
    /// The hint: free while the last hint was followed (or one still shows), else after a rewarded
    /// video; with no video the notice plays. On a board that can no longer be won no video is asked
    /// for: the line and the reload's pulse already say what to do.
    /// </summary>
    public void EventButtonHint()
    {
        var hint = Ctl?.HintControl;
        if (hint?.Live == null || leaving || Covered) return;
        if (hint.Lost)
        {
            ShowNoWin(true);
            return;
        }
        if (hint.Free || hint.Showing)
        {
            hint.Request();
            return;
        }
        if (!VideoReady)
        {
            NoVideo();
            return;
        }
        AdsManager.Instance.ShowRewardVideo(() =>
        {
            if (!hint.IsDestroyed && !leaving) hint.Request();
        }, null);
    }

    private Tween? reloadPulse;

    /// <summary>The "no way to win" line, with the reload icon pulsing for as long as it shows.</summary>
    public void ShowNoWin(bool on)
    {
        if (textNoWin == null || textNoWin.SceneObject.ActiveSelf == on) return;
        textNoWin.SceneObject.SetActive(on);
        var icon = ButtonReload?.Transform.Find("icon");
        if (icon == null) return;
        reloadPulse?.Kill();
        reloadPulse = null;
        icon.LocalScale = Vector3.One;
        if (on) reloadPulse = icon.TweenPunchScale(new Vector3(0.25f), 0.8f, 4, 1f).SetLoops(-1).SetTarget(icon);
    }

    public void EventButtonNextLevel()
    {
        if (IsDestroyed || leaving) return;
        leaving = true;
        GM.Addlevel(1);
        LoadMain();
    }

    public void EventButtonBackLevel()
    {
        if (IsDestroyed || leaving) return;
        leaving = true;
        GM.Addlevel(-1);
        LoadMain();
    }

    public void EventButtonSaveLevelData() => Ctl?.ToolLevel?.SaveDataLevel();

    public void EventButtonShop()
    {
        var shop = Ui?.UiSkin;
        if (shop != null) shop.onGame = true;
        GM.GameState = Game_State.Idle;
        Track.EventButtonShopInGame();
        shop?.OnStart();
    }
}
