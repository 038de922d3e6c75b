using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>
/// The home screen over the freshly built level (from level 3 on): level caption, the equipped
/// character with its showcase, coin progress towards the next skin, mission slots, shop, settings
/// and the start button, which slides the screen away and hands over to the HUD.
/// </summary>
public sealed class UiHome : Component
{
    public Canvas? canvas;
    public Image? mask;
    /// <summary>The navy backdrop over the mask; it fades in and out with it.</summary>
    public Image? backdrop;
    public Text? textCoin;
    public Image? ImageCoin;
    public UIButton? btnShop;
    public UIButton? btnShop1;
    public UIButton? btnStart;
    public Button? btnBackground;
    public SceneObject? textVictory;
    public List<SceneObject> listTextVictory = new();
    public Image? shadowChacter;
    public Image? character;
    public Image? imageSkin;
    public Sprite? SpSkinDeault;
    public Image? imageProgess;
    public RectTransform? RecBot;
    public RectTransform? RecTitle;
    public RectTransform? recCenter;
    public EffectsButton? effectBtnStart;
    public List<EffectCharMove> listCharMove = new();
    public List<ButtonMission> listBtnMission = new();
    public Text? textLevel;
    public Sprite? iconMissionAds;
    public Sprite? iconMissionNormal;
    public SceneObject? notiShop;
    public bool setUp;
    public int countText;
    public bool onScale;
    private int coinUnlock = 3000;
    private bool leaving;
    // The label's count from 0 (opening) or from the old coins (a reward); until it ends the label
    // shows the count so far, never the full figure ahead of it.
    private Tween coinCount;
    private bool countPending;

    /// <summary>Alpha of the navy backdrop over the mask.</summary>
    public const float BackdropAlpha = 0.85f;

    public int CoinUnlock => coinUnlock;

    /// <summary>Where coins flying during the home screen land (the coin icon).</summary>
    public RectTransform? ImageCoinTf => ImageCoin?.RectTransform;

    public bool Showing => canvas != null && canvas.Enabled;

    /// <summary>The flag of the last <see cref="OnStart"/> (null before the first call).</summary>
    public bool? LastActive { get; private set; }

    public void OnStart(bool active)
    {
        LastActive = active;
        if (!setUp)
        {
            btnShop?.SetUpEvent(EventButtonShop);
            btnShop1?.SetUpEvent(EventButtonShop);
            btnStart?.SetUpEvent(EventButtonStart);
            if (btnBackground != null) btnBackground.OnClick += () => Ui?.UiSetting?.ReturnPosDefault();
            setUp = true;
        }
        // A second opening while the screen is up would stack every loop a second time.
        bool wasShowing = Showing;
        if (canvas != null) canvas.Enabled = !active;
        if (!active && !wasShowing)
        {
            GM.GameState = Game_State.Idle;
            Ui?.UiSetting?.OnStart();
            AnimStart();
        }
    }

    public void AnimStart()
    {
        // The label counts from 0 once the character has faded in; until then it reads 0.
        countPending = true;
        GetCoinAndSkin();
        AnimTextCoin(0);
        string level = "-- LEVEL " + Data.Level + " --";
        if (textLevel != null) textLevel.Value = "";
        if (mask != null)
        {
            mask.Color = Color.Black.WithAlpha(0f);
            mask.TweenFade(0.9f, 0.25f);
        }
        if (backdrop != null)
        {
            backdrop.Color = backdrop.Color.WithAlpha(0f);
            backdrop.TweenFade(BackdropAlpha, 0.25f);
        }
        foreach (var b in listBtnMission) b?.OnStart(true);
        foreach (var c in listCharMove) c?.Onstart();
        GetSkin();
        effectBtnStart?.OnStart();
        if (shadowChacter != null) shadowChacter.Color = shadowChacter.Color.WithAlpha(0f);
        if (character != null) character.Color = Color.White.WithAlpha(0f);
        if (RecBot != null)
        {
            float y = RecBot.AnchoredPosition.Y;
            RecBot.AnchoredPosition = new Vector2(0, -1500);
            textVictory?.SetActive(false);
            RecBot.TweenAnchorPosY(y, 0.25f).OnComplete(() => textLevel?.TweenText(level, 0.5f));
        }
        else if (textLevel != null) textLevel.Value = level;
        ActiveSplash();
        shadowChacter?.TweenFade(1f, 0.5f);
        if (character != null)
        {
            character.TweenColor(Color.White, 0.5f).OnComplete(() =>
            {
                AnimationCharacter1();
                AnimationCharacter2();
                AnimationShadow();
                CountCoins(0, Data.Coin, 0.5f);
            });
        }
        else CountCoins(0, Data.Coin, 0.5f);
    }

    public void ActiveSplash()
    {
        if (textVictory == null) return;
        Showcase.TitlePop(textVictory, 1.5f, 1f, AnimationText);
    }

    public void AnimationShadow()
    {
        if (shadowChacter != null) Showcase.Shadow(shadowChacter, 1f);
    }

    public void AnimationCharacter1()
    {
        if (character != null) Showcase.Pulse(character.Transform, 1.2f, 1.3f);
    }

