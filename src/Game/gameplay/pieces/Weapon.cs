using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela;
using Vela.Pooling;

/// <summary>The spinning sword of a blade-carrying enemy: it spins after every move and kills what it reaches.</summary>
public sealed class Weapon : Component, IPoolable
{
    public Weapon_Type Type = Weapon_Type.Sword;
    public Color colorWarring = GameColors.Danger;
    public bool attacked;
    public bool canAttack;
    public List<Foods?> listRangeAttack = new();
    public SceneObject? Effect;

    /// <summary>Spin of two turns after a move.</summary>
    public const float SpinTime = 0.35f;

    private Action? onMove;
    private Tween? spin;

    private Enemy? Owner => Transform.Parent?.SceneObject.GetComponent<Enemy>();

    public void OnSpawnCallback()
    {
        onMove ??= AnimAttack;
        EventDispatcher.Instance.AddListener(EventKey.MoveCompleted, onMove);
        Transform.LocalScale = new Vector3(0.4f);
        Transform.LocalRotation = Quaternion.Identity;
        Effect?.SetActive(false);
        SceneObject.SetActive(true);
        attacked = false;
        canAttack = false;
        SetArmed(false);
    }

    public void OnRecycleCallback()
    {
        Tweens.Kill(Transform);
        spin = null;
    }

    protected override void OnDisable()
    {
        if (onMove != null) EventDispatcher.Instance.RemoveListener(EventKey.MoveCompleted, onMove);
    }

    private void SetArmed(bool on)
    {
        var box = SceneObject.GetComponent<Collider2D>();
        if (box != null) box.Enabled = on;
    }

    public void AnimAttack()
    {
        if (spin != null && spin.IsActive) return;
        canAttack = true;
        var owner = Owner;
        if (owner == null || owner.died)
        {
            SceneObject.SetActive(false);
            return;
        }
        Effect?.SetActive(true);
        SetArmed(true);
        Transform.LocalRotation = Quaternion.Identity;
        spin = Transform.TweenLocalRotate(new Vector3(0, 0, -720), SpinTime, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnComplete(() =>
        {
            canAttack = false;
            SetArmed(false);
            Effect?.SetActive(false);
            spin = null;
            if (GameManager.Instance.GameState == Game_State.EndGame) AnimAttack();
        });
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!canAttack || attacked) return;
        if (!other.SceneObject.CompareTag(Constans.TagPlayer)) return;
        var ch = other.SceneObject.GetComponent<Character>();
        if (ch == null || ch.Dead) return;
        attacked = true;
        ch.EventDie(Vector3.Zero);
        Owner?.EventVictory();
    }

    public void GetRangeAttack()
    {
        var owner = Owner;
        if (owner == null || owner.died) return;
        var cell = owner.Transform.Parent?.SceneObject.GetComponent<Foods>();
        if (cell == null) return;
        listRangeAttack = cell.ListRangeAttack();
        for (int k = 0; k < listRangeAttack.Count; k++)
        {
            var f = listRangeAttack[k];
            if (f == null || f.Transform.LocalPosition.Y >= -1f) continue;
            Tweens.DelayedCall(k * 0.1f, () => f.AnimWarring(colorWarring)).SetTarget(this);
        }
    }
}
