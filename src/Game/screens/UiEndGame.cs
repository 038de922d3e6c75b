using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>
/// The screen that closes every level. A victory credits the level's coins and keys, offers double
/// coins for a video and leads on; a defeat offers retry, skip by video and, from level 3 on, the
/// next-level button after 2.5 s. Every way out loads the main scene again.
/// </summary>
public sealed class UiEndGame : Component
{
    public const float NextButtonDelay = 2.5f;

    public Canvas? Canvas;
    public SceneObject? EffectVictory;
    public Sprite? spriteTryAgain;
    public UIButton? ButtonNextlevel;
    public UIButton? ButtonRetryLevel;
    public UIButton? ButtonAdsX2;
    public UIButton? ButtonSkipLevel;
    public Text? TextStatus;
    public Image? ImageTitleA;
    public Image? ImageTitleB;
    public SceneObject? textVictory;
    public List<SceneObject> listSplash = new();
    public List<SceneObject> listTextVictory = new();
    public Image? shadowChacter;
    public Image? character;
    public RectTransform? RecBot;
    public EffectsButton? effectBtnStart;
    public Text? textCoin;
    public Text? textbtnNext;
    public Sprite? spKeyOff;
    public Sprite? spKeyOn;
    public List<Image> listImageKey = new();
    public bool setUp;
    public int countActiveSplash;
    public int countText;
    public bool victory;

    // Layout: the showcase stage, the white panel inside RecBot, the keys caption, and the splash
    // pictures a loss pops in place of the confetti.
    public RectTransform? stage;
    public Image? panel;
    public RectTransform? keysCaption;
    public List<Sprite> listSplashLoss = new();

    private bool leaving;
    private bool doubled;
    private bool credited;

    public bool Showing => Canvas != null && Canvas.Enabled;

    public void OnStart(bool victory)
    {
        if (!setUp)
        {
            ButtonNextlevel?.SetUpEvent(() =>
            {
                GM.Nextlevel = Data.Level is 1 or 2;
                EventButtonNextLevel();
            });
            ButtonRetryLevel?.SetUpEvent(() =>
            {
                GM.Nextlevel = true;
                EventReloadLevel();
            });
            ButtonSkipLevel?.SetUpEvent(EventButtonSkipLevel);
            ButtonAdsX2?.SetUpEvent(EventButtonAds);
            setUp = true;
        }
        if (Showing) return;
        this.victory = victory;
        if (textbtnNext != null) textbtnNext.Value = "CONTINUE";
        if (ButtonNextlevel != null)
        {
            var next = ButtonNextlevel.SceneObject;
            if (Data.Level is 1 or 2) next.SetActive(true);
            else
            {
                next.SetActive(false);
                Tweens.DelayedCall(NextButtonDelay, () =>
                {
                    next.Transform.LocalScale = Vector3.Zero;
                    next.SetActive(true);
                    next.Transform.TweenScale(1f, 0.25f);
                    // On a loss it joins the skip button's row: the skip makes room for it.
                    if (!this.victory && ButtonSkipLevel?.RectTransform is RectTransform skip)
                        skip.TweenAnchorPosX(-RowHalfGap - SkipSize.X / 2, 0.25f);
                }).SetTarget(this);
            }
        }
        GM.GameState = Game_State.EndGame;
        CoverHud();
        if (Canvas != null) Canvas.Enabled = true;
        if (victory) EventVictory();
        else EventDefail();
        LayOut();
        AnimationVictory();
        ActiveKey();
    }

    public void EventVictory()
    {
        var gc = Ctl;
        Data.AddCoin(gc?.coinCollected ?? 0);
        credited = true;
        if (gc != null) Data.Totalkey = gc.TotalKey;
        Track.EventCompletedLevel();
        var sound = GM.SoundManager;
        sound?.PlaySound(sound.sourceVictory, sound.clipVictory);
        EffectVictory?.SetActive(true);
        ButtonRetryLevel?.SceneObject.SetActive(false);
        ButtonSkipLevel?.SceneObject.SetActive(false);
        ButtonAdsX2?.SceneObject.SetActive(Data.Level is not (1 or 2));
        textCoin?.Transform.Parent?.SceneObject.SetActive(true);
    }

    public void EventDefail()
    {
        Track.EventLevelDefeal();
        var sound = GM.SoundManager;
        sound?.PlaySound(sound.sourceLoss, sound.clipLoss);
        if (TextStatus != null) TextStatus.Value = "TRY AGAIN";
        foreach (var l in listTextVictory) l?.SetActive(false);
        EffectVictory?.SetActive(false);
        ButtonNextlevel?.SceneObject.SetActive(false);
        ButtonAdsX2?.SceneObject.SetActive(false);
        textCoin?.Transform.Parent?.SceneObject.SetActive(false);
        ButtonRetryLevel?.SceneObject.SetActive(true);
        ButtonSkipLevel?.SceneObject.SetActive(true);
        for (int i = 0; i < listSplash.Count && listSplashLoss.Count > 0; i++)
            if (listSplash[i]?.GetComponent<Image>() is Image img) img.Sprite = listSplashLoss[i % listSplashLoss.Count];
    }