    public void AnimationCharacter2()
    {
        if (character != null) Showcase.JumpWiggle(character.Transform);
    }

    public void AnimationText()
    {
        if (textVictory != null) Showcase.Letters(listTextVictory, textVictory, () => countText, i => countText = i);
    }

    private void CountCoins(float from, float to, float duration)
    {
        countPending = false;
        coinCount.Kill();
        coinCount = Tweens.Number(from, to, duration, AnimTextCoin).SetTarget(this);
    }

    /// <summary>True while the label is counting, or waiting to count, towards the coins.</summary>
    public bool CoinCounting => countPending || coinCount.IsActive;

    public void AnimTextCoin(float coin)
    {
        if (textCoin != null) textCoin.Value = (int)coin + "/" + coinUnlock;
    }

    public void EventButtonShop()
    {
        Track.EventButtonShop();
        Ui?.UiSkin?.OnStart();
    }

    public void EventButtonStart()
    {
        // A second tap during the slide-out would open the HUD twice.
        if (leaving || !Showing) return;
        leaving = true;
        Track.EventButtonPlay();
        foreach (var c in listCharMove) c?.EffectStart();
        foreach (var b in listBtnMission) b?.AnimOut();
        mask?.TweenFade(0f, 0.2f);
        backdrop?.TweenFade(0f, 0.2f);
        RecBot?.TweenAnchorPosX(1000, 0.2f);
        RecTitle?.TweenAnchorPosX(1000, 0.2f);
        void Done()
        {
            if (canvas != null) canvas.Enabled = false;
            Tweens.DelayedCall(0.3f, () => GM.GameState = Game_State.Running).SetTarget(this);
            Ui?.UiGamePlay?.OnStart();
            foreach (var b in listBtnMission) b?.Pooling();
            leaving = false;
        }
        if (recCenter != null) recCenter.TweenAnchorPosX(-1000, 0.2f).OnComplete(Done);
        else Done();
    }

    public void GetSkin()
    {
        var sprite = Ctl?.Skin?.GetSkin();
        if (character == null || sprite == null) return;
        character.Sprite = sprite;
        SetNativeSize(character);
    }

    internal static void SetNativeSize(Image image)
    {
        if (image.Sprite != null && image.RectTransform != null)
            image.RectTransform.SizeDelta = new Vector2(image.Sprite.Width, image.Sprite.Height);
    }

    public void EventRewardMission(int id)
    {
        SellectNewMission();
        if (id >= 0 && id < listBtnMission.Count) listBtnMission[id]?.OnStart(false);
    }

    /// <summary>Restarts finished chains and lets one waiting mission kind take a turn.</summary>
    public void SellectNewMission() => MissionRules.SellectNewMission(Data.MissionData);

    public void EventCollectCoin()
    {
        if (onScale || ImageCoin == null) return;
        onScale = true;
        var t = ImageCoin.Transform;
        float s = t.LocalScale.X;
        t.TweenScale(s + 0.1f, 0.25f).OnComplete(() => t.TweenScale(s, 0.25f).OnComplete(() => onScale = false));
    }

    public void CollectCoinMission(int coin)
    {
        int from = Data.Coin;
        CountCoins(from, from + coin, 0.25f);
        Data.AddCoin(coin);
        UpdateProgress();
    }

    public void GetCoinAndSkin()
    {
        var list = Data.ListSkin;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry.Status == UnlockStatus.None && entry.Skin != Skin_Define.Skin2)
            {
                coinUnlock = entry.CoinUnlock;
                var sprite = Ctl?.Skin?.GetSkin((int)entry.Skin);
                if (imageSkin != null && sprite != null)
                {
                    imageSkin.Sprite = sprite;
                    SetNativeSize(imageSkin);
                }
                break;
            }
            if (i == list.Count - 1 && entry.Status == UnlockStatus.Unlocked && imageSkin != null && SpSkinDeault != null)
            {
                imageSkin.Sprite = SpSkinDeault;
                SetNativeSize(imageSkin);
            }
        }
        UpdateProgress();
    }

    public bool CheckNotiShop() => coinUnlock < Data.Coin;

    public void AimProcess()
    {
        if (listBtnMission.Count == 0 || listBtnMission[0] == null) return;
        var t = listBtnMission[0].Transform;
        Tweens.Kill(t);
        t.LocalScale = Vector3.One;
        if (CheckNotiShop()) t.TweenPunchScale(new Vector3(0.015f), 1f, 5, 1f).OnComplete(AimProcess);
        else
        {
            Tweens.Kill(t);
            t.LocalScale = Vector3.One;
        }
    }

    public void UpdateProgress()
    {
        int coin = Data.Coin;
        imageProgess?.TweenFill(coinUnlock <= 0 ? 1f : MathF.Min(coin / (float)coinUnlock, 1f), 0.25f);
        if (textCoin != null && !CoinCounting) textCoin.Value = coin + "/" + coinUnlock;
        AimProcess();
        notiShop?.SetActive(CheckNotiShop());
    }

    public Sprite? ReturnIconMission(bool ads) => ads ? iconMissionAds : iconMissionNormal;
}
