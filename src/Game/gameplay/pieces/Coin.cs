/*
 * Fades a coin in where it stands, flies it to the coin icon of the screen in use, then credits it
 * and returns it to the pool. EventCollectCoin starts the chain, and each tween's completion
 * triggers the next step, ending in Arrive. The game state picks the home or in-level icon, and
 * Arrive reads it again to pick who is credited.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela.Pooling;

/// <summary>A coin that flies to the coin counter.</summary>
public sealed class Coin : Component, IPoolable
{
    public SpriteRenderer? sp;

    public void OnSpawnCallback() { }

    public void OnRecycleCallback()
    {
        Tweens.Kill(Transform);
        if (sp != null) Tweens.Kill(sp);
    }

    public void EventCollectCoin()
    {
        float t = 0.2f + Rand.Value * 0.3f;
        if (sp != null) sp.Color = Color.White.WithAlpha(0);
        Transform.LocalScale = new Vector3(0.2f);
        // Without a sprite an empty delayed call of the same length stands in, so the flight still
        // starts after t.
        var fade = sp != null ? sp.TweenColor(Color.White, t) : Tweens.DelayedCall(t, () => { });
        fade.OnComplete(() =>
        {
            var target = TargetWorld();
            Transform.TweenMove(target, t).SetEase(Ease.InQuad).OnComplete(Arrive);
        });
    }

    private Vector3 TargetWorld()
    {
        var gm = GameManager.Instance;
        var ui = GameControl.Current?.UiControl;
        RectTransform? icon = gm.GameState != Game_State.Idle ? ui?.UiGamePlay?.ImageCoinTf : ui?.UiHome?.ImageCoinTf;
        var cam = Camera.Main;
        if (icon == null || cam == null) return Transform.Position;
        var p = icon.Position;
        // The depth is solved so the point lands 2 units below the coin's own z: with the coin at
        // z 0, origin z -10 and dir.Z 1, it is 8, giving z -2. A ray almost parallel to the board
        // would divide by about zero, so it gets a fixed 10.
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(p.X, p.Y));
        // Stay well in front of the board, on the camera's side.
        float depth = MathF.Abs(dir.Z) < 1e-4f ? 10f : (Transform.Position.Z - 2f - origin.Z) / dir.Z;
        return origin + dir * depth;
    }

    private void Arrive()
    {
        var gm = GameManager.Instance;
        gm.SoundManager?.EventCoin();
        if (gm.GameState != Game_State.Idle)
        {
            gm.MissionControl?.EventMission(Mission_Define.EarnCoin);
            GameControl.Current?.EventCollectCoin();
        }
        else GameControl.Current?.UiControl?.UiHome?.EventCollectCoin();
        this.Recycle();
    }
}
