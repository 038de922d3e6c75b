using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>The gear on the home screen: it unfolds the sound and vibration switches, kept in the player record.</summary>
public sealed class UiSetting : Component
{
    public UIButton? btnSetting;
    public UIButton? btnAds;
    public UIButton? btnVibrate;
    public UIButton? btnSound;
    public RectTransform? recVibrate;
    public RectTransform? recSound;
    public Image? imgBtnVibrate;
    public Sprite? spVibrateOn;
    public Sprite? spVibrateOff;
    public Image? imgBtnSound;
    public Sprite? spSoundOn;
    public Sprite? spSoundOff;
    public bool setup;
    public bool moving;

    /// <summary>Faces of the two switches: the usual blue when on, dimmed when off.</summary>
    public Image? faceSound;
    public Image? faceVibrate;

    public static readonly Color FaceOff = GameColors.Disabled;

    /// <summary>Scale of the switches' column, so the fold heights below leave room for big switches.</summary>
    public const float SwitchScale = 1.45f;

    /// <summary>The short note under the no-ads button.</summary>
    public CanvasGroup? adsNote;

    public const string AdsNoteText = "Ad-free play is coming soon!";

    public const float FoldedY = -80f;
    public const float VibrateY = -180f;
    public const float SoundY = -280f;

    public bool Unfolded => recVibrate != null && (int)recVibrate.AnchoredPosition.Y < (int)FoldedY;

    public void OnStart()
    {
        if (!setup)
        {
            setup = true;
            btnSetting?.SetUpEvent(EventBtnSetting);
            btnAds?.SetUpEvent(EventBtnAds);
            btnVibrate?.SetUpEvent(() => EventBtnVibrate(true));
            btnSound?.SetUpEvent(() => EventBtnSound(true));
        }
        EventBtnSound(false);
        EventBtnVibrate(false);
    }

    /// <summary>Refreshes both icons (nothing calls it in the game).</summary>
    public void LoadSetting()
    {
        EventBtnSound(false);
        EventBtnVibrate(false);
    }

    /// <summary>Removing ads is not sold in this build: a short note tells the player so, rather than nothing at all.</summary>
    public void EventBtnAds()
    {
        var note = adsNote;
        if (note == null) return;
        Tweens.Kill(note);
        note.SceneObject.SetActive(true);
        note.Alpha = 0f;
        note.TweenFade(1f, 0.15f).OnComplete(() =>
            note.TweenFade(0f, 0.3f).SetDelay(1.5f).OnComplete(() => note.SceneObject.SetActive(false)));
    }

    public void EventBtnSound(bool changerSetting)
    {
        if (moving) return;
        Track.EventBtnSound();
        var s = Data.Setting;
        if (changerSetting) s.Sound = !s.Sound;
        if (imgBtnSound != null) imgBtnSound.Sprite = s.Sound ? spSoundOn : spSoundOff;
        if (faceSound != null) faceSound.Color = s.Sound ? Color.White : FaceOff;
    }

    public void EventBtnVibrate(bool changerSetting)
    {
        if (moving) return;
        Track.EventBtnVibrate();
        var s = Data.Setting;
        if (changerSetting) s.Vibarate = !s.Vibarate;
        if (imgBtnVibrate != null) imgBtnVibrate.Sprite = s.Vibarate ? spVibrateOn : spVibrateOff;
        if (faceVibrate != null) faceVibrate.Color = s.Vibarate ? Color.White : FaceOff;
    }

    public void EventBtnSetting()
    {
        if (moving || recVibrate == null || recSound == null) return;
        Track.EventButtonSetting();
        moving = true;
        if ((int)recVibrate.AnchoredPosition.Y >= (int)FoldedY)
        {
            recVibrate.SceneObject.SetActive(true);
            recSound.SceneObject.SetActive(true);
            imgBtnVibrate?.TweenColor(Color.White, 0.1f);
            imgBtnSound?.TweenColor(Color.White, 0.2f);
            recVibrate.TweenAnchorPosY(VibrateY, 0.1f);
            recSound.TweenAnchorPosY(SoundY, 0.2f).OnComplete(() => moving = false);
        }
        else Fold(0.1f, 0.2f);
    }

    /// <summary>Folds the switches away whatever their state (a tap on the home screen's background).</summary>
    public void ReturnPosDefault()
    {
        if (recVibrate == null || recSound == null) return;
        Fold(0.2f, 0.4f);
    }

    private void Fold(float vibrateTime, float soundTime)
    {
        var v = recVibrate!;
        var s = recSound!;
        Tweens.Kill(v);
        Tweens.Kill(s);
        imgBtnVibrate?.TweenColor(Color.White.WithAlpha(0), vibrateTime);
        imgBtnSound?.TweenColor(Color.White.WithAlpha(0), soundTime);
        v.TweenAnchorPosY(FoldedY, vibrateTime);
        s.TweenAnchorPosY(FoldedY, soundTime).OnComplete(() =>
        {
            moving = false;
            v.SceneObject.SetActive(false);
            s.SceneObject.SetActive(false);
        });
    }
}
