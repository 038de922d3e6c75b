/*
 * Plays one level as a loop of text commands around a Session, which holds the current state and
 * the swipes played since the last restart. Command loads the board, refuses one with faults, then
 * feeds the session either single key presses or whole input lines. Both ways end in Session.Line,
 * so a key press is first turned into the word or letter a script would use. Line sorts out
 * commands from swipes, and Swipe applies the rules, stores the new state and prints the outcome.
 */
using BoardRules;
using BoardRules.Files;

namespace Dashgrid.LevelLab.Commands;

/// <summary>
/// A level played in the terminal: arrow keys at a terminal, or lines of U/D/L/R letters (several
/// to a line), "hint", "restart" and "quit" from standard input, so a level can be scripted. The
/// board is printed after every swipe, with the events of the move and, when the level can no
/// longer be won, a line saying so.
/// </summary>
public static class TextPlay
{
    public const string Keys = "swipes: U D L R (or arrow keys, or up/down/left/right), hint, restart, quit";

    /// <summary>
    /// Returns 0 only if the level stands won when input ends, so a restart after a win gives 1
    /// again unless it is won anew. With keys set, input comes from the console and stdin is not
    /// read.
    /// </summary>
    public static int Command(string level, string folder, TextReader stdin, bool keys, TextWriter stdout, TextWriter stderr)
    {
        var board = Load(level, folder, out var fault);
        if (board == null) { stderr.WriteLine("FAIL  " + fault); return 1; }
        // A board can parse and still be unfit to play, so its faults are printed and end the
        // command before a session exists.
        var faults = board.Faults();
        if (faults.Count > 0)
        {
            foreach (var f in faults) stderr.WriteLine("FAIL  " + f);
            return 1;
        }
        var game = new Session(board, stdout);
        stdout.WriteLine(Keys);
        game.Show();
        if (keys)
        {
            while (!game.Quit)
            {
                var key = Console.ReadKey(intercept: true);
                // R already means right, so restart sits on Backspace here. Keys without a meaning
                // give null and are ignored.
                var word = key.Key switch
                {
                    ConsoleKey.UpArrow or ConsoleKey.U => "U",
                    ConsoleKey.DownArrow or ConsoleKey.D => "D",
                    ConsoleKey.LeftArrow or ConsoleKey.L => "L",
                    ConsoleKey.RightArrow or ConsoleKey.R => "R",
                    ConsoleKey.H => "hint",
                    ConsoleKey.Backspace => "restart",
                    ConsoleKey.Q or ConsoleKey.Escape => "quit",
                    _ => null,
                };
                if (word != null) game.Line(word);
            }
        }
        else
        {
            for (var line = stdin.ReadLine(); line != null && !game.Quit; line = stdin.ReadLine()) game.Line(line);
        }
        return game.State.Won ? 0 : 1;
    }

    /// <summary>A level number of the folder, a level file, or a board written as text.</summary>
    private static Board? Load(string level, string folder, out string fault)
    {
        // The number is only recognised, not reformatted: "007" looks for 007.json in the folder.
        // Anything else is taken as a path.
        var path = int.TryParse(level, out _) ? Path.Combine(folder, level + ".json") : level;
        if (!File.Exists(path)) { fault = $"no level file {path}"; return null; }
        var text = File.ReadAllText(path);
        // The content decides the format, not the extension: JSON opens with a brace, and other
        // text is parsed as a drawn board.
        if (text.TrimStart().StartsWith('{'))
        {
            var board = LevelFile.Read(text, out fault);
            // The file name is put in front even when the read succeeded, so callers must test the
            // board for null and not the fault for being empty.
            fault = $"{Path.GetFileName(path)}: {fault}";
            return board;
        }
        try
        {
            fault = "";
            return BoardText.Parse(text);
        }
        catch (FormatException e)
        {
            fault = $"{Path.GetFileName(path)}: {e.Message}";
            return null;
        }
    }

    private sealed class Session(Board board, TextWriter stdout)
    {
        /// <summary>
        /// Holds only swipes that were not refused, and is cleared on restart together with State;
        /// the win line counts and spells out this list.
        /// </summary>
        private readonly List<Swipe> played = new();
        public GridState State { get; private set; } = board.Initial();
        public bool Quit { get; private set; }

