/*
 * Runs one chest box from closed to opened. OnStart shows the closed box and starts a pulse that
 * restarts itself until the box is unlocked. A press with a key left marks the box and passes it
 * to the chest through btnkey and EventOpentBox; EventUnlock then shows the prize it is given.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using static ScreenLinks;

/// <summary>One box of the chest: pulses while closed, shows its coins or the won skin once opened.</summary>
public sealed class ButtonKey : Component
{
    public SceneObject? prentCoin;
    public SceneObject? parentBox;
    public Text? textcoin;
    public UIButton? btnKey;
    public Image? imageBox;
    public bool setup;
    public bool unlocked;
    public Unlock_Type type;

    /// <summary>The chest this box belongs to.</summary>
    public UiUnlockey? Chest;

    private UiUnlockey? Owner => Chest ?? Ui?.UiUnlockey;

    public void OnStart()
    {
        if (!setup)
        {
            setup = true;
            btnKey?.SetUpEvent(EventButtonkey);
        }
        if (unlocked) return; // an opened box keeps its prize on a refresh
        prentCoin?.SetActive(false);
        parentBox?.SetActive(true);
        if (imageBox != null)
        {
            imageBox.Transform.LocalScale = Vector3.One;
            imageBox.Sprite = Owner?.GetSpriteBox() ?? imageBox.Sprite;
        }
        AnimNoti();
    }

    public void AnimNoti()
    {
        if (unlocked || imageBox == null) return;
        var t = imageBox.Transform;
        // Ends any pulse still running, so a refresh doesn't leave two loops scaling the same box.
        Tweens.Kill(t);
        void Loop()
        {
            if (unlocked) return;
            // One round takes half a second: up to 1.1, back to 1.05, then Loop again, which stops
            // once unlocked is set.
            t.TweenScale(1.1f, 0.25f).OnComplete(() => t.TweenScale(1.05f, 0.25f).OnComplete(Loop));
        }
        Loop();
    }

    public void EventButtonkey()
    {
        var chest = Owner;
        if (chest == null || Data.Totalkey <= 0 || unlocked) return;
        // Set before the chest is called, so another press on this box returns above and can't
        // open it twice.
        unlocked = true;
        chest.btnkey = this;
        chest.EventOpentBox();
    }

    public void EventUnlock(Unlock_Type type, int coin)
    {
        EndAnim();
        // The type must be stored before the last EndAnim, which picks the resting scale from it:
        // 1.5 for a skin, 1 for coins.
        this.type = type;
        if (type == Unlock_Type.Coin)
        {
            prentCoin?.SetActive(true);
            parentBox?.SetActive(false);
            if (textcoin != null) textcoin.Value = coin.ToString();
        }
        else
        {
            prentCoin?.SetActive(false);
            parentBox?.SetActive(true);
            if (imageBox != null)
            {
                imageBox.Transform.LocalScale = new Vector3(1.5f);
                imageBox.Sprite = Owner?.GetSpriteSkin();
            }
        }
        EndAnim();
    }

    public void EndAnim()
    {
        if (imageBox == null) return;
        // The tween is killed before the scale is set, or its next step would overwrite the
        // resting size.
        Tweens.Kill(imageBox.Transform);
        imageBox.Transform.LocalScale = new Vector3(unlocked && type == Unlock_Type.Skin ? 1.5f : 1f);
    }
}
