using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela.Pooling;

/// <summary>The player's figure riding on the movable tile; its trigger, tagged "Player", touches the pieces.</summary>
public sealed class Character : Component, IPoolable
{
    public SpriteRenderer? sp;

    /// <summary>The child holding the picture; it keeps its shape when the tile stretches.</summary>
    public Transform? face;
    public Sprite? spritedie;
    public List<EnemyType> listItem = new();
    public bool getSkin;
    public bool victory;
    public BoxCollider2D? box;
    public Foods? foods;

    /// <summary>Margin between the trigger and the tile's edge, so pieces on neighbouring cells are not touched at rest.</summary>
    public const float TriggerMargin = 0.1f;

    public List<EnemyType> ListItem => listItem;

    public bool Dead { get; private set; }

    public void OnSpawnCallback()
    {
        victory = false;
        Pooling();
        AnimIdle();
        if (box != null) box.Enabled = !Dead;
        foods = Transform.Parent?.SceneObject.GetComponent<Foods>();
        FitTrigger();
    }

    public void OnRecycleCallback()
    {
        Tweens.Kill(Transform);
        Tweens.Kill(this);
        Transform.LocalScale = Vector3.One;
        listItem.Clear();
        getSkin = false;
        victory = false;
        Dead = false;
        if (sp != null) sp.SortingOrder = 2;
    }

    public void Pooling()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        if (!getSkin)
        {
            getSkin = true;
            ChangerSkin();
        }
    }

    public void ChangerSkin()
    {
        var s = GameControl.Current?.Skin?.GetSkin();
        if (sp != null && s != null) sp.Sprite = s;
    }

    public void AnimIdle() =>
        Transform.TweenScale(1.05f, 0.25f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

    public void EventVictory()
    {
        if (victory) return;
        victory = true;
        AnimVictory();
    }

    public void AnimVictory()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        // Up towards the camera and a little up the screen, so the hop reads from the front.
        var p = Transform.Position;
        Transform.TweenMove(p + new Vector3(0, 0.35f, -0.75f), 0.2f).SetLoops(-1, LoopType.Yoyo);
    }

    public void EventCollectItem(EnemyType type) => listItem.Add(type);

    public void EventDie(Vector3 pos)
    {
        if (Dead) return;
        // The level was won with the last kill; a trap met later on the same slide must not open a
        // defeat screen over the victory.
        var won = GameControl.Current;
        if (won != null && won.totalEnemy > 0 && won.totalEnemyDied >= won.totalEnemy) return;
        Dead = true;
        foods?.StopMove(Transform);
        if (pos != Vector3.Zero && foods != null)
        {
            var t = foods.Transform.Position;
            foods.Transform.Position = new Vector3(pos.X, pos.Y, t.Z);
        }
        if (box != null) box.Enabled = false;
        SoundManager.Vibrate();
        GameManager.Instance.GameState = Game_State.EndGame;
        // The defeat jingle belongs to the defeat screen, which plays it when it opens.
        if (sp != null)
        {
            sp.SortingOrder = 1;
            if (spritedie != null) sp.Sprite = spritedie;
        }
        var gc = GameControl.Current;
        gc?.effectAttack.Spawn(Transform, Transform.Position);
        Tweens.DelayedCall(1.25f, () => GameControl.Current?.UiControl?.UiEndGame?.OnStart(false)).SetTarget(this);
    }

    protected override void LateUpdate() => FitTrigger();

    private Action? keepFace;

    // After the step's tweens, just before the frame is drawn, so the face never shows a frame of stretch.
    protected override void OnEnable() => Runtime.StepEnded += keepFace ??= KeepFaceShape;

    protected override void OnDisable()
    {
        if (keepFace != null) Runtime.StepEnded -= keepFace;
    }

    /// <summary>Undoes on the face the stretch the tile gives its children, so the face stays round mid-slide.</summary>
    public void KeepFaceShape()
    {
        if (face == null) return;
        var m = Transform.WorldMatrix;
        float ax = new Vector3(m.M11, m.M12, m.M13).Length();
        float ay = new Vector3(m.M21, m.M22, m.M23).Length();
        if (ax < 1e-4f || ay < 1e-4f) return;
        float u = MathF.Min(ax, ay);
        var k = new Vector3(u / ax, u / ay, 1);
        if (face.LocalScale != k) face.LocalScale = k;
    }

    /// <summary>Fits the trigger to the tile's true rectangle (the stretch of a move sweeps the path).</summary>
    public void FitTrigger()
    {
        if (box == null || foods == null) return;
        var (min, max) = foods.WorldRect();
        var size = Vector2.Max(max - min - new Vector2(2 * TriggerMargin), new Vector2(0.05f));
        var centre = (min + max) * 0.5f;
        var s = Transform.LossyScale;
        var sx = MathF.Abs(s.X) < 1e-4f ? 1f : s.X;
        var sy = MathF.Abs(s.Y) < 1e-4f ? 1f : s.Y;
        var p = Transform.Position;
        box.Size = new Vector2(size.X / MathF.Abs(sx), size.Y / MathF.Abs(sy));
        box.Offset = new Vector2((centre.X - p.X) / sx, (centre.Y - p.Y) / sy);
    }

    /// <summary>
    /// The contact of a piece's trigger counts only for the living character's collider. The engine meets
    /// the pieces along the slide's path and re-checks each contact after the callbacks before it, so a
    /// piece that stopped the slide (a trap, an arrow: they refit the trigger) keeps those beyond untouched.
    /// </summary>
    public static Character? Touching(Collider2D other, Component piece)
    {
        _ = piece;
        if (!other.SceneObject.CompareTag(Constans.TagPlayer)) return null;
        var ch = other.SceneObject.GetComponent<Character>();
        return ch == null || ch.Dead ? null : ch;
    }
}