        public void Show() => stdout.Write(BoardText.Print(board, State, showStart: played.Count == 0));

        /// <summary>
        /// Takes one command or a run of swipes. Whole words are matched first, because "up" or
        /// "left" read as letters would be rejected; a lone "r" matches no command and so is a
        /// swipe to the right.
        /// </summary>
        public void Line(string line)
        {
            // Arrow keys typed at a line-reading terminal arrive as escape sequences.
            line = line.Replace("\u001b[A", "U").Replace("\u001b[B", "D").Replace("\u001b[C", "R").Replace("\u001b[D", "L").Trim();
            var word = line.ToLowerInvariant();
            switch (word)
            {
                case "": case "#": return;
                case "hint": case "h": Hint(); return;
                case "restart": State = board.Initial(); played.Clear(); stdout.WriteLine("-- restart"); Show(); return;
                case "quit": case "q": Quit = true; return;
                case "up": Swipe(BoardRules.Swipe.Up); return;
                case "down": Swipe(BoardRules.Swipe.Down); return;
                case "left": Swipe(BoardRules.Swipe.Left); return;
                case "right": Swipe(BoardRules.Swipe.Right); return;
            }
            // Lines that begin with # are skipped, so a script can carry remarks.
            if (word.StartsWith('#')) return;
            var letters = line.ToUpperInvariant().Replace(" ", "");
            // The whole line is checked before any of it is played: "UUX" moves nothing, while "ur
            // d" plays up, right, down.
            if (letters.Any(c => c is not ('U' or 'D' or 'L' or 'R'))) { stdout.WriteLine($"?? '{line}': {Keys}"); return; }
            // The enum is written as BoardRules.Swipe because the plain name would mean this
            // class's Swipe method here. Letters left over after the level ends each get the
            // "level is over" line.
            foreach (char c in letters)
                Swipe(c switch { 'U' => BoardRules.Swipe.Up, 'D' => BoardRules.Swipe.Down, 'L' => BoardRules.Swipe.Left, _ => BoardRules.Swipe.Right });
        }

        private void Hint()
        {
            if (State.Over) { stdout.WriteLine("hint: the level is over; restart to play again"); return; }
            // Solves from the current state, not from the start, so the first swipe of the
            // solution is the next one to make.
            var r = Solver.Solve(board, State);
            stdout.WriteLine(r.Winnable
                ? $"hint: {r.Solution![0]} (a shortest win from here: {r.Text}, {r.Solution.Count} swipes)"
                : r.GaveUp ? "hint: too many states to tell" : "hint: no way to win from here");
        }

        private void Swipe(Swipe sw)
        {
            if (State.Over) { stdout.WriteLine($"-- {sw}: the level is over; restart to play again"); return; }
            var m = Rules.Move(board, State, sw);
            // A refused swipe leaves before the list and the state are touched, so it does not
            // count in the win line.
            if (m.Outcome == MoveOutcome.Refused) { stdout.WriteLine($"-- {sw}: a wall; nothing moves"); return; }
            played.Add(sw);
            // The state is stored for a death as well as for a win; the test of State.Over above
            // then holds off further swipes until a restart.
            State = m.State;
            // Routine events are left out of the line, and Won too, since the outcome already says
            // it.
            var told = m.Events.Where(e => e.Kind is not (MoveEventKind.Passed or MoveEventKind.Stopped or MoveEventKind.Roamed or MoveEventKind.Won));
            stdout.WriteLine($"-- {sw}: {m.Outcome}{string.Concat(told.Select(e => "; " + e))}");
            Show();
            // The check for a lost position runs after plain moves only, and just a definite false
            // prints the line.
            string line = m.Outcome switch
            {
                MoveOutcome.Won => $"Won in {played.Count} swipes: {string.Concat(played.Select(Grid.Letter))}",
                MoveOutcome.Died => "Dead; restart to try again",
                MoveOutcome.Moved when Solver.CanWin(board, State) == false => "No way to win from here",
                _ => "",
            };
            if (line.Length > 0) stdout.WriteLine(line);
        }
    }
}
