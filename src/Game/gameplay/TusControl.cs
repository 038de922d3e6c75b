using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>
/// The swipe lesson of level 1: a hand shows up, right and down, each until the player has done it.
/// The same hand, stroke and timing show a hint on any level: one swipe, from the tile, until the player swipes.
/// </summary>
public sealed class TusControl : Component
{
    public Image? hand;
    public int indexSwipe;
    public float timeAnim = 0.3f;
    public float distance = 250f;
    public Vector3 localPos;
    public bool setup;
    public Tween? moveTween;

    /// <summary>The hand shows a hint rather than the lesson.</summary>
    public bool hinting;

    /// <summary>The swipe the hint shows (None while no hint shows).</summary>
    public Swipe_Direction HintDirection { get; private set; }

    /// <summary>Step value that matches no gesture: every running loop ends at its next phase.</summary>
    private const int NoGesture = 4;

    // Bumped when the hand is given a new job, so a loop of an earlier one ends even on the same step.
    private int serial;

    private RectTransform? Rect => hand?.RectTransform;

    /// <summary>The hand picture's pivot: its fingertip, so a tilt turns the hand about the point it touches.</summary>
    public static Vector2 HandPivot =>
        new(ArtIcons.SwipeHandTip.X / ArtIcons.SwipeHandSize, 1f - ArtIcons.SwipeHandTip.Y / ArtIcons.SwipeHandSize);

