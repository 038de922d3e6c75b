/*
 * Runs the chest screen as a loop around the key count in Data. OnStart both opens the chest and
 * refreshes it: it picks the key row or the video offer, and slides the panel in only when the
 * canvas was off. EventOpentBox spends a key, has OnStart redraw, then pays a skin or coins and
 * reports the prize to btnkey, which must therefore be set beforehand. A finished video refills
 * the keys and passes through OnStart again, while EventButtonClose slides the panel out and
 * starts the end screen.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>
/// The key chest: each key opens one box; with the keys spent, one video gives three more, then
/// the player leaves into the victory screen.
/// </summary>
public sealed class UiUnlockey : Component
{
    public Canvas? canvas;
    public RectTransform? recMainPanel;
    public Sprite? spBox;
    public Sprite? spSkinDefault;
    public Image? imageSkin;
    public Text? textbtnNoThanks;
    public Sprite? spKeyOff;
    public Sprite? spKeyOn;
    public List<Image> listImageKey = new();
    public SceneObject? parentListKey;
    public SceneObject? ParentAds;
    public UIButton? btnAds;
    public UIButton? btnNoThanks;
    public List<ButtonKey> listBtnkey = new();
    public ButtonKey? btnkey;
    public float poxDefault;
    public bool setup;
    public Sprite? spSkin;
    public bool adsActived;
    public int CountBoxUnlocked;

    /// <summary>The "tap a box" line, shown while keys are left.</summary>
    public SceneObject? hint;

    /// <summary>
    /// Set from the close tap until the next opening; meanwhile a second close, a new video request
    /// and a late reward are all ignored.
    /// </summary>
    private bool leaving;

    public ButtonKey? BtnKey { get => btnkey; set => btnkey = value; }

    public bool IsOpen => canvas != null && canvas.Enabled;

    public void OnStart()
    {
        ScreenLinks.CoverHud();
        var data = Data;
        // Done once only: closing leaves the panel at x = 1000, so reading poxDefault on a later
        // opening would make the slide-in end there.
        if (!setup)
        {
            setup = true;
            data.Totalkey = Ctl?.TotalKey ?? data.Totalkey;
            if (recMainPanel != null) poxDefault = recMainPanel.AnchoredPosition.X;
            btnAds?.SetUpEvent(EventButtonAds);
            btnNoThanks?.SetUpEvent(EventButtonClose);
        }
        if (data.Totalkey != 0)
        {
            ParentAds?.SetActive(false);
            parentListKey?.SetActive(true);
            hint?.SetActive(true);
        }
        else
        {
            parentListKey?.SetActive(false);
            hint?.SetActive(false);
            ParentAds?.SetActive(true);
            // The video is offered the first time the keys are out. The next time, the close
            // button takes the video button's position and shows at once instead of after 2.5
            // seconds.
            if (adsActived)
            {
                btnAds?.SceneObject.SetActive(false);
                if (btnNoThanks?.RectTransform is RectTransform nr && btnAds?.RectTransform is RectTransform ar)
                    nr.AnchoredPosition = ar.AnchoredPosition;
                if (textbtnNoThanks != null) textbtnNoThanks.Value = "CLOSE";
                btnNoThanks?.SceneObject.SetActive(true);
            }
            else
            {
                adsActived = true;
                btnAds?.SceneObject.SetActive(true);
                btnNoThanks?.SceneObject.SetActive(false);
                if (textbtnNoThanks != null) textbtnNoThanks.Value = "NO THANKS";
                Tweens.DelayedCall(2.5f, () =>
                {
                    // The video may have brought keys back in the meantime.
                    if (!IsDestroyed && Data.Totalkey == 0) btnNoThanks?.SceneObject.SetActive(true);
                }).SetTarget(this);
            }
        }
        ActiveKey();
        // An open chest stops here with its keys and buttons refreshed, so spending a key neither
        // replays the slide nor counts another round.
        if (canvas == null || canvas.Enabled) return;
        leaving = false; // an open chest can always be left
        data.CountKeyUnloked++;
        EventUnlockSkin(false);
        canvas.Enabled = true;
        if (recMainPanel != null)
        {
            recMainPanel.AnchoredPosition = new Vector2(1000, recMainPanel.AnchoredPosition.Y);
            recMainPanel.TweenAnchorPosX(poxDefault, 0.25f).OnComplete(() =>
            {
                foreach (var b in listBtnkey) b?.OnStart();
            });
        }
        else foreach (var b in listBtnkey) b?.OnStart();
    }

    public void ActiveKey()
    {
        int keys = Data.Totalkey;
        // With 2 keys, icons 0 and 1 show spKeyOn and the rest spKeyOff.
        for (int i = 0; i < listImageKey.Count; i++)
            if (listImageKey[i] != null) listImageKey[i].Sprite = i < keys ? spKeyOn : spKeyOff;
    }

    public void EventOpentBox()
    {
        var data = Data;
        if (data.Totalkey <= 0) return;
        CountBoxUnlocked++;
        // Spent before OnStart, which picks its branch by this count: opening a box with the last
        // key takes it from 1 to 0 and brings up the video offer.
        data.Totalkey--;
        OnStart();
        var prize = ChestPrizes.Choose(data.CountKeyUnloked, CountBoxUnlocked);
        if (prize.Type == Unlock_Type.Skin) EventUnlockSkin(true);
        else EventUnlockCoin(prize.Coin);
        // Choose thus receives box numbers 1, 2, 3 and then 1 again.
        if (CountBoxUnlocked > 2) CountBoxUnlocked = 0;
        if (data.Totalkey <= 0)
            foreach (var b in listBtnkey) b?.EndAnim();
    }

    /// <summary>
    /// Takes the first skin in list order that is still None, passing over Skin2. With unlock false
    /// it only sets the preview picture; with true it also grants the skin and makes it the current
    /// one.
    /// </summary>
    public void EventUnlockSkin(bool unlock)
    {
        var data = Data;
        foreach (var entry in data.ListSkin)
        {
            if (entry == null || entry.Status != UnlockStatus.None || entry.Skin == Skin_Define.Skin2) continue;
            spSkin = SkinSprite((int)entry.Skin);
            if (imageSkin != null) imageSkin.Sprite = spSkin;
            if (unlock)
            {
                entry.Status = UnlockStatus.Unlocked;
                data.Skin = entry.Skin;
                btnkey?.EventUnlock(Unlock_Type.Skin, 0);
            }
            return;
        }
        spSkin = spSkinDefault;
        if (imageSkin != null) imageSkin.Sprite = spSkin;
        if (unlock)
        {
            Log.Info($"Chest: no skin left to win; the skin prize pays {ChestPrizes.SkinFallbackCoins} coins.");
            EventUnlockCoin(ChestPrizes.SkinFallbackCoins);
        }
    }

    public void EventUnlockCoin(int coinUnlock)
    {
        // The coins below are credited even when btnkey is null; only the report to the box is
        // skipped.
        btnkey?.EventUnlock(Unlock_Type.Coin, coinUnlock);
        Data.AddCoin(coinUnlock);
    }

    public Sprite? GetSpriteBox() => spBox;

    public Sprite? GetSpriteSkin() => spSkin;

    public void EventButtonAds()
    {
        if (leaving) return;
        if (!VideoReady)
        {
            NoVideo();
            return;
        }
        AdsManager.Instance.ShowRewardVideo(() =>
        {
            // A reward that comes once the player chose to leave must not pull the chest back open.
            if (IsDestroyed || leaving) return;
            Data.Totalkey = 3;
            // Counted by hand, because OnStart returns before its own increment while the chest is
            // open.
            Data.CountKeyUnloked++;
            OnStart();
            foreach (var b in listBtnkey) b?.AnimNoti();
        }, null);
    }

    public void EventButtonClose()
    {
        if (leaving) return;
        leaving = true;
        void Closed()
        {
            var gc = Ctl;
            // Runs only after the slide-out, or at once without a panel; keys left unspent are
            // dropped from the controller's count.
            if (gc != null) gc.TotalKey = 0;
            if (canvas != null) canvas.Enabled = false;
            Ui?.UiEndGame?.OnStart(true);
        }
        if (recMainPanel != null) recMainPanel.TweenAnchorPosX(1000, 0.2f).OnComplete(Closed);
        else Closed();
    }
}
