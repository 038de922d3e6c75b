/*
 * Runs one pooled enemy from spawn to death. On spawn it reads its type from the Foods cell it is
 * parented to, equips itself, joins GameControl's enemy list and idles; so the parent must be set
 * first. A touch by the living character kills it through SpawGhost, except that a CollectSword
 * enemy kills a character who lacks the matching item. SpawGhost does the bookkeeping at once,
 * then a chain of tweens shows the ghost, pays the coins and ends in the victory check.
 * RadomPostion enemies also hop between cells on each MoveCompleted event until they die, are
 * disabled or are recycled.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Vela;
using Vela.Pooling;

/// <summary>An enemy on the board: equips itself for its type, dies on the character's touch or kills it.</summary>
public sealed class Enemy : Component, IPoolable
{
    public SpriteRenderer? sp;
    public Sprite? spNormal;
    public Sprite? spDie;
    public EnemyType item;
    public bool died;
    /// <summary>
    /// Spawned at the first kill if not already set, then kept: recycling only hides it and leaves
    /// the field filled, so later lives of this enemy reuse it.
    /// </summary>
    public SceneObject? ghost;
    public SpriteRenderer? spGhost;
    public Swipe_Direction direction;
    public List<Foods?> listRangerAttack = new();
    public int indexAttack;
    public bool onMove;
    public BoxCollider2D? box;
    public AudioSource? audioSource;
    public SpriteRenderer? spEmoji;

    private Action? onMoveCompleted;
    /// <summary>
    /// True while onMoveCompleted is registered, so it is neither added twice nor removed twice.
    /// </summary>
    private bool listening;

    public EnemyType Type => item;

    private static GameControl? GC => GameControl.Current;

    private SceneObject? Bubble => spEmoji?.Transform.Parent?.SceneObject;

    public void OnSpawnCallback()
    {
        Bubble?.SetActive(false);
        GC?.ListEnemy.Add(this);
        box = SceneObject.GetComponent<BoxCollider2D>();
        if (box != null) box.Enabled = true;
        var cell = Transform.Parent?.SceneObject.GetComponent<Foods>();
        // idBuild is the type plus one: 1 gives None and 3 gives WeaponSword, while 0 or a missing
        // cell falls back to None. This must come before SpawWeapon, which switches on the type.
        int id = cell?.idBuild ?? 0;
        item = id == 0 ? EnemyType.None : (EnemyType)(id - 1);
        indexAttack = 0;
        onMove = false;
        SpawWeapon();
        var body = GC?.Skin?.GetSkinEnemy((int)item);
        if (sp != null)
        {
            if (body != null) sp.Sprite = body;
            sp.Color = Color.White;
        }
        AnimIdle();
        died = false;
        if (ghost != null && spGhost == null) spGhost = ghost.GetComponent<SpriteRenderer>();
    }

    /// <summary>
    /// Tweens are stopped by target, so each target this class animates needs its own Kill.
    /// Otherwise an endless idle or a pending ghost step would act on an enemy already back in the
    /// pool. Killing the bubble's transform also cancels the delayed shrink set on it by
    /// EventEmoji.
    /// </summary>
    public void OnRecycleCallback()
    {
        Tweens.Kill(Transform);
        if (sp != null) Tweens.Kill(sp);
        Tweens.Kill(this);
        Transform.LocalScale = Vector3.One;
        if (ghost != null)
        {
            Tweens.Kill(ghost.Transform);
            if (spGhost != null) Tweens.Kill(spGhost);
            ghost.SetActive(false);
        }
        if (Bubble is SceneObject bubble) Tweens.Kill(bubble.Transform);
        StopListening();
    }

    protected override void OnDisable() => StopListening();

    private void StopListening()
    {
        if (!listening || onMoveCompleted == null) return;
        listening = false;
        EventDispatcher.Instance.RemoveListener(EventKey.MoveCompleted, onMoveCompleted);
    }

    public void SpawWeapon()
    {
        var gc = GC;
        if (gc == null) return;
        switch (item)
        {
            case EnemyType.WeaponSword:
                gc.WeaponSword.Spawn(Transform, Transform.Position);
                break;
            case EnemyType.ProtectLeft:
            case EnemyType.ProtectRight:
                EventEnemyProtect();
                break;
            case EnemyType.RadomPostion:
                var cell = Transform.Parent?.SceneObject.GetComponent<Foods>();
                // Taken once, from the cell the enemy spawns on; AnimAttack keeps choosing from
                // this list even after a hop has changed the parent.
                listRangerAttack = cell != null ? new List<Foods?>(cell.ListRangeAttack()) : new List<Foods?>();
                // Held in a field so that StopListening removes the same delegate that was added.
                onMoveCompleted ??= AnimAttack;
                if (!listening)
                {
                    listening = true;
                    EventDispatcher.Instance.AddListener(EventKey.MoveCompleted, onMoveCompleted);
                }
                break;
        }
    }

    public void EventEnemyProtect()
    {
        var gc = GC;
        var cellT = Transform.Parent;
        if (gc == null || cellT == null) return;
        var cell = cellT.SceneObject.GetComponent<Foods>();
        // Parented to the cell, not the enemy, so it is not among the enemy's children that
        // SpawGhost sends back to the pool.
        var marker = gc.FoodsBg.Spawn<Foods>(cellT, cellT.Position, Vector3.One, cellT.Rotation);
        if (marker != null)
        {
            marker.SceneObject.Layer = Layers.NameToLayer(GameLayers.Foods);
            marker.SceneObject.Name = "protect";
            marker.Transform.LocalRotation = Quaternion.Identity;
            marker.Transform.LocalScale = Vector3.One;
            marker.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
            marker.SetNoteBoss(true);
        }
        var shield = gc.Protect.Spawn(Transform, Transform.Position);
        if (shield == null) return;
        shield.Transform.LocalRotation = Quaternion.Identity;
        shield.Transform.LocalPosition = new Vector3(0.3f, 0.1f, 0);
        // idBuild 4 is ProtectLeft (4 - 1 = 3), whose shield is mirrored onto the left side;
        // ProtectRight keeps the right. Scale is set in both cases because a pooled shield may
        // have been mirrored in its last use.
        if (cell?.idBuild == 4)
        {
            shield.Transform.LocalPosition = new Vector3(-0.3f, 0.1f, 0);
            shield.Transform.LocalScale = new Vector3(-1, 1, 1);
        }
        else shield.Transform.LocalScale = Vector3.One;
    }

    public void AnimIdle() => Transform.TweenScale(1.05f, 0.25f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);

    /// <summary>
    /// True when the character has collected an entry equal to this enemy's own type; a
    /// CollectSword enemy needs CollectSword in the list.
    /// </summary>
    public bool CheckItem()
    {
        var ch = GC?.character;
        return ch != null && ch.ListItem.Contains(item);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (died) return;
        var ch = Character.Touching(other, this);
        if (ch == null) return;
        switch (item)
        {
            case EnemyType.None:
                SpawGhost(false);
                break;
            case EnemyType.CollectSword:
                if (CheckItem()) SpawGhost(true);
                else
                {
                    // Here died means out of play, not killed: it makes later contacts return
                    // early and stops AnimAttack, while the enemy stays in ListEnemy and plays its
                    // victory hop.
                    died = true;
                    ch.EventDie(Transform.Position);
                    EventVictory();
                }
                break;
            case EnemyType.WeaponSword:
            case EnemyType.ProtectLeft:
            case EnemyType.RadomPostion:
            case EnemyType.ProtectRight:
                SpawGhost(true);
                break;
        }
    }

    /// <summary>
    /// The kill itself. The enemy leaves ListEnemy before CheckGameStage runs, so the list no
    /// longer holds it there. With isBoss true the kill counts for both the ClearBoss and KillEnemy
    /// missions, otherwise for KillEnemy alone.
    /// </summary>
    public void SpawGhost(bool isBoss)
    {
        var gc = GC;
        var gm = GameManager.Instance;
        gc?.ListEnemy.Remove(this);
        if (audioSource != null)
        {
            audioSource.Clip = gm.SoundManager?.GetClipKill();
            audioSource.Play();
        }
        // Only what the pool handed out goes back (blade, shield); the bubble is a part of the enemy itself.
        Transform.RecycleSpawnedChildren(ghost);
        if (isBoss) gm.MissionControl?.EventMission(Mission_Define.ClearBoss);
        gc?.EventVibrate();
        gm.MissionControl?.EventMission(Mission_Define.KillEnemy);
        gc?.CheckGameStage();
        gc?.MainCamera?.Shake();
        died = true;
        if (box != null) box.Enabled = false;
        StopListening();
        // Ends the endless idle pulse, and a hop if one is running, then restores the scale, which
        // the pulse may have left anywhere between 1 and 1.05.
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        if (sp != null)
        {
            if (spDie != null) sp.Sprite = spDie;
            sp.TweenColor(Color.White.WithAlpha(0), 1f);
        }
        if (ghost == null && gc?.Ghost != null)
        {
            ghost = gc.Ghost.Spawn(Transform, Transform.Position);
            spGhost = ghost?.GetComponent<SpriteRenderer>() ?? ghost?.GetComponentInChildren<SpriteRenderer>();
        }
        else ghost?.SetActive(true);
        if (ghost == null) return;
        var g = ghost.Transform;
        g.LocalScale = Vector3.One;
        g.LocalRotation = Quaternion.Identity;
        if (spGhost != null)
        {
            // Starts transparent because a reused ghost keeps its last colour; the fade-in lasts
            // as long as the rise below.
            spGhost.Color = Color.White.WithAlpha(0);
            spGhost.TweenColor(Color.White, 0.3f);
        }
        ghostFx = gc?.effectAttack.Spawn(Transform, Transform.Position);
        g.LocalPosition = Vector3.Zero;
        // Up the screen and towards the camera.
        ghostTf = g;
        // First of three steps of 0.3 s each: rise, punch, fade. CheckVictory therefore comes
        // about 0.9 s after the kill, and recycling the enemy earlier kills the chain before it
        // gets there.
        g.TweenLocalMove(new Vector3(0, 1.5f, -2f), 0.3f).OnComplete(ghostRisen ??= GhostRisen);
    }


    // The ghost's steps after a kill, made once per enemy so a kill makes no closures.
    private SceneObject? ghostFx;
    /// <summary>
    /// Set just before the rise starts; GhostRisen relies on it being non-null.
    /// </summary>
    private Transform? ghostTf;
    private Action? ghostRisen, ghostPunched, ghostFaded;

    private void GhostRisen()
    {
        var g = ghostTf!;
        // Paid at the top of the rise, so the coins start from the ghost's position and not from
        // the body.
        EventCollectCoin(g.Position);
        g.TweenPunchScale(new Vector3(0.5f), 0.3f, 6, 1f).OnComplete(ghostPunched ??= GhostPunched);
    }

    /// <summary>
    /// Without a renderer a 0.3 s delay replaces the fade, so the victory check still runs and at
    /// the same moment. The delay is targeted on this enemy so that recycling cancels it.
    /// </summary>
    private void GhostPunched()
    {
        ghostFaded ??= GhostFaded;
        if (spGhost != null) spGhost.TweenColor(Color.White.WithAlpha(0), 0.3f).OnComplete(ghostFaded);
        else Tweens.DelayedCall(0.3f, ghostFaded, false).SetTarget(this);
    }

    private void GhostFaded()
    {
        GameControl.Current?.CheckVictory();
        ghostFx?.Recycle();
    }

    /// <summary>Coins of a kill: 3 for a plain enemy, 5 for the others.</summary>
    public static int KillReward(EnemyType type) => type == EnemyType.None ? 3 : 5;

    public void EventCollectCoin(Vector3 currentPos)
    {
        var gc = GC;
        if (gc?.Coin == null) return;
        int n = KillReward(item);
        for (int i = 0; i < n; i++)
        {
            // Spawned without a parent, so the coins are not tied to the enemy, which may be
            // recycled while they are still moving.
            var coin = gc.Coin.Spawn<Coin>(null, currentPos, Vector3.One, Quaternion.Identity);
            if (coin == null) continue;
            coin.Transform.Position = currentPos;
            coin.EventCollectCoin();
        }
    }

    public void EventVictory()
    {
        // The idle pulse never ends by itself, so it is killed before the hop takes over the
        // transform. The hop is endless too and lasts until the transform's tweens are killed, as
        // on recycling.
        Tweens.Kill(Transform);
        var p = Transform.Position;
        Transform.TweenMove(p + new Vector3(0, 0.35f, -0.75f), 0.2f).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// Hops to the next cell in turn. onMove drops an event that arrives during the 0.2 s hop; it
    /// is released when the tween completes, or at once when there is nowhere to go.
    /// </summary>
    public void AnimAttack()
    {
        if (died || onMove) return;
        onMove = true;
        var candidates = new List<Foods>();
        // Filtered afresh on each call, because only cells whose local Y is below -1 at that
        // moment count.
        foreach (var f in listRangerAttack)
            if (f != null && f.Transform.LocalPosition.Y < -1f) candidates.Add(f);
        if (candidates.Count == 0)
        {
            onMove = false;
            return;
        }
        // The list may have shrunk since the last hop: with index 2 and only two candidates left,
        // the turn restarts at 0.
        if (indexAttack >= candidates.Count) indexAttack = 0;
        var target = candidates[indexAttack];
        // Reparented before the tween, so that the local target (0, 1.2, 0) is measured from the
        // new cell.
        Transform.SetParent(target.Transform, true);
        Transform.TweenLocalMove(new Vector3(0, 1.2f, 0), 0.2f).OnComplete(() => onMove = false);
        indexAttack++;
        if (indexAttack >= candidates.Count) indexAttack = 0;
    }

    public const float EmojiGrow = 0.25f;
    public const float EmojiHold = 2f;
    public const float EmojiScale = 0.5f;

    // Made with the enemy, so its first emoji, long after the board was built, allocates nothing.
    private readonly Action shrinkBubble;

    public Enemy() => shrinkBubble = ShrinkBubble;

    // The bubble grows to 0.5 in 0.25 s and, 2 s after it showed, shrinks away in 0.25 s (real time). The
    // shrink's callback is made once per enemy, so the waves allocate nothing.
    public void EventEmoji()
    {
        var gc = GC;
        var bubble = Bubble;
        if (gc == null || bubble == null || spEmoji == null) return;
        // Types other than None use entry 4, so the list needs at least five; a shorter one leaves
        // the bubble without a picture.
        spEmoji.Sprite = item == EnemyType.None ? gc.GetEmoji() : gc.ListEmoji.Count > 4 ? gc.ListEmoji[4] : null;
        bubble.SetActive(true);
        var bt = bubble.Transform;
        // Also cancels the last wave's pending shrink, which has this same target. An emoji shown
        // again after 1.5 s thus gets its own full 2 s instead of closing 0.5 s later.
        Tweens.Kill(bt);
        bt.LocalScale = Vector3.Zero;
        bt.TweenScale(EmojiScale, EmojiGrow).SetUpdate(true);
        Tweens.DelayedCall(EmojiHold, shrinkBubble).SetTarget(bt);
    }

    private void ShrinkBubble() => Bubble?.Transform.TweenScale(0f, EmojiGrow).SetUpdate(true);
}
