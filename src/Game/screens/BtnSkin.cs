/*
 * Sells and equips one skin of the shop. OnStart takes the price, then sets caption, brightness
 * and status from the save data, and starts the idle pulse; it can run again to refresh the
 * button. A press goes by the status left by that refresh: an owned skin is equipped, Skin2 is
 * earned with a rewarded video, and the others are bought with coins. Each path that succeeds ends
 * in the shop's ChangerSkin.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>One skin of the shop's grid: its picture and a caption with the price, "EQUIP", "IN EFFECT" or "CLAIM".</summary>
public sealed class BtnSkin : Component
{
    public UIButton? btn;
    public Text? textCoin;
    public Skin_Define skin;
    public Image? character;
    public Image? imageBtn;
    public SceneObject? iconCoin;
    public SceneObject? gAds;
    public SceneObject? gSelected;
    public int Coin;
    public bool setup;
    public float scale;
    public UnlockStatus status;

    /// <summary>The shop this button belongs to.</summary>
    public UiSkin? Shop;

    public void OnStart()
    {
        // The press handler is attached on the first run only, so a refresh doesn't make one press
        // count twice.
        if (!setup)
        {
            setup = true;
            if (character != null) scale = character.Transform.LocalScale.X;
            btn?.SetUpEvent(EventButtonBuy);
        }
        // The price must be set before CheckCanBuy, which compares it with the coins and prints
        // it.
        Coin = Price(skin);
        CheckCanBuy();
        GetSprite();
        // The old pulse is killed first, so that repeated refreshes don't run several on one
        // picture.
        if (character != null) Tweens.Kill(character.Transform);
        AnimIdle();
    }

    public void GetSprite()
    {
        if (character != null) character.Sprite = SkinSprite((int)skin);
    }

    public void EventButtonBuy()
    {
        var shop = Shop ?? Ui?.UiSkin;
        var data = Data;
        if (status == UnlockStatus.Unlocked)
        {
            data.Skin = skin;
            // A cost of 0 goes to the shop, as an owned skin is only equipped.
            shop?.ChangerSkin(character?.Sprite, 0);
            return;
        }
        if (skin == Skin_Define.Skin2)
        {
            if (!VideoReady)
            {
                NoVideo();
                return;
            }
            AdsManager.Instance.ShowRewardVideo(() =>
            {
                // The video can end after this button is destroyed; nothing is then unlocked or
                // equipped.
                if (IsDestroyed) return;
                Data.Skin = Skin_Define.Skin2;
                Unlock(Skin_Define.Skin2);
                status = UnlockStatus.Unlocked;
                shop?.ChangerSkin(character?.Sprite, 0);
            }, null);
            return;
        }
        // Having exactly the price is enough: with 500 coins a skin at 500 is sold, with 499 the
        // press does nothing.
        if (data.Coin < Coin) return;
        Track.EventButtonUnLockSkin(skin.ToString(), Coin);
        data.Skin = skin;
        Unlock(skin);
        shop?.ChangerSkin(character?.Sprite, Coin);
    }

    public void CheckCanBuy()
    {
        var data = Data;
        bool owned = CheckSkinUnlocked();
        // The factor darkens the button when the skin is neither owned nor affordable: 300 coins
        // against a price of 500 give 0.1. Skin2 stays bright below, since coins don't decide it.
        float a = data.Coin >= Coin || owned ? 1f : 0.1f;
        if (skin == Skin_Define.Skin2 && !owned) a = 1f;
        if (imageBtn != null) imageBtn.Color = new Color(a, a, a, 1f);
        if (btn != null) btn.ShowsAd = skin == Skin_Define.Skin2 && !owned;
        // The order matters: the equipped skin is tested before the owned ones, or it would read
        // "EQUIP".
        if (skin == data.Skin)
            Show(selected: true, "IN EFFECT", coinIcon: false, ads: false, UnlockStatus.Unlocked, centre: true);
        else if (owned)
            Show(selected: false, "EQUIP", coinIcon: false, ads: false, UnlockStatus.Unlocked, centre: true);
        else if (skin == Skin_Define.Skin2)
            Show(selected: false, "CLAIM", coinIcon: false, ads: true, status, centre: false);
        else
            Show(selected: false, Coin.ToString(), coinIcon: true, ads: false, UnlockStatus.None, centre: true);
    }

    private void Show(bool selected, string caption, bool coinIcon, bool ads, UnlockStatus newStatus, bool centre)
    {
        gSelected?.SetActive(selected);
        iconCoin?.SetActive(coinIcon);
        gAds?.SetActive(ads);
        status = newStatus;
        if (textCoin == null) return;
        textCoin.Value = caption;
        // Only a centred caption is moved; "CLAIM", shown with the ad mark, stays where it is.
        if (centre && textCoin.RectTransform is RectTransform r) r.AnchoredPosition = Vector2.Zero;
    }

    public bool CheckSkinUnlocked() => Owns(skin);

    public void AnimIdle()
    {
        if (character == null) return;
        scale = 1.5f;
        Showcase.Pulse(character.Transform, 1.6f * IdleScale, 1.5f * IdleScale);
    }

    /// <summary>The picture is laid out at two thirds of the idle scale, so 1.5–1.6 reads as 1.0–1.07.</summary>
    public const float IdleScale = 2f / 3f;
}
