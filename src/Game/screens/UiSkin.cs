/*
 * Drives the skin shop through one cycle of opening, looping showcase and closing. OnStart records
 * the rest places on the first opening, then AnimationVictory resets the layout, slides the
 * holders in and chains title fill, splashes, title letters and preview loops through tween
 * callbacks. The loops share the back flag: they restart themselves while it is false, and
 * EventButtonBack sets it so that they run out. Closing ends in a callback that hides the canvas,
 * restores the holders and, over a level, resumes play. ChangerSkin updates the preview and the
 * coins while the shop is open.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>
/// The skin shop: fourteen skin buttons, a big preview of the equipped skin and the coins. Opened
/// from the home screen, or from the in-level screen, which pauses play until it closes.
/// </summary>
public sealed class UiSkin : Component
{
    public Canvas? Canvas;
    public Image? mask;
    public Image? ImageTitleA;
    public SceneObject? textTitle;
    public List<SceneObject> listSplash = new();
    public List<SceneObject> listTextVictory = new();
    public bool setUp;
    public int countActiveSplash;
    public int countText;
    public Image? shadowChacter;
    public Image? character;
    public RectTransform? RecBot;
    public RectTransform? RecTop;
    public RectTransform? RecBtnBack;
    public UIButton? BtnBack;
    public Text? textCoin;
    public RectTransform? recCoin;
    public List<BtnSkin> ListBtnSkin = new();
    /// <summary>
    /// Ground height of the preview, taken on the first opening before any jump has moved it; jumps
    /// are measured from it and closing returns the preview to it.
    /// </summary>
    public float posYCharacter;
    /// <summary>
    /// Set from the tap on the back button until the next opening; it also makes a second tap
    /// during the slide-out do nothing.
    /// </summary>
    public bool back;

    // Rest places of the sliding holders, read once: every opening starts from them and every
    // closing puts them back, however many times the shop opens in a scene.
    private Vector2 restBtnBack, restCoin, restTop;

    // The coin count tweens alone, apart from the showcase's delayed calls.
    private readonly object coinCount = new();

    /// <summary>Opened over a level: closing sets the game state back to Running.</summary>
    public bool onGame;

    public bool OnGame { set => onGame = value; }

    public bool IsOpen => Canvas != null && Canvas.Enabled;

    public void OnStart()
    {
        // A call while the shop is already open changes nothing, so the intro and its loops are
        // not started a second time.
        if (Canvas == null || Canvas.Enabled) return;
        Canvas.Enabled = true;
        if (!setUp)
        {
            setUp = true;
            if (character?.RectTransform is RectTransform r) posYCharacter = r.AnchoredPosition.Y;
            // These reads have to come before AnimationVictory, which moves the same holders off
            // screen; read later, the off-screen places would be kept as the rest places.
            restBtnBack = RecBtnBack?.AnchoredPosition ?? Vector2.Zero;
            restCoin = recCoin?.AnchoredPosition ?? Vector2.Zero;
            restTop = RecTop?.AnchoredPosition ?? Vector2.Zero;
            BtnBack?.SetUpEvent(EventButtonBack);
        }
        AnimationVictory();
        foreach (var b in ListBtnSkin) b?.OnStart();
    }

    public void AnimationVictory()
    {
        if (mask != null)
        {
            mask.Color = Color.Black.WithAlpha(0);
            mask.TweenFade(0.975f, 0.25f);
        }
        // Cleared before the chain below starts, because ActiveSplash and the preview loops return
        // at once while it is set.
        back = false;
        if (character != null) Tweens.Kill(character.Transform);
        PooLingText();
        if (RecTop != null)
        {
            Tweens.Kill(RecTop);
            RecTop.AnchoredPosition = restTop;
        }
        if (RecBtnBack != null)
        {
            Tweens.Kill(RecBtnBack);
            RecBtnBack.AnchoredPosition = new Vector2(-1000, restBtnBack.Y);
            RecBtnBack.TweenAnchorPosX(restBtnBack.X, 0.25f);
        }
        if (recCoin != null)
        {
            Tweens.Kill(recCoin);
            recCoin.AnchoredPosition = new Vector2(1000, restCoin.Y);
            // The coins count up only after their holder has slid in; without a holder the full
            // figure is written directly.
            recCoin.TweenAnchorPosX(restCoin.X, 0.25f).OnComplete(() =>
            {
                Tweens.Kill(coinCount);
                Tweens.Number(0, Data.Coin, 0.5f, AnimTextCoin).SetTarget(coinCount);
            });
        }
        else AnimTextCoin(Data.Coin);
        if (character != null) character.Sprite = EquippedSprite();
        // Keeps the shadow's own tint, so that only its alpha goes from 0 to 1 in Rest.
        var c = shadowChacter?.Color ?? Color.Black;
        if (shadowChacter != null) shadowChacter.Color = c.WithAlpha(0);
        if (character != null) character.Color = Color.White.WithAlpha(0);
        // The button panel rests at (0, 0), so it needs no stored rest place, unlike the other
        // holders.
        if (RecBot != null) RecBot.AnchoredPosition = new Vector2(0, -700);
        if (ImageTitleA != null) ImageTitleA.FillAmount = 0;
        countActiveSplash = 0;
        foreach (var s in listSplash) s?.SetActive(false);
        // Second half of the intro, run once the title bar has filled, or at once when there is no
        // bar.
        void Rest()
        {
            RecBot?.TweenAnchorPosY(0, 0.25f).SetEase(Ease.Linear);
            ActiveSplash();
            shadowChacter?.TweenColor(c.WithAlpha(1), 0.5f);
            if (character != null)
                character.TweenColor(Color.White, 0.5f).OnComplete(() =>
                {
                    AnimationCharacter1();
                    AnimationCharacter2();
                    AnimationShadow();
                });
        }
        if (ImageTitleA != null) ImageTitleA.TweenFill(1, 0.1f).OnComplete(Rest);
        else Rest();
    }

    public void EventButtonBack()
    {
        if (Canvas == null || !Canvas.Enabled || back) return;
        var ui = Ui;
        // The end screen, the home screen and the character on the board take the equipped skin
        // before the mask fades and uncovers them.
        ui?.UiEndGame?.GetSkin();
        ui?.UiHome?.GetSkin();
        Ctl?.Character?.ChangerSkin();
        back = true;
        // A jump may be cut off in mid-air or mid-tilt, and Wiggle then never calls its landing
        // step, so the preview is set upright on the ground here.
        if (character?.RectTransform is RectTransform cr)
        {
            Tweens.Kill(cr);
            cr.LocalEulerAngles = Vector3.Zero;
            cr.AnchoredPosition = new Vector2(cr.AnchoredPosition.X, posYCharacter);
        }
        PooLingText();
        mask?.TweenFade(0, 0.2f);
        RecBtnBack?.TweenAnchorPosX(-500, 0.2f);
        recCoin?.TweenAnchorPosX(500, 0.2f);
        RecTop?.TweenAnchorPosY(500, 0.2f).SetEase(Ease.Linear);
        // Runs after the 0.2 s slide, so play stays paused until the shop is gone. The home screen
        // picks its next skin and coin target again, since a purchase may have changed both.
        void Closed()
        {
            Canvas.Enabled = false;
            if (RecTop != null) RecTop.AnchoredPosition = restTop;
            if (RecBtnBack != null) RecBtnBack.AnchoredPosition = restBtnBack;
            if (recCoin != null) recCoin.AnchoredPosition = restCoin;
            ui?.UiHome?.GetCoinAndSkin();
            if (onGame) GM.GameState = Game_State.Running;
        }
        if (RecBot != null) RecBot.TweenAnchorPosY(-700, 0.2f).SetEase(Ease.Linear).OnComplete(Closed);
        else Closed();
    }

    /// <summary>Shows <paramref name="sp"/> as the preview, charges <paramref name="coin"/> (when not 0) and refreshes every button.</summary>
    public void ChangerSkin(Sprite? sp, int coin)
    {
        if (character != null) character.Sprite = sp;
        // With 3500 coins and a price of 3000 the balance is 500 at once, while the label takes
        // half a second to count down. The opening count is killed first, or both would write to
        // the label. The buttons refresh last, after the charge.
        if (coin != 0)
        {
            int old = Data.Coin;
            Data.Coin = old - coin;
            Tweens.Kill(coinCount);
            Tweens.Number(old, Data.Coin, 0.5f, AnimTextCoin).SetTarget(coinCount);
        }
        foreach (var b in ListBtnSkin) b?.OnStart();
    }

    public void AnimTextCoin(float coin)
    {
        if (textCoin != null) textCoin.Value = ((int)coin).ToString();
    }

    // Showcase of the preview, the shop's values; every loop ends once the shop is closing.

    public void ActiveSplash()
    {
        if (back) return;
        if (countActiveSplash < listSplash.Count)
        {
            var s = listSplash[countActiveSplash];
            // An empty slot is stepped over at once; simply returning would break the chain and
            // the title would never show.
            if (s == null)
            {
                countActiveSplash++;
                ActiveSplash();
                return;
            }
            // The scale read here is also where the tween ends: a splash at 1 starts at 3 and
            // shrinks back to 1, so the next opening reads 1 again.
            float sc = s.Transform.LocalScale.X;
            s.SetActive(true);
            s.Transform.LocalScale = new Vector3(sc + 2);
            s.Transform.TweenScale(sc, 0.1f).OnComplete(() =>
            {
                countActiveSplash++;
                Tweens.DelayedCall(0.05f, ActiveSplash).SetTarget(this);
            });
            return;
        }
        if (textTitle == null) return;
        textTitle.SetActive(true);
        textTitle.Transform.LocalScale = new Vector3(2f);
        textTitle.Transform.TweenScale(1.33f, 0.1f).OnComplete(() =>
        {
            var parent = textTitle.Transform.Parent;
            // The shop may have begun closing during the pop, after PooLingText had already reset
            // the parent's scale.
            if (parent == null || back) return;
            parent.TweenPunchScale(new Vector3(0.035f), 1f, 5, 1f).OnComplete(() =>
            {
                countText = 0;
                AnimationText();
            });
        });
    }

    public void AnimationText()
    {
        if (textTitle != null) Showcase.Letters(listTextVictory, textTitle, () => countText, i => countText = i, () => !back);
    }

    /// <summary>
    /// Stops the letters and the title's parent wherever their tweens stand and restores their rest
    /// pose. Runs on opening and on closing, so a half-finished punch is not carried over as the
    /// new base scale.
    /// </summary>
    public void PooLingText()
    {
        foreach (var l in listTextVictory)
        {
            if (l == null) continue;
            Tweens.Kill(l.Transform);
            l.Transform.LocalScale = new Vector3(Showcase.LetterRest);
            l.Transform.LocalEulerAngles = Vector3.Zero;
        }
        if (textTitle?.Transform.Parent is Transform p)
        {
            Tweens.Kill(p);
            p.LocalScale = Vector3.One;
        }
    }

    public void AnimationCharacter1()
    {
        if (back || character == null) return;
        var t = character.Transform;
        // Swings between 0.9 and about 0.867, half a second per round.
        t.TweenScale(2.7f * PreviewScale, 0.25f).OnComplete(() =>
        {
            if (!back) t.TweenScale(2.6f * PreviewScale, 0.25f).OnComplete(AnimationCharacter1);
        });
    }

    /// <summary>
    /// One round takes 1.8 s: 0.2 up, four tilts of 0.1, 0.2 down and a 1 s wait. Heights come from
    /// posYCharacter and not from the current place, so repeated jumps do not drift.
    /// </summary>
    public void AnimationCharacter2()
    {
        if (back || character?.RectTransform is not RectTransform r || Canvas == null || !Canvas.Enabled) return;
        float y = posYCharacter;
        r.TweenAnchorPosY(y + JumpHeight, 0.2f).OnComplete(() => Wiggle(r, 0, () =>
        {
            r.TweenLocalRotate(Vector3.Zero, 0.2f);
            r.TweenAnchorPosY(y, 0.2f).OnComplete(() =>
                Tweens.DelayedCall(1f, AnimationCharacter2).SetTarget(this));
        }));
    }

    /// <summary>
    /// Tilts to 10, -10, 10 and -10 degrees for steps 0 to 3, then calls done at step 4. When the
    /// shop closes midway, done is not called and the jump loop ends there.
    /// </summary>
    private void Wiggle(RectTransform r, int step, Action done)
    {
        if (back) return;
        if (step == 4)
        {
            done();
            return;
        }
        r.TweenLocalRotate(new Vector3(0, 0, step % 2 == 0 ? 10 : -10), 0.1f).OnComplete(() => Wiggle(r, step + 1, done));
    }

    public void AnimationShadow()
    {
        if (back || shadowChacter == null) return;
        var s = shadowChacter;
        s.TweenFade(0.2f, 0.5f).OnComplete(() =>
        {
            if (!back) s.TweenFade(1f, 0.5f).OnComplete(AnimationShadow);
        });
    }

    /// <summary>The preview image is laid out at a third of the showcase scale, so 2.6–2.7 reads as about 0.9.</summary>
    public const float PreviewScale = 1f / 3f;

    /// <summary>The jump of the showcase, in design px (0.75 world units on the preview's scale).</summary>
    public const float JumpHeight = 60f;
}
