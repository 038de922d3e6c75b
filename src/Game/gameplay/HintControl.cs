using System.Numerics;
using BoardRules;
using Dashgrid.Engine;

/// <summary>
/// Knows, after every move, whether the board in play can still be won and how: the solver runs on
/// the state read by <see cref="LiveBoard"/> (see <see cref="SolveJob"/> for where), and its verdict feeds the HUD's
/// "no way to win" line and the hint, whose hand shows the next swipe of a shortest win on the tile
/// until the player swipes. A hint followed makes the next one free.
/// </summary>
public sealed class HintControl : Component
{
    public LiveBoard? Live;

    /// <summary>The lesson's hand, which shows the hints.</summary>
    public TusControl? Hand;

    /// <summary>The last settled state of the board, and what the solver says of it (null while it searches).</summary>
    public GridState? Current { get; private set; }
    public BoardVerdict? Verdict { get; private set; }

    /// <summary>A hint was asked for and shows as soon as the verdict is there.</summary>
    public bool Pending { get; private set; }

    /// <summary>The last swipe followed the hint shown: the next hint costs no video.</summary>
    public bool Free { get; private set; }

    public bool Showing => Hand is { hinting: true };

    /// <summary>Proven for the board as it stands: the player lives, the level is not won, and no swipes can win it.</summary>
    public bool Lost => Verdict is { Lost: true } && Current is { Dead: false, Won: false };

    /// <summary>Where the hand rests against the tile it strokes from.</summary>

    private readonly Dictionary<ulong, BoardVerdict> known = new();
    private SolveJob? job;

    public void Watch(LiveBoard? live)
    {
        Live = live;
        known.Clear();
        job = null;
        Current = null;
        Verdict = null;
    }

    protected override void Update()
    {
        var live = Live;
        if (live == null || (GameManager.Initialized && GameManager.Instance.BuildLevel)) return;
        Collect(live.Board);
        // Compared as values: Equals(Current) would box the state on every step.
        if (live.State() is GridState s && (Current is not GridState was || !s.Equals(was)))
        {
            Current = s;
            Verdict = null;
        }
        if (Current is not GridState now) return;
        if (Verdict == null)
        {
            Verdict = Lookup(live.Board, now);
            if (Verdict == null && job == null)
            {
                // Within the main thread's budget the verdict is there at once, on this step.
                job = SolveJob.Start(live.Board, now);
                Collect(live.Board);
                Verdict = Lookup(live.Board, now);
            }
        }
        GameControl.Current?.UiControl?.UiGamePlay?.ShowNoWin(Lost);
        if (Pending && Verdict != null) Show(live.Board, now, Verdict);
    }

    private void Collect(Board board)
    {
        if (job is not { Done: true } done) return;
        job = null;
        known[Solver.Pack(board, done.From)] = done.Verdict!;
    }

    private BoardVerdict? Lookup(Board board, GridState s)
    {
        if (s.Won) return new BoardVerdict(BoardVerdict.Kinds.Winnable, Array.Empty<Swipe>(), "");
        if (s.Dead) return new BoardVerdict(BoardVerdict.Kinds.Lost, Array.Empty<Swipe>(), "");
        return known.TryGetValue(Solver.Pack(board, s), out var v) ? v : null;
    }

    /// <summary>The hint's reward: the hand shows the next swipe as soon as the board's verdict is known.</summary>
    public void Request()
    {
        if (Live == null) return;
        Pending = true;
        if (Current is GridState s && Verdict != null) Show(Live.Board, s, Verdict);
    }

    private void Show(Board board, GridState s, BoardVerdict v)
    {
        Pending = false;
        if (!v.Winnable || v.Path.Count == 0) return;
        var first = v.Path[0];
        // The rest of the path is the shortest win from where the hinted swipe leads.
        var next = Rules.Move(board, s, first);
        if (next.Outcome == MoveOutcome.Moved)
            known.TryAdd(Solver.Pack(board, next.State), v with { Path = v.Path.Skip(1).ToArray() });
        var tile = GameControl.Current?.characterFoods;
        if (Hand == null || tile == null) return;
        // The fingertip rests on the character's face, as in the lesson.
        Hand.EventShowHint((Swipe_Direction)(int)first, TusControl.OnPlayer() ?? TusControl.AnchoredOver(tile.Transform.Position));
        ScreenLinks.Track.EventButtonHint();
    }

    /// <summary>A move has started with <paramref name="dir"/>: the hint's hand goes, and the free run holds only if it was followed.</summary>
    public void Swiped(Swipe_Direction dir)
    {
        Free = Showing && Hand!.HintDirection == dir;
        Hand?.EventHideHint();
    }
}
