/*
 * Gives the board's pieces, the coins and some decorative pictures their behaviour. Pooled pieces
 * set up their state in OnSpawnCallback and stop their tweens in OnRecycleCallback, since the same
 * object serves several lives. Pickups, traps, arrows and blades wait for a trigger contact with
 * the character, raise a flag against repeated contacts, then pass the result to Character, its
 * tile or GameControl. Arrows and blades also listen for MoveCompleted from spawn until they are
 * disabled: it re-arms an arrow and starts a blade's spin. LiveBoard reads several of these flags
 * to tell whether the board is at rest and what has been taken.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela;
using Vela.Pooling;

/// <summary>The sword pickup: the character carries it from then on, and sword-needing enemies check for it.</summary>
public sealed class ItemControl : Component, IPoolable
{
    public EnemyType item = EnemyType.CollectSword;
    public bool Collected;
    /// <summary>
    /// Makes the first spawn fix the base scale; later lives from the pool keep it.
    /// </summary>
    public bool setup;
    public float scale;

    public void OnSpawnCallback()
    {
        // Stops a pulse left from an earlier life before the endless one below starts.
        Tweens.Kill(Transform);
        if (!setup)
        {
            setup = true;
            scale = 0.3f;
        }
        Collected = false;
        var box = SceneObject.GetComponent<Collider2D>();
        // A pickup turned this collider off, so a reused sword could not be touched without this.
        if (box != null) box.Enabled = true;
        // With the base scale of 0.3 the pulse swings up to 0.35 and back until it is killed.
        Transform.TweenScale(scale + 0.05f, 0.25f).SetLoops(-1, LoopType.Yoyo);
    }

    public void OnRecycleCallback() => Tweens.Kill(Transform);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Collected) return;
        var ch = Character.Touching(other, this);
        if (ch == null) return;
        Collected = true;
        var box = SceneObject.GetComponent<Collider2D>();
        // The carried sword travels with the character, so its collider goes off to end further
        // contacts.
        if (box != null) box.Enabled = false;
        // The pulse has to end here, or it would go on overwriting the scale set below.
        Tweens.Kill(Transform);
        // The world pose is not kept: position, rotation and scale are written next in the
        // character's own space.
        Transform.SetParent(ch.Transform, false);
        Transform.LocalPosition = new Vector3(0.2f, 0.2f, -0.01f);
        Transform.LocalRotation = Mathf.Euler(0, 0, -35);
        Transform.LocalScale = new Vector3(0.3f);
        ch.EventCollectItem(item);
    }
}

/// <summary>A key: three open the prize chest.</summary>
public sealed class Key : Component, IPoolable
{
    /// <summary>
    /// LiveBoard reads this flag for its set of taken keys, so it has to stay true after the pickup
    /// until the next spawn.
    /// </summary>
    public bool keyCollected;

    public void OnSpawnCallback()
    {
        // A key from the pool is a new key: the guard holds for one life only.
        keyCollected = false;
        Transform.TweenPunchScale(new Vector3(0.035f), 1f, 5, 1f).SetLoops(-1);
    }

    public void OnRecycleCallback() => Tweens.Kill(Transform);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (keyCollected || Character.Touching(other, this) == null) return;
        keyCollected = true;
        GameControl.Current?.EventCollectKey();
        // Ends the endless punch, which would otherwise compete with the pickup's scale tween.
        Tweens.Kill(Transform);
        Transform.TweenScale(0.8f, 0.3f);
        // Two tilts of 0.15 s fill the 0.3 s of the scale tween above; then the key shrinks to
        // nothing in another 0.3 s, about 0.6 s in all. It is not recycled here, so its collected
        // flag stays readable.
        Transform.TweenLocalRotate(new Vector3(90, 30, 0), 0.15f).OnComplete(() =>
            Transform.TweenLocalRotate(new Vector3(90, -30, 0), 0.15f).OnComplete(() => Transform.TweenScale(0f, 0.3f)));
    }
}

/// <summary>A spike trap: armed at once, kills the character on its first touch.</summary>
public sealed class SpikesTrap : Component, IPoolable
{
    public SpriteRenderer? sp;
    public Sprite? spriteOn;
    public Sprite? spriteOff;
    public Color colorAttack = GameColors.Danger;
    public float timeDelay = 1.5f;
    /// <summary>
    /// Set on the first deadly touch and cleared at spawn, so a trap fires once per life.
    /// </summary>
    public bool attacked;
    public bool canAttack;

    /// <summary>Drawn above the floor; a fired trap goes under the dead character.</summary>
    public const int SortingOrder = 1;

    public void OnSpawnCallback()
    {
        attacked = false;
        if (sp != null)
        {
            sp.SortingOrder = SortingOrder;
            if (spriteOn != null) sp.Sprite = spriteOn;
        }
        canAttack = true;
    }

    public void OnRecycleCallback()
    {
        if (sp != null) Tweens.Kill(sp);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!canAttack || attacked) return;
        var ch = Character.Touching(other, this);
        if (ch == null) return;
        attacked = true;
        if (sp != null) sp.SortingOrder = -1;
        // The trap passes its own position with the death, while Weapon passes a zero vector.
        ch.EventDie(Transform.Position);
    }

    /// <summary>
    /// Blinks towards the attack colour without end; recycling the trap kills the tween.
    /// </summary>
    public void AnimColorAttack()
    {
        if (sp == null) return;
        sp.TweenColor(colorAttack, 0.25f).SetLoops(-1, LoopType.Yoyo);
    }
}

/// <summary>An arrow: a slide stops on it and it pushes the tile one cell its way.</summary>
public sealed class ObjectControl : Component, IPoolable
{
    /// <summary>
    /// True from catching a tile until the next MoveCompleted. It keeps the arrow from catching the
    /// same tile again during its push, and LiveBoard treats the board as unsettled meanwhile.
    /// </summary>
    public bool onTrigger;
    public Swipe_Direction dir;
    public SpriteRenderer? sp;

    /// <summary>
    /// Holds one delegate, so that the listener added at spawn is the one removed on disable.
    /// </summary>
    private Action? pooling;

    public void OnSpawnCallback()
    {
        pooling ??= Pooling;
        EventDispatcher.Instance.AddListener(EventKey.MoveCompleted, pooling);
        onTrigger = false;
        // The arrow must already sit under its cell when it spawns, because both the colour and
        // the direction are set through that parent.
        var cell = Transform.Parent?.SceneObject.GetComponent<Foods>();
        var gc = GameControl.Current;
        var colors = gc?.ColorBase?.ListColors;
        // Index 3 needs at least four colours; with a shorter list the cell keeps its colour.
        if (cell != null && colors != null && colors.Count > 3) cell.ChangerColor(colors[3]);
        // The cell's build id picks the way, for example 4 gives Up. An id outside 2 to 5, or a
        // missing cell, gives None and OnStart is not called.
        var d = (cell?.idBuild ?? 0) switch
        {
            2 => Swipe_Direction.Left,
            3 => Swipe_Direction.Right,
            4 => Swipe_Direction.Up,
            5 => Swipe_Direction.Down,
            _ => Swipe_Direction.None,
        };
        if (d != Swipe_Direction.None) OnStart(d);
    }

    public void OnRecycleCallback() => Tweens.Kill(Transform);

    protected override void OnDisable()
    {
        if (pooling != null) EventDispatcher.Instance.RemoveListener(EventKey.MoveCompleted, pooling);
    }

    public void Pooling() => onTrigger = false;

    /// <summary>
    /// A direction other than Left, Right or Up takes the last rotation, the one for Down.
    /// </summary>
    public void OnStart(Swipe_Direction d)
    {
        dir = d;
        Transform.LocalRotation = d switch
        {
            Swipe_Direction.Left => Mathf.Euler(90, -90, 90),
            Swipe_Direction.Right => Mathf.Euler(90, -90, -90),
            Swipe_Direction.Up => Mathf.Euler(90, 0, 90),
            _ => Mathf.Euler(90, -180, 90),
        };
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (onTrigger) return;
        var ch = Character.Touching(other, this);
        var tile = ch?.foods;
        var cell = Transform.Parent?.SceneObject.GetComponent<Foods>();
        // The tile comes from the character, so past this check the character is not null either.
        if (tile == null || cell == null) return;
        onTrigger = true;
        // The order matters: the slide is stopped first, then the tile's grid indexes and its
        // position are both set to the arrow's cell, so the one-cell push starts from a tile that
        // agrees with itself.
        tile.StopMove(Transform);
        tile.idGridX = cell.idGridX;
        tile.idGridZ = cell.idGridZ;
        var p = tile.Transform.Position;
        var a = Transform.Position;
        // Only X and Y snap to the arrow; the tile keeps its own Z and with it its depth.
        tile.Transform.Position = new Vector3(a.X, a.Y, p.Z);
        ch!.FitTrigger();
        if (dir != Swipe_Direction.None) tile.MoveOneDistane(dir);
    }

    /// <summary>
    /// Pulses the parent cell, not the arrow itself.
    /// </summary>
    public void Anim()
    {
        var cell = Transform.Parent;
        cell?.TweenPunchScale(new Vector3(0.035f), 1f, 5, 1f).SetLoops(-1);
    }
}

/// <summary>The spinning sword of a blade-carrying enemy: it spins after every move and kills what it reaches.</summary>
public sealed class Weapon : Component, IPoolable
{
    public Weapon_Type Type = Weapon_Type.Sword;
    public Color colorWarring = GameColors.Danger;
    /// <summary>
    /// Limits the blade to one kill per life; spawning clears it.
    /// </summary>
    public bool attacked;
    /// <summary>
    /// AnimAttack raises it and the end of the spin lowers it; contacts count only while it is up,
    /// and LiveBoard takes a raised flag as a board still in motion.
    /// </summary>
    public bool canAttack;
    public List<Foods?> listRangeAttack = new();
    public SceneObject? Effect;

    /// <summary>Spin of two turns after a move.</summary>
    public const float SpinTime = 0.35f;

    private Action? onMove;
    private Tween? spin;

    /// <summary>
    /// Looked up through the parent at each use, so it follows the blade to a new enemy; null when
    /// the parent is not an enemy.
    /// </summary>
    private Enemy? Owner => Transform.Parent?.SceneObject.GetComponent<Enemy>();

    public void OnSpawnCallback()
    {
        onMove ??= AnimAttack;
        EventDispatcher.Instance.AddListener(EventKey.MoveCompleted, onMove);
        Transform.LocalScale = new Vector3(0.4f);
        Transform.LocalRotation = Quaternion.Identity;
        Effect?.SetActive(false);
        // AnimAttack switches off the blade of a dead owner, so a reused one has to be switched on
        // again.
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

    /// <summary>
    /// The collider is on only for the spin, so a resting blade does not trigger.
    /// </summary>
    private void SetArmed(bool on)
    {
        var box = SceneObject.GetComponent<Collider2D>();
        if (box != null) box.Enabled = on;
    }

    public void AnimAttack()
    {
        // A move that completes during a spin does not restart it.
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
        // 720 degrees are two full turns, at an even speed of about 2057 degrees per second over
        // 0.35 s.
        spin = Transform.TweenLocalRotate(new Vector3(0, 0, -720), SpinTime, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnComplete(() =>
        {
            canAttack = false;
            SetArmed(false);
            Effect?.SetActive(false);
            // Cleared before the possible repeat below, because AnimAttack returns early while the
            // stored spin still counts as active.
            spin = null;
            // After the game has ended the blade keeps spinning turn after turn; each round checks
            // the owner and the state again.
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

    /// <summary>
    /// Flashes the squares in the blade's reach one after another; nothing happens without a living
    /// owner on a cell.
    /// </summary>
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
            // Only squares with a local Y below -1 flash.
            if (f == null || f.Transform.LocalPosition.Y >= -1f) continue;
            // The delay follows the list index, so the square at index 3 starts after 0.3 s, and
            // skipped squares leave a gap in the wave.
            Tweens.DelayedCall(k * 0.1f, () => f.AnimWarring(colorWarring)).SetTarget(this);
        }
    }
}

/// <summary>The shield picture of a protected enemy: flashes red when touched.</summary>
public sealed class Shield : Component, IPoolable
{
    public SpriteRenderer? sp;
    public bool onTouch;

    public void OnSpawnCallback() => onTouch = false;

    /// <summary>
    /// Recycling can cut a flash short, so the colour and the flag are restored here instead of
    /// being left to the flash's last callback.
    /// </summary>
    public void OnRecycleCallback()
    {
        if (sp != null)
        {
            Tweens.Kill(sp);
            sp.Color = Color.White;
        }
        onTouch = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (onTouch || sp == null || !other.SceneObject.CompareTag(Constans.TagPlayer)) return;
        onTouch = true;
        var s = sp;
        // Red and back takes 0.5 s, and touches during that time are ignored.
        s.TweenColor(Color.Red, 0.25f).OnComplete(() => s.TweenColor(Color.White, 0.25f).OnComplete(() => onTouch = false));
    }
}

/// <summary>A second kind of shield flash (red, white, red, white).</summary>
public sealed class ProtectObject : Component
{
    public SpriteRenderer? sp;
    public bool onAnim;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (onAnim || sp == null || !other.SceneObject.CompareTag(Constans.TagPlayer)) return;
        onAnim = true;
        var s = sp;
        // Four legs of 0.15 s make a flash of 0.6 s; the flag drops only after the last, so
        // flashes cannot overlap.
        s.TweenColor(Color.Red, 0.15f).OnComplete(() => s.TweenColor(Color.White, 0.15f).OnComplete(() =>
            s.TweenColor(Color.Red, 0.15f).OnComplete(() => s.TweenColor(Color.White, 0.15f).OnComplete(() => onAnim = false))));
    }
}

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
        // One random time serves both the fade-in and the flight: a Rand.Value of 0.5 gives 0.35 s
        // each, so 0.7 s until arrival. Coins released together therefore spread out.
        float t = 0.2f + Rand.Value * 0.3f;
        if (sp != null) sp.Color = Color.White.WithAlpha(0);
        Transform.LocalScale = new Vector3(0.2f);
        // Without a sprite an empty delayed call takes the fade's place, so the flight still
        // starts after the same time.
        var fade = sp != null ? sp.TweenColor(Color.White, t) : Tweens.DelayedCall(t, () => { });
        fade.OnComplete(() =>
        {
            // The target is worked out after the fade, from where the icon and the camera are at
            // that moment.
            var target = TargetWorld();
            Transform.TweenMove(target, t).SetEase(Ease.InQuad).OnComplete(Arrive);
        });
    }

    /// <summary>
    /// Turns the counter icon's screen position into a world point. Idle picks the home screen's
    /// icon, other states the in-level one; with no icon or camera the coin's own position is
    /// returned, so the flight still ends in Arrive.
    /// </summary>
    private Vector3 TargetWorld()
    {
        var gm = GameManager.Instance;
        var ui = GameControl.Current?.UiControl;
        RectTransform? icon = gm.GameState != Game_State.Idle ? ui?.UiGamePlay?.ImageCoinTf : ui?.UiHome?.ImageCoinTf;
        var cam = Camera.Main;
        if (icon == null || cam == null) return Transform.Position;
        var p = icon.Position;
        var (origin, dir) = cam.ScreenPointToRay(new Vector2(p.X, p.Y));
        // Stay well in front of the board, on the camera's side.
        float depth = MathF.Abs(dir.Z) < 1e-4f ? 10f : (Transform.Position.Z - 2f - origin.Z) / dir.Z;
        // The depth puts the point two units below the coin's Z. With the coin at Z 0, the camera
        // at -10 and a ray Z of 1, depth is 8 and the point lies at -2; a ray almost parallel to
        // the board uses 10 to avoid dividing by nearly zero.
        return origin + dir * depth;
    }

    /// <summary>
    /// The coin is reported when it lands, not when it is released: to the mission and the level in
    /// play, or to the home screen in Idle. Recycling comes last, once the counters have been told.
    /// </summary>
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

/// <summary>Sprites of the fourteen skins and of the enemy types.</summary>
public sealed class Skin : Component
{
    public List<Sprite> listSkin = new();
    public List<Sprite> listSkinEnemy = new();

    public Sprite? GetSkin() => GetSkin((int)GameManager.Instance.CurrentData.Skin);

    /// <summary>
    /// An index out of range falls back to the first sprite: with three skins, index 5 gives skin
    /// 0. An empty list gives null.
    /// </summary>
    public Sprite? GetSkin(int index) => index >= 0 && index < listSkin.Count ? listSkin[index] : listSkin.Count > 0 ? listSkin[0] : null;

    /// <summary>
    /// Unlike GetSkin there is no fallback sprite, so callers must handle null.
    /// </summary>
    public Sprite? GetSkinEnemy(int index) => index >= 0 && index < listSkinEnemy.Count ? listSkinEnemy[index] : null;

    /// <summary>
    /// Writes the choice to the player record; redrawing a picture is left to the caller.
    /// </summary>
    public void ChangerSkin(Skin_Define skin) => GameManager.Instance.CurrentData.Skin = skin;
}

/// <summary>A piece without behaviour.</summary>
public sealed class TelePort : Component
{
    public bool IsPlayer(Collider2D other) => other.SceneObject.CompareTag(Constans.TagPlayer);
}

/// <summary>A character picture that crosses the home screen now and then.</summary>
public sealed class EffectCharMove : Component
{
    public RectTransform? rec;
    private Action? again;

    public void Onstart() => Aniamtion();

    /// <summary>
    /// One crossing from X -800 to 800 at a random height, which calls itself on completion and so
    /// repeats. With d at 12 the picture covers 1600 units in 12 s and each spin loop lasts 6 s.
    /// </summary>
    public void Aniamtion()
    {
        if (rec == null) return;
        // The spin loops without end, so it has to be killed before the next crossing adds its
        // own.
        Tweens.Kill(rec);
        rec.AnchoredPosition = new Vector2(-800, Rand.Range(-150, 1500));
        int d = Rand.Range(10, 15);
        rec.TweenLocalRotate(new Vector3(0, 0, -720), d * 0.5f, RotateMode.Fast).SetEase(Ease.Linear).SetLoops(-1);
        rec.TweenAnchorPosX(800, d).SetEase(Ease.Linear).OnComplete(again ??= Aniamtion);
    }

    public void EffectStart() => rec?.TweenAnchorPosX(800, 0.2f);
}

/// <summary>
/// A one-shot flash (the hit and shield effects): it pops up and fades out at once, so it never hides
/// the character or the enemy it marks while it waits to go back to the pool.
/// </summary>
public sealed class EffectBurst : Component, IPoolable
{
    public SpriteRenderer? sp;

    public const float PopTime = 0.1f;
    public const float FadeTime = 0.3f;

    public void OnSpawnCallback()
    {
        Stop();
        Transform.LocalScale = new Vector3(0.6f);
        if (sp != null) sp.Color = Color.White;
        var s = sp;
        // Pops from 0.6 to 1.15 in 0.1 s, then fades for 0.3 s, so the flash is gone after 0.4 s.
        // Both tweens take this component as target, which lets Stop find them.
        Transform.TweenScale(1.15f, PopTime).SetEase(Ease.OutQuad).SetTarget(this).OnComplete(() =>
        {
            if (s != null) s.TweenFade(0f, FadeTime).SetTarget(this);
        });
    }

    public void OnRecycleCallback()
    {
        Stop();
        Transform.LocalScale = Vector3.One;
        // The fade leaves the sprite transparent, so full colour is restored before the object
        // waits in the pool.
        if (sp != null) sp.Color = Color.White;
    }

    /// <summary>
    /// Covers tweens registered on the component, the transform and the sprite, so a reused flash
    /// starts with none still running.
    /// </summary>
    private void Stop()
    {
        Tweens.Kill(this);
        Tweens.Kill(Transform);
        if (sp != null) Tweens.Kill(sp);
    }
}
