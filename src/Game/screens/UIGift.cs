/*
 * Runs the free-skin offer. OnStart wires the two buttons once, enables the canvas and slides the
 * pieces in from off screen. The player can then watch a rewarded video, whose callback equips and
 * unlocks Skin2 and leaves the screen open, or press continue. Continue passes through EventClose,
 * which may show an interstitial first, to Close, which slides the pieces out, disables the canvas
 * and opens the end screen as a victory. The canvas's Enabled flag is the open state.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>The gift screen after level 2: the video skin for one rewarded video, or "NO THANKS".</summary>
public sealed class UIGift : Component
{
    public Canvas? canvas;
    public Image? mask;
    public Image? character;
    public Text? title;
    public RectTransform? recTop;
    public RectTransform? recCenter;
    public RectTransform? recBot;
    public UIButton? btnContinue;
    public Image? imgButtonContinue;
    public Text? textDesButtonContinue;
    public UIButton? btnGetSkin;
    public Image? imgLight;
    public SceneObject? effectVictory;
    /// <summary>
    /// Guards the wiring in OnStart: ClickActions keeps duplicates, so adding the handlers twice
    /// would run each twice per tap.
    /// </summary>
    public bool setup;

    /// <summary>
    /// Set in Close and not cleared here, so an instance closes only once.
    /// </summary>
    private bool closing;

    public bool IsOpen => canvas != null && canvas.Enabled;

    public void OnStart()
    {
        ScreenLinks.CoverHud();
        if (!setup)
        {
            setup = true;
            btnContinue?.SetUpEvent(EventButtonContinue);
            btnGetSkin?.SetUpEvent(EventButtonGetSkin);
        }
        // A repeat call while open must stop here: the code below reads current positions as
        // resting places, and mid-slide those would be wrong.
        if (canvas == null || canvas.Enabled) return;
        canvas.Enabled = true;
        // One turn per 5 s, or 72 degrees a second; linear easing keeps that speed even across
        // repeats.
        imgLight?.Transform.TweenLocalRotate(new Vector3(0, 0, -360), 5f, RotateMode.FastBeyond360).SetEase(Ease.Linear).SetLoops(-1);
        if (btnContinue != null)
        {
            var b = btnContinue.SceneObject;
            b.SetActive(false);
            Tweens.DelayedCall(3f, () =>
            {
                if (b.IsDestroyed) return;
                b.Transform.LocalScale = Vector3.Zero;
                b.SetActive(true);
                b.Transform.TweenScale(1f, 0.25f);
            }).SetTarget(this);
        }
        AnimIdle();
        if (title != null) title.Value = "NEW SKIN";
        if (textDesButtonContinue != null) textDesButtonContinue.Value = "NO THANKS";
        if (mask != null)
        {
            mask.Color = Color.Black.WithAlpha(0);
            mask.TweenFade(0.9f, 0.2f);
        }
        if (recTop != null)
        {
            // The laid-out position is read before the move, as the slide's target. Both axes are
            // tweened because the start point also sets Y to 0.
            var rest = recTop.AnchoredPosition;
            recTop.AnchoredPosition = new Vector2(-1000, 0);
            recTop.TweenAnchorPos(rest, 0.2f).SetEase(Ease.Linear);
        }
        if (recCenter != null)
        {
            float x = recCenter.AnchoredPosition.X;
            recCenter.AnchoredPosition = new Vector2(1000, recCenter.AnchoredPosition.Y);
            recCenter.TweenAnchorPosX(x, 0.2f).SetEase(Ease.Linear);
        }
        if (recBot != null)
        {
            float y = recBot.AnchoredPosition.Y;
            recBot.AnchoredPosition = new Vector2(recBot.AnchoredPosition.X, -1000);
            recBot.TweenAnchorPosY(y, 0.2f).SetEase(Ease.Linear);
        }
    }

    public void EventButtonGetSkin()
    {
        if (!VideoReady)
        {
            NoVideo();
            return;
        }
        AdsManager.Instance.ShowRewardVideo(() =>
        {
            // The reward can arrive after the scene has gone.
            if (IsDestroyed) return;
            Track.EventButtonAdsFreeSkin();
            if (title != null) title.Value = "SKIN EQUIPPED";
            effectVictory?.SetActive(true);
            AnimVictory();
            if (textDesButtonContinue != null) textDesButtonContinue.Value = "CONTINUE";
            if (imgButtonContinue != null) imgButtonContinue.Color = imgButtonContinue.Color.WithAlpha(1);
            btnGetSkin?.SceneObject.SetActive(false);
            var data = Data;
            data.Skin = Skin_Define.Skin2;
            // The count test comes first, so a one-entry list goes to Unlock instead of failing on
            // index 1.
            if (data.ListSkin.Count > 1 && data.ListSkin[1] != null && data.ListSkin[1].Skin == Skin_Define.Skin2)
                data.ListSkin[1].Status = UnlockStatus.Unlocked;
            else
            {
                Log.Warning("Gift: entry 1 of the saved skins is not the video skin; the video skin is unlocked where it stands.");
                Unlock(Skin_Define.Skin2);
            }
        }, null);
    }

    public void EventButtonContinue()
    {
        Track.EventButtonSkipSkinFree();
        EventClose();
    }

    public void EventClose()
    {
        // The flag is set in Close, not here, so Close tests it again when the interstitial's
        // callback arrives.
        if (closing) return;
        var gc = Ctl;
        if (gc != null && gc.CheckShowAds() && AdsManager.Instance.HasInterstitial) AdsManager.Instance.ShowInterstitial(Close);
        else Close();
    }

    public void Close()
    {
        if (closing || IsDestroyed) return;
        closing = true;
        mask?.TweenFade(0, 0.2f);
        recTop?.TweenAnchorPosX(-1000, 0.2f).SetEase(Ease.Linear);
        recCenter?.TweenAnchorPosX(1000, 0.2f).SetEase(Ease.Linear);
        void Done()
        {
            if (canvas != null) canvas.Enabled = false;
            Ui?.UiEndGame?.OnStart(true);
        }
        // The bottom piece's slide carries Done; without that piece Done runs at once, or the end
        // screen would not open.
        if (recBot != null) recBot.TweenAnchorPosY(-1000, 0.2f).SetEase(Ease.Linear).OnComplete(Done);
        else Done();
    }

    public void AnimIdle()
    {
        if (character == null) return;
        // The pulse is relative to the current scale: 1 gives 1.1 and 1.
        float s = character.Transform.LocalScale.X;
        Showcase.Pulse(character.Transform, s + 0.1f, s);
    }

    /// <summary>The jump and wiggle of the won skin, repeating as on the home screen; the idle pulse runs on.</summary>
    public void AnimVictory()
    {
        if (character != null) Showcase.JumpWiggle(character.Transform);
    }
}
