using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>The rating popup after level 5: five stars open the store page, fewer just close it.</summary>
public sealed class UiRate : Component
{
    public Canvas? canvas;
    public List<ButtonStar> listBtnStar = new();
    public List<Image> listStar = new();
    public Sprite? spStarOn;
    public Sprite? spStartOff;
    public Image? hand;
    public UIButton? btnRateUs;
    public UIButton? btnClose;
    public RectTransform? recMainPanel;
    public Text? textDes;
    public Text? textBtnRateUs;
    public bool setup;

    /// <summary>The white panel; its bottom edge moves down when the button below the stars shows.</summary>
    public RectTransform? panelBack;

    private const float PanelTop = 470f, PanelBottomStars = -180f, PanelBottomButton = -250f, PanelWidth = 940f;

    public static Vector2 PanelSize(bool withButton) =>
        new(PanelWidth, PanelTop - (withButton ? PanelBottomButton : PanelBottomStars));

    public static Vector2 PanelCentre(bool withButton) =>
        new(0, (PanelTop + (withButton ? PanelBottomButton : PanelBottomStars)) / 2);

    /// <summary>Shown when five stars did not take the player away to the store.</summary>
    public const string StoreFailed = "Could not open the store. Thank you!";

    /// <summary>How long the popup waits for the store page to take the player away.</summary>
    public const float StoreWait = 1.5f;

    private bool awayForStore;

    /// <summary>The store page; a setting of the build.</summary>
    public string storeUrl = Constans.LinkAppAndorid;

    private bool closing;

    /// <summary>Times the screen opened in this scene.</summary>
    public int Opened { get; private set; }

    public bool IsOpen => canvas != null && canvas.Enabled;

    public void OnStart()
    {
        ScreenLinks.CoverHud();
        if (!setup)
        {
            setup = true;
            btnRateUs?.SetUpEvent(EventButtonClose);
            btnClose?.SetUpEvent(EventButtonClose);
        }
        // One popup per win: a late second victory check must not open it again once it closed.
        if (canvas == null || canvas.Enabled || Opened > 0) return;
        closing = false;
        AnimHand();
        Opened++;
        canvas.Enabled = true;
        if (recMainPanel != null)
        {
            recMainPanel.AnchoredPosition = new Vector2(1000, 0);
            recMainPanel.TweenAnchorPosX(0, 0.25f).OnComplete(StartStars);
        }
        else StartStars();
    }

    private void StartStars()
    {
        foreach (var s in listBtnStar) s?.OnStart();
    }

    public void AnimHand()
    {
        if (hand?.RectTransform is not RectTransform r) return;
        float y = r.AnchoredPosition.Y;
        void Loop() => r.TweenAnchorPosY(12, 0.25f).OnComplete(() => r.TweenAnchorPosY(y, 0.25f).OnComplete(Loop));
        Loop();
    }

    public void EventUpdateStar(int index)
    {
        if (closing) return;
        // The pointing hand has done its job and would sit over the last star.
        hand?.SceneObject.SetActive(false);
        if (index <= 3)
        {
            textDes?.SceneObject.SetActive(false);
            btnRateUs?.SceneObject.SetActive(true);
            FitPanel();
        }
        for (int i = 0; i < listStar.Count; i++)
            if (listStar[i] != null) listStar[i].Sprite = i <= index ? spStarOn : spStartOff;
        if (index == 4)
        {
            GM.PauseRate = true;
            awayForStore = false;
            EventButtonRate();
            // Nothing reports a store page that never opened (no browser): when the game is still in
            // front a moment later, say so and offer the way out.
            Tweens.DelayedCall(StoreWait, () =>
            {
                if (!IsDestroyed && !awayForStore) StoreDidNotOpen();
            }).SetUpdate(true).SetTarget(this);
        }
    }

    /// <summary>The store page did not come up: a short line and the close button, the popup stays.</summary>
    public void StoreDidNotOpen()
    {
        if (closing || !IsOpen) return;
        if (textDes != null)
        {
            textDes.Value = StoreFailed;
            textDes.SceneObject.SetActive(true);
        }
        if (textBtnRateUs != null) textBtnRateUs.Value = "CLOSE";
        btnRateUs?.SceneObject.SetActive(true);
        FitPanel();
    }

    /// <summary>Sizes the panel to what shows: the stars alone, or the stars and the button under them.</summary>
    private void FitPanel()
    {
        if (panelBack == null) return;
        bool withButton = btnRateUs != null && btnRateUs.SceneObject.ActiveSelf;
        Tweens.Kill(panelBack);
        panelBack.TweenSizeDelta(PanelSize(withButton), 0.15f).SetUpdate(true);
        panelBack.TweenAnchorPos(PanelCentre(withButton), 0.15f).SetUpdate(true);
    }

    protected override void OnApplicationFocus(bool focus)
    {
        if (!focus && GM.PauseRate) awayForStore = true;
    }

    protected override void OnApplicationPause(bool pause)
    {
        if (pause && GM.PauseRate) awayForStore = true;
    }

    /// <summary>Opens the store page. An address that is not a web address is not handed to the OS; the popup stays for the player to close.</summary>
    public void EventButtonRate()
    {
        var url = storeUrl?.Trim() ?? "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            GM.PauseRate = false;
            Log.Warning($"Rating: the store address '{url}' is not a web address; the store page is not opened.");
            StoreDidNotOpen();
            return;
        }
        App.OpenUrl(uri.AbsoluteUri);
    }

    public void EventButtonClose()
    {
        if (closing || canvas == null || !canvas.Enabled) return;
        closing = true;
        // Closed by hand after a store page that never opened: a later return to the app has nothing to close.
        GM.PauseRate = false;
        void Done()
        {
            canvas.Enabled = false;
            Ui?.UiEndGame?.OnStart(true);
        }
        if (recMainPanel != null) recMainPanel.TweenAnchorPosX(1000, 0.25f).OnComplete(Done);
        else Done();
    }
}
