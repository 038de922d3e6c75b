using BoardRules;
using BoardRules.Files;
using Dashgrid.Game.Tests.Flow;
using Dashgrid.Game.Tests.Gameplay;
using Dashgrid.LevelLab.Commands;
using LabBoard = BoardRules.Board;

namespace Dashgrid.Game.Tests.Levels;

/// <summary>
/// The grid model of LevelLab against the real game in the headless host: the solver's solution of
/// every level must win, and random swipes must leave both in the same place after every move.
/// </summary>
public class LevelProofTests
{
    // Longer than a move (0.15 s), a roamer's step (0.2 s) and a sword's spin (0.35 s): the model
    // takes each move as settled before the next swipe.
    private const float Settle = 0.6f;

    public static TheoryData<int> LevelNumbers()
    {
        var data = new TheoryData<int>();
        foreach (var f in LevelFolder.Files(LevelFolder.Find()!)) data.Add(LevelReport.Number(Path.GetFileName(f)));
        return data;
    }

    private static LabBoard Model(int level)
    {
        var path = Path.Combine(LevelFolder.Find()!, level + ".json");
        var board = LevelFile.Read(File.ReadAllText(path), out var fault);
        Assert.True(board != null, fault);
        return board!;
    }

    private static GameRig Boot(int level) =>
        new(null, level, new LaunchOptions { ToolHack = true });

    private static Swipe_Direction ToGame(Swipe s) => (Swipe_Direction)(int)s;

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void The_solvers_solution_wins_in_the_game(int level)
    {
        var board = Model(level);
        var solve = Solver.Solve(board);
        Assert.True(solve.Winnable);
        using var g = Boot(level);
        var end = EndSeen.Watch(g);
        Assert.Equal(board.Enemies.Count, g.GC.totalEnemy);
        var state = board.Initial();
        foreach (var s in solve.Solution!)
        {
            Assert.False(g.GC.character!.Dead, $"level {level}: died before {s} in {solve.Text}");
            Assert.Equal(Seen(board, state), Seen(board, g.GC.LiveBoard!.State()!.Value));
            g.Move(ToGame(s), Settle);
            state = Rules.Move(board, state, s).State;
        }
        g.Host.StepSeconds(2f);
        Assert.False(g.GC.character!.Dead, $"level {level}: died playing {solve.Text}");
        Assert.Equal(g.GC.totalEnemy, g.GC.totalEnemyDied);
        Assert.True(g.GC.character.victory, $"level {level}: no victory after {solve.Text}");
        // The victory screen, or the chest that three keys open in its place; never a defeat.
        var seen = end();
        Assert.True(seen == EndSeen.Victory || seen == EndSeen.Nothing, $"level {level}: {seen}");
    }

    [Theory]
    [MemberData(nameof(LevelNumbers))]
    public void Random_swipes_agree_after_every_move(int level)
    {
        var board = Model(level);
        var rng = new Random(level * 7919 + 1);
        for (int round = 0; round < 4; round++)
        {
            using var g = Boot(level);
            var state = board.Initial();
            var played = new List<Swipe>();
            for (int i = 0; i < 16 && !state.Over; i++)
            {
                var s = (Swipe)rng.Next(1, 5);
                played.Add(s);
                var r = Rules.Move(board, state, s);
                state = r.State;
                g.Move(ToGame(s), Settle);
                string where = $"level {level}, swipes {string.Concat(played.Select(Grid.Letter))}";
                Assert.Equal(state.Dead, g.GC.character!.Dead);
                if (state.Dead) break;
                // The game's board read through the one mapping the hint and the verdict use.
                var live = g.GC.LiveBoard!.State();
                Assert.True(live != null, $"{where}: the game's board does not read as a state");
                Assert.True(Seen(board, state) == Seen(board, live!.Value),
                    $"{where}: the model has\n{BoardText.Print(board, state)}\nthe game has\n{BoardText.Print(board, live.Value)}");
                Assert.Equal(ModelEnemies(board, state), GameEnemies(g));
            }
        }
    }

    /// <summary>A state as the board shows it: once no roamer lives, the count of moves shows nowhere.</summary>
    private static ulong Seen(LabBoard board, GridState s)
    {
        bool roamer = Enumerable.Range(0, board.Enemies.Count).Any(i => s.IsAlive(i) && board.Enemies[i].Roams);
        return Solver.Pack(board, roamer ? s : s with { Moves = 0 });
    }

    private static List<(int, int)> ModelEnemies(LabBoard board, GridState s) =>
        Enumerable.Range(0, board.Enemies.Count).Where(s.IsAlive)
            .Select(i => board.Enemies[i].CellAfter(s.Moves))
            .Select(c => (Grid.X(c), Grid.Z(c))).OrderBy(c => c).ToList();

    private static List<(int, int)> GameEnemies(GameRig g) =>
        g.GC.ListEnemy.Where(e => !e.died)
            .Select(e => e.Transform.Parent!.SceneObject.GetComponent<Foods>()!)
            .Select(f => (f.idGridX, f.idGridZ)).OrderBy(c => c).ToList();
}
