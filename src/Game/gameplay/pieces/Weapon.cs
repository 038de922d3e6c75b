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

    /// <summary>The blade's picture: at rest it is held at the enemy's side inside its cell, while spinning it reaches out.</summary>
    public Transform? Blade;

    // The rest pose, in the weapon's own units (it shows at 0.4): the hilt low on the right, the blade leaning out.
    private static readonly Vector3 RestPos = new(0.75f, -0.25f, -0.01f);
    private static readonly Vector3 RestEuler = new(0, 0, -22);
    private const float RestScale = 0.5f;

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
        Rest(false);
        SceneObject.SetActive(true);
        attacked = false;
        canAttack = false;
        SetArmed(false);
    }

    public void OnRecycleCallback()
    {
        Tweens.Kill(Transform);
        if (Blade != null) Tweens.Kill(Blade);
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
        Reach();
        Transform.LocalRotation = Quaternion.Identity;
        spin = Transform.TweenLocalRotate(new Vector3(0, 0, -720), SpinTime, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnComplete(() =>
        {
            canAttack = false;
            SetArmed(false);
            Effect?.SetActive(false);
            spin = null;
            Rest(true);
            if (GameManager.Instance.GameState == Game_State.EndGame) AnimAttack();
        });
    }

    /// <summary>The blade at full length about the enemy's middle, for the spin.</summary>
    private void Reach()
    {
        if (Blade == null) return;
        Tweens.Kill(Blade);
        Blade.LocalPosition = Vector3.Zero;
        Blade.LocalRotation = Quaternion.Identity;
        Blade.LocalScale = Vector3.One;
    }

    /// <summary>The blade back in the enemy's hand, inside its cell.</summary>
    private void Rest(bool animate)
    {
        if (Blade == null) return;
        Tweens.Kill(Blade);
        Blade.LocalRotation = Mathf.Euler(RestEuler);
        Blade.LocalPosition = RestPos;
        if (!animate)
        {
            Blade.LocalScale = new Vector3(RestScale);
            return;
        }
        Blade.LocalScale = new Vector3(RestScale * 0.7f);
        Blade.TweenScale(RestScale, 0.15f).SetEase(Ease.OutBack);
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