    // Layout of the panel, bottom up in RecBot's frame (its bottom is 60 above the screen's).
    private const float MainY = UiKit.MainButtonBottom - 60 + 85;
    private const float RowY = MainY + 85 + 36 + 75;
    private const float KeysY = RowY + 75 + 44 + 50;
    private const float CaptionY = KeysY + 50 + 14 + 28;
    private const float CoinY = CaptionY + 28 + 24 + 60;
    private const float RowHalfGap = 15f;
    private static readonly Vector2 SkipSize = new(430, 150);
    private static readonly Vector2 SecondarySize = new(430, 150);

    /// <summary>
    /// Places what the outcome shows: on a victory the VICTORY letters head the ribbon and the status is
    /// its subtitle on the plaque, CONTINUE is the main button and x2 COINS sits above it; on a loss the
    /// status heads the ribbon, RETRY is the main button, SKIP LEVEL (and later CONTINUE, as the
    /// secondary blue one) share the row above. The panel closes up around what shows, and the
    /// showcase sits between the title and the panel.
    /// </summary>
    private void LayOut()
    {
        bool row = victory ? ButtonAdsX2?.SceneObject.ActiveSelf == true : true;
        float shift = row ? 0f : -(150 + 36);
        float top = (victory ? CoinY + 60 : CaptionY + 28) + shift + 56;
        Place(listImageKey.Count > 0 ? listImageKey[0].Transform.Parent : null, KeysY + shift);
        Place(keysCaption, CaptionY + shift);
        Place(textCoin?.Transform.Parent, CoinY + shift);
        if (panel?.RectTransform is RectTransform p)
        {
            p.SizeDelta = new Vector2(p.SizeDelta.X, top);
            p.AnchoredPosition = new Vector2(0, top / 2);
        }
        if (stage != null && RecBot != null)
        {
            // Between the panel's top and the plaque's bottom edge.
            float panelTop = 1170 - RecBot.SizeDelta.Y + top;
            stage.AnchoredPosition = new Vector2(0, (panelTop + 1920 - EndScreenBuilder.TitlePlaqueY - EndScreenBuilder.PlaqueSize.Y / 2) / 2);
        }
        if (TextStatus?.RectTransform is RectTransform status && ImageTitleA != null && ImageTitleB != null)
        {
            // One heading: on a loss the status takes the letters' place on the ribbon.
            status.SetParent(victory ? ImageTitleB.Transform : ImageTitleA.Transform, false);
            status.AnchoredPosition = victory ? Vector2.Zero : new Vector2(0, EndScreenBuilder.RibbonBandY);
            status.SizeDelta = victory ? new Vector2(520, 70) : new Vector2(700, 110);
            TextStatus.FontSize = victory ? UiKit.Body : UiKit.Heading;
            TextStatus.Color = victory ? UiKit.PanelInk : Color.White;
            TextStatus.OutlineWidth = victory ? 0f : UiKit.Outline;
            // With no subtitle to carry, the plaque is a gold edge under the ribbon's band.
            if (ImageTitleB.RectTransform is RectTransform bar)
            {
                bar.SizeDelta = victory ? EndScreenBuilder.PlaqueSize : new Vector2(480, 40);
                bar.AnchoredPosition = new Vector2(0, victory ? -EndScreenBuilder.TitlePlaqueY : -EndScreenBuilder.TitlePlaqueY + 30);
            }
        }
        if (!victory && ButtonNextlevel?.RectTransform is RectTransform next)
        {
            // CONTINUE stays on a loss, as the secondary blue button beside the skip.
            ButtonNextlevel.GetComponent<Image>()!.Sprite = UiKit.ToneSprite(UiKit.Tone.Secondary);
            next.SizeDelta = SecondarySize;
            next.AnchoredPosition = new Vector2(RowHalfGap + SecondarySize.X / 2, RowY);
            if (effectBtnStart != null) effectBtnStart.SceneObject.SetActive(false);
            if (textbtnNext?.RectTransform is RectTransform cap)
            {
                cap.SizeDelta = new Vector2(SecondarySize.X - 80, cap.SizeDelta.Y);
                cap.AnchoredPosition = new Vector2(SecondarySize.X / 2, cap.AnchoredPosition.Y);
            }
        }
        if (ButtonSkipLevel?.RectTransform is RectTransform skip) skip.AnchoredPosition = new Vector2(0, RowY);
    }

    private static void Place(Transform? t, float y)
    {
        if (t is RectTransform r) r.AnchoredPosition = new Vector2(r.AnchoredPosition.X, y);
    }

    public void GetSkin()
    {
        if (character == null) return;
        var sprite = victory ? Ctl?.Skin?.GetSkin() : spriteTryAgain;
        if (sprite == null) return;
        character.Sprite = sprite;
        UiHome.SetNativeSize(character);
    }

