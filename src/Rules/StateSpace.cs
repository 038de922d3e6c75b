namespace BoardRules;

/// <summary>
/// Every live state reachable from a start, the swipe graph between them and, for each, whether the
/// level can still be won from it. For measuring levels and for tests that need states proved lost
/// or winnable; the game's own questions go to <see cref="Solver"/>, which stops at the first answer.
/// </summary>
public sealed class StateSpace
{
    /// <summary>Where a swipe leads when it does not lead to a live state.</summary>
    public const int Refused = -1, Died = -2, Won = -3, Fault = -4;

    private static readonly Swipe[] Swipes = { Swipe.Left, Swipe.Right, Swipe.Up, Swipe.Down };

    private readonly Board board;
    private readonly List<ulong> states = new();
    private readonly List<int> next = new();
    private readonly bool[] winnable;

    /// <summary>The number of live states (neither won nor dead); state 0 is the start.</summary>
    public int Count => states.Count;
    /// <summary>The exploration stopped at the state limit: the answers are then incomplete.</summary>
    public bool GaveUp { get; }

    private StateSpace(Board board, GridState from, int stateLimit)
    {
        this.board = board;
        var index = new Dictionary<ulong, int>();
        if (!from.Over)
        {
            index[Solver.Pack(board, from)] = 0;
            states.Add(Solver.Pack(board, from));
        }
        for (int i = 0; i < states.Count; i++)
        {
            if (states.Count > stateLimit) { GaveUp = true; break; }
            var s = Solver.Unpack(states[i]);
            foreach (var sw in Swipes)
            {
                int to = Rules.Next(board, s, sw, out var n) switch
                {
                    MoveOutcome.Refused => Refused,
                    MoveOutcome.Died => Died,
                    MoveOutcome.Won => Won,
                    MoveOutcome.Moved => -10,
                    _ => Fault,
                };
                if (to == -10)
                {
                    ulong key = Solver.Pack(board, n);
                    if (!index.TryGetValue(key, out to))
                    {
                        to = states.Count;
                        index[key] = to;
                        states.Add(key);
                    }
                }
                next.Add(to);
            }
        }
        while (next.Count < 4 * states.Count) next.Add(Refused);

        // Backwards from the wins: a state is winnable when one of its swipes wins or leads to a winnable state.
        winnable = new bool[states.Count];
        var into = new List<int>[states.Count];
        var work = new Queue<int>();
        for (int i = 0; i < states.Count; i++)
            for (int k = 0; k < 4; k++)
            {
                int to = next[4 * i + k];
                if (to == Won && !winnable[i]) { winnable[i] = true; work.Enqueue(i); }
                else if (to >= 0) (into[to] ??= new List<int>()).Add(i);
            }
        while (work.Count > 0)
        {
            int t = work.Dequeue();
            if (into[t] == null) continue;
            foreach (int p in into[t])
                if (!winnable[p]) { winnable[p] = true; work.Enqueue(p); }
        }
    }

    public static StateSpace Explore(Board board, int stateLimit = Solver.DefaultStateLimit) => Explore(board, board.Initial(), stateLimit);

    public static StateSpace Explore(Board board, GridState from, int stateLimit = Solver.DefaultStateLimit) => new(board, from, stateLimit);

    public GridState this[int i] => Solver.Unpack(states[i]);

    public bool Winnable(int i) => winnable[i];

    /// <summary>The state a swipe leads to, or <see cref="Refused"/>, <see cref="Died"/>, <see cref="Won"/>, <see cref="Fault"/>.</summary>
    public int After(int i, Swipe swipe) => next[4 * i + Array.IndexOf(Swipes, swipe)];

    public Board Board => board;
}
