using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>
/// The showcase animations that the home screen, the end-of-level screen and the shop share, each
/// with its own values. Every loop goes on in tween completions until its objects are destroyed with
/// the scene, or until <c>keepGoing</c> says stop.
/// </summary>
public static class Showcase
{
    /// <summary>Design pixels per world unit of the character's jump.</summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// The scale title letters rest at. A letter pops to its scale + 1, so resting at 3 it grows by a
    /// third: enough to see, small enough that its neighbours stay readable beside it.
    /// </summary>
    public const float LetterRest = 3f;

    // The endless loops below each keep their state and completion steps in one object made when the
    // loop starts, so a running loop allocates nothing per beat.

    /// <summary>Character pulse: scale to a, then to b, each over 0.25 s, forever.</summary>
    public static void Pulse(Transform character, float a, float b, Func<bool>? keepGoing = null) =>
        new PulseLoop(character, a, b, keepGoing).Run();

    private sealed class PulseLoop
    {
        private readonly Transform character;
        private readonly float a, b;
        private readonly Func<bool>? keepGoing;
        private readonly Action toB, again;

        public PulseLoop(Transform character, float a, float b, Func<bool>? keepGoing)
        {
            this.character = character;
            this.a = a;
            this.b = b;
            this.keepGoing = keepGoing;
            toB = () => character.TweenScale(this.b, 0.25f).OnComplete(again!);
            again = Run;
        }

        public void Run()
        {
            if (character.SceneObject.IsDestroyed || keepGoing?.Invoke() == false) return;
            character.TweenScale(a, 0.25f).OnComplete(toB);
        }
    }

    /// <summary>Jump and wiggle: up 0.75 units, four tilts of ±10°, back down and level, a 1 s rest, again.</summary>
    public static void JumpWiggle(Transform character, Func<bool>? keepGoing = null)
    {
        if (character is not RectTransform r) return;
        new JumpWiggleLoop(r, keepGoing).Run();
    }

    private sealed class JumpWiggleLoop
    {
        private readonly RectTransform r;
        private readonly Func<bool>? keepGoing;
        private readonly Action tilt2, tilt3, tilt4, land, rest, again;
        private float y;

        public JumpWiggleLoop(RectTransform r, Func<bool>? keepGoing)
        {
            this.r = r;
            this.keepGoing = keepGoing;
            again = Run;
            rest = () => Tweens.DelayedCall(1f, again).SetTarget(r);
            land = () =>
            {
                r.TweenLocalRotate(Vector3.Zero, 0.2f);
                r.TweenAnchorPosY(y, 0.2f).SetEase(Ease.InQuad).OnComplete(rest);
            };
            tilt4 = () => Tilt(-10, land);
            tilt3 = () => Tilt(10, tilt4);
            tilt2 = () => Tilt(-10, tilt3);
        }

        private void Tilt(float z, Action next) => r.TweenLocalRotate(new Vector3(0, 0, z), 0.1f).OnComplete(next);

        public void Run()
        {
            if (r.SceneObject.IsDestroyed || keepGoing?.Invoke() == false) return;
            y = r.AnchoredPosition.Y;
            float up = 0.75f * PixelsPerUnit;
            r.TweenAnchorPosY(y + up, 0.2f).SetEase(Ease.OutQuad);
            Tilt(10, tilt2);
        }
    }

    /// <summary>Shadow breathing: alpha to 0.2, then to 1, each over t seconds, forever.</summary>
    public static void Shadow(Image shadow, float t, Func<bool>? keepGoing = null) =>
        new ShadowLoop(shadow, t, keepGoing).Run();

    private sealed class ShadowLoop
    {
        private readonly Image shadow;
        private readonly float t;
        private readonly Func<bool>? keepGoing;
        private readonly Action back, again;

        public ShadowLoop(Image shadow, float t, Func<bool>? keepGoing)
        {
            this.shadow = shadow;
            this.t = t;
            this.keepGoing = keepGoing;
            again = Run;
            back = () => shadow.TweenFade(1f, this.t).OnComplete(again);
        }