    public void AnimationVictory()
    {
        GetSkin();
        effectBtnStart?.OnStart();
        var shadowColor = shadowChacter?.Color ?? Color.White;
        if (shadowChacter != null) shadowChacter.Color = shadowColor.WithAlpha(0f);
        if (character != null) character.Color = Color.White.WithAlpha(0f);
        if (RecBot != null) RecBot.AnchoredPosition = new Vector2(0, -100);
        if (ImageTitleA != null) ImageTitleA.FillAmount = 0f;
        if (ImageTitleB != null) ImageTitleB.FillAmount = 0f;
        countActiveSplash = 0;
        textVictory?.SetActive(false);
        foreach (var s in listSplash) s?.SetActive(false);

        void AfterTitles()
        {
            if (RecBot != null)
                RecBot.TweenAnchorPosY(1170, 0.25f).OnComplete(() =>
                    Tweens.DelayedCall(1f, () => CountCoins(Ctl?.coinCollected ?? 0)).SetTarget(this));
            else Tweens.DelayedCall(1f, () => CountCoins(Ctl?.coinCollected ?? 0)).SetTarget(this);
            ActiveSplash();
            shadowChacter?.TweenColor(shadowColor.WithAlpha(1f), 0.5f);
            if (character != null)
                character.TweenColor(Color.White, 0.5f).OnComplete(() =>
                {
                    AnimationCharacter1();
                    AnimationCharacter2();
                    AnimationShadow();
                });
        }

        if (ImageTitleA != null && ImageTitleB != null)
            ImageTitleA.TweenFill(1f, 0.1f).OnComplete(() => ImageTitleB.TweenFill(1f, 0.1f).OnComplete(AfterTitles));
        else AfterTitles();
    }

    /// <summary>
    /// A kill's coins are still flying when the victory screen opens; each one that lands afterwards
    /// is credited here too (twice once doubled), so the player gets the "+N" the screen shows.
    /// </summary>
    public void LateCoin(int coin)
    {
        if (!credited || leaving || IsDestroyed) return;
        Data.AddCoin(doubled ? 2 * coin : coin);
        int total = Ctl?.coinCollected ?? 0;
        CountCoins(doubled ? 2 * total : total);
    }

    private void CountCoins(int to)
    {
        // Once doubled, the doubled count stands; a late first count must not undo it.
        if (doubled && to < 2 * (Ctl?.coinCollected ?? 0)) return;
        if (textCoin != null) Tweens.Kill(textCoin);
        Tweens.Number(0, to, 0.25f, EffectCoin).SetTarget(textCoin ?? (object)this);
    }

    public void ActiveSplash()
    {
        Showcase.Splashes(listSplash, () => countActiveSplash, i => countActiveSplash = i, () =>
        {
            if (textVictory != null) Showcase.TitlePop(textVictory, 1.5f, 1f, AnimationText);
        });
    }

    public void AnimationShadow()
    {
        if (shadowChacter != null) Showcase.Shadow(shadowChacter, 0.5f);
    }

    public void AnimationCharacter1()
    {
        if (character != null) Showcase.Pulse(character.Transform, 2.1f, 2.0f);
    }

    public void AnimationCharacter2()
    {
        if (character != null && victory) Showcase.JumpWiggle(character.Transform);
    }

    public void AnimationText()
    {
        if (textVictory != null) Showcase.Letters(listTextVictory, textVictory, () => countText, i => countText = i);
    }

    public void EffectCoin(float coin)
    {
        if (textCoin != null) textCoin.Value = "+ " + (int)coin;
    }

    public void ActiveKey()
    {
        int keys = Data.Totalkey;
        for (int i = 0; i < listImageKey.Count; i++) listImageKey[i].Sprite = spKeyOff;
        for (int i = 0; i < keys && i < listImageKey.Count; i++) listImageKey[i].Sprite = spKeyOn;
    }

    public void EventButtonNextLevel()
    {
        if (leaving) return;
        var ads = AdsManager.Instance;
        if ((Ctl?.CheckShowAds() ?? false) && ads.HasInterstitial) ads.ShowInterstitial(EventNextLevel);
        else EventNextLevel();
    }

    public void EventNextLevel()
    {
        // Once per screen: a second press or a late ad callback must not advance the level twice.
        if (IsDestroyed || leaving) return;
        leaving = true;
        Track.EventBtnNextLevel();
        GM.Data.Updatelevel(1);
        LoadMain();
    }

    public void EventReloadLevel()
    {
        if (IsDestroyed || leaving) return;
        leaving = true;
        Track.EventReloadLevelOnEndGame();
        LoadMain();
    }

    public void EventButtonSkipLevel()
    {
        if (!VideoReady)
        {
            NoVideo();
            return;
        }
        AdsManager.Instance.ShowRewardVideo(EventNextLevel, null);
    }

    public void EventButtonAds()
    {
        if (!VideoReady)
        {
            NoVideo();
            return;
        }
        AdsManager.Instance.ShowRewardVideo(() =>
        {
            if (IsDestroyed || leaving || doubled) return;
            doubled = true;
            Track.EventButtonX2RewardCoin();
            if (textbtnNext != null) textbtnNext.Value = "COLLECT";
            ButtonAdsX2?.SceneObject.SetActive(false);
            int c = Ctl?.coinCollected ?? 0;
            Data.AddCoin(c);
            CountCoins(2 * c);
        }, null);
    }
}