    /// <summary>The HUD position (from the screen's middle) of a point of the board.</summary>
    public static Vector2 AnchoredOver(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return Vector2.Zero;
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X - Screen.Width / 2f, p.Y - Screen.Height / 2f);
    }

    /// <summary>Where the fingertip rests: on the player's face, a little below its middle, or null off the main scene.</summary>
    public static Vector2? OnPlayer()
    {
        var gc = GameControl.Current;
        var at = gc?.character?.Transform ?? gc?.characterFoods?.Transform;
        return at == null ? null : AnchoredOver(at.Position) + new Vector2(0, -12);
    }

    public void EventSwipeTutorial()
    {
        var r = Rect;
        if (hand == null || r == null) return;
        // The hand rests on the tile wherever the last move left it, so every stroke starts from the tile.
        if (OnPlayer() is Vector2 tile)
        {
            r.AnchoredPosition = tile;
            localPos = new Vector3(tile, 0);
            setup = true;
        }
        else if (!setup)
        {
            localPos = new Vector3(r.AnchoredPosition, 0);
            setup = true;
        }
        if (!hand.SceneObject.ActiveSelf) hand.SceneObject.SetActive(true);
        switch (indexSwipe)
        {
            case 0: EventSwipeUp(); break;
            case 1: EventSwipeRight(); break;
            case 2: EventSwipeDown(); break;
            default: EventSwipeLeft(); break;
        }
    }

    public void EventSwipeUp() => Gesture(0, new Vector2(0, distance), 75);

    public void EventSwipeRight() => Gesture(1, new Vector2(distance, 0), 20);

    public void EventSwipeDown() => Gesture(2, new Vector2(0, -distance), 75);

    public void EventSwipeLeft() => Gesture(3, new Vector2(-distance, 0), 20);

    private void Gesture(int step, Vector2 stroke, float tilt)
    {
        var r = Rect;
        if (hand == null || r == null) return;
        new GestureLoop(this, hand, r, step, stroke, tilt, serial).Run();
    }

    /// <summary>One gesture shown again and again until the lesson moves on; its steps are made once, not per repeat.</summary>
    private sealed class GestureLoop
    {
        private readonly TusControl owner;
        private readonly Image h;
        private readonly RectTransform r;
        private readonly int step;
        private readonly Vector2 stroke;
        private readonly float tilt;
        private readonly int serial;
        private readonly Action shown, moved, hidden;

        public GestureLoop(TusControl owner, Image h, RectTransform r, int step, Vector2 stroke, float tilt, int serial)
        {
            this.serial = serial;
            this.owner = owner;
            this.h = h;
            this.r = r;
            this.step = step;
            this.stroke = stroke;
            this.tilt = tilt;
            shown = Shown;
            moved = () => h.TweenColor(Color.White.WithAlpha(0), owner.timeAnim).SetTarget(h).OnComplete(hidden!);
            hidden = Hidden;
        }

        public void Run()
        {
            // The hand fades in already turned for its stroke, so it never swings round on the tile.
            r.LocalRotation = Mathf.Euler(0, 0, tilt);
            h.TweenColor(Color.White, owner.timeAnim).SetTarget(h).OnComplete(shown);
        }

        private bool Current => owner.indexSwipe == step && owner.serial == serial;

        private void Shown()
        {
            if (!Current) return;
            r.LocalRotation = Mathf.Euler(0, 0, tilt);
            owner.moveTween = r.TweenAnchorPos(r.AnchoredPosition + stroke, owner.timeAnim).SetEase(Ease.Linear).OnComplete(moved);
        }

        private void Hidden()
        {
            r.AnchoredPosition = new Vector2(owner.localPos.X, owner.localPos.Y);
            if (Current) Run();
        }
    }

    /// <summary>
    /// Shows a hint: the hand's stroke for <paramref name="d"/>, from <paramref name="at"/> (the hand's
    /// anchored position on the tile), again and again until <see cref="EventHideHint"/>. On level 1
    /// this ends the lesson: the hint has taken its hand.
    /// </summary>
    public void EventShowHint(Swipe_Direction d, Vector2 at)
    {
        var r = Rect;
        if (hand == null || r == null || d == Swipe_Direction.None) return;
        serial++;
        moveTween?.Kill();
        Tweens.Kill(hand);
        hinting = true;
        HintDirection = d;
        indexSwipe = Step(d);
        localPos = new Vector3(at, 0);
        setup = true;
        r.AnchoredPosition = at;
        hand.Color = Color.White.WithAlpha(0);
        EventSwipeTutorial();
    }

    /// <summary>The player swiped: the hint's hand goes.</summary>
    public void EventHideHint()
    {
        if (!hinting) return;
        hinting = false;
        HintDirection = Swipe_Direction.None;
        serial++;
        indexSwipe = NoGesture;
        moveTween?.Kill();
        if (hand != null)
        {
            Tweens.Kill(hand);
            hand.SceneObject.SetActive(false);
        }
    }

    /// <summary>The lesson's step of a gesture: 0 up, 1 right, 2 down, 3 left.</summary>
    public static int Step(Swipe_Direction d) => d switch
    {
        Swipe_Direction.Up => 0,
        Swipe_Direction.Right => 1,
        Swipe_Direction.Down => 2,
        _ => 3,
    };

    public void EventsWipeEnd()
    {
        if (hinting) return;
        var d = GameControl.Current?.Direction ?? Swipe_Direction.None;
        if ((d == Swipe_Direction.Up && indexSwipe == 0) || (d == Swipe_Direction.Right && indexSwipe == 1) ||
            (d == Swipe_Direction.Down && indexSwipe == 2))
            EventNewSwipe();
    }

    public void EventNewSwipe()
    {
        if (indexSwipe > 1)
        {
            hand?.SceneObject.SetActive(false);
            indexSwipe = 3;
            return;
        }
        indexSwipe++;
        moveTween?.Kill();
        var r = Rect;
        if (r != null) r.AnchoredPosition = new Vector2(localPos.X, localPos.Y);
        EventSwipeTutorial();
    }

    /// <summary>True once the three gestures are done.</summary>
    public bool Finished => indexSwipe > 2;
}

/// <summary>A hint text for one level, shown by the in-level screen.</summary>
public sealed class TusDescription : Component
{
    public int Level;
    public string Des = "";
}