        public void Run()
        {
            if (shadow.IsDestroyed || keepGoing?.Invoke() == false) return;
            shadow.TweenFade(0.2f, t).OnComplete(back);
        }
    }

    /// <summary>
    /// Pops the splashes one after the other (each from its scale + 2 down to its scale in 0.1 s, 0.05 s
    /// apart), then the title from <paramref name="titleFrom"/> to <paramref name="titleTo"/>, a punch of
    /// its parent, then the letter loop.
    /// </summary>
    public static void Splashes(IReadOnlyList<SceneObject> splashes, Func<int> getIndex, Action<int> setIndex, Action afterLast)
    {
        int i = getIndex();
        if (i >= splashes.Count)
        {
            afterLast();
            return;
        }
        var s = splashes[i];
        if (s == null || s.IsDestroyed) return;
        float scale = s.Transform.LocalScale.X;
        s.SetActive(true);
        s.Transform.LocalScale = new Vector3(scale + 2f);
        s.Transform.TweenScale(scale, 0.1f).OnComplete(() =>
        {
            setIndex(getIndex() + 1);
            Tweens.DelayedCall(0.05f, () => Splashes(splashes, getIndex, setIndex, afterLast)).SetTarget(s);
        });
    }

    public static void TitlePop(SceneObject title, float from, float to, Action letters)
    {
        if (title.IsDestroyed) return;
        title.SetActive(true);
        title.Transform.LocalScale = new Vector3(from);
        title.Transform.TweenScale(to, 0.1f).OnComplete(() =>
        {
            PunchParent(title);
            letters();
        });
    }

    public static void PunchParent(SceneObject o, Action? then = null)
    {
        var p = o.Transform.Parent;
        if (p == null) { then?.Invoke(); return; }
        var t = p.TweenPunchScale(new Vector3(0.035f), 1f, 5, 1f);
        if (then != null) t.OnComplete(then);
    }

    /// <summary>
    /// The letter loop: each letter spins a full turn in 0.3 s while it grows by 1 and shrinks back;
    /// after the last, the title's parent is punched and the loop starts over.
    /// </summary>
    public static void Letters(IReadOnlyList<SceneObject> letters, SceneObject title, Func<int> getIndex, Action<int> setIndex, Func<bool>? keepGoing = null) =>
        new LetterLoop(letters, title, getIndex, setIndex, keepGoing).Run();

    private sealed class LetterLoop
    {
        private readonly IReadOnlyList<SceneObject> letters;
        private readonly SceneObject title;
        private readonly Func<int> getIndex;
        private readonly Action<int> setIndex;
        private readonly Func<bool>? keepGoing;
        private readonly Action shrink, next, again;
        private Transform? letter;
        private float scale;

        public LetterLoop(IReadOnlyList<SceneObject> letters, SceneObject title, Func<int> getIndex, Action<int> setIndex, Func<bool>? keepGoing)
        {
            this.letters = letters;
            this.title = title;
            this.getIndex = getIndex;
            this.setIndex = setIndex;
            this.keepGoing = keepGoing;
            again = Run;
            next = () =>
            {
                this.setIndex(this.getIndex() + 1);
                Run();
            };
            shrink = () => letter!.TweenScale(scale, 0.15f).OnComplete(next);
        }

        public void Run()
        {
            if (letters.Count == 0 || title.IsDestroyed || keepGoing?.Invoke() == false) return;
            int i = getIndex();
            if (i >= letters.Count)
            {
                setIndex(0);
                PunchParent(title, again);
                return;
            }
            var l = letters[i];
            if (l == null || l.IsDestroyed) return;
            var t = letter = l.Transform;
            scale = t.LocalScale.X;
            // The popping letter is drawn over its neighbours, not under the next one.
            t.SetAsLastSibling();
            t.LocalEulerAngles = Vector3.Zero;
            t.TweenLocalRotate(new Vector3(0, 0, -360), 0.3f, RotateMode.FastBeyond360);
            t.TweenScale(scale + 1f, 0.15f).OnComplete(shrink);
        }
    }
}
