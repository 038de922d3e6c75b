using Dashgrid.Engine.Hosting;

namespace Dashgrid.Game.Tests.Data;

public class LevelChoiceTests
{
    [Fact]
    public void Past_the_limit_a_run_plays_each_pooled_level_once_then_refills()
    {
        using var host = new HeadlessHost(seed: 7);
        var context = new LevelContext { LeveLimit = 10 };
        var data = new CurrentData { Level = 11 };

        var drawn = Enumerable.Range(0, 42).Select(_ => LevelChoice.Choose(data, context)).ToList();

        Assert.Equal(Enumerable.Range(11, 42), drawn.Order());
        Assert.NotEqual(Enumerable.Range(11, 42), drawn); // drawn in random order, not ascending
        Assert.Empty(context.levelRandom);
        int next = LevelChoice.Choose(data, context);
        Assert.InRange(next, 11, 52);
        Assert.Equal(41, context.levelRandom.Count);
        Assert.Equal(next, context.CurrentLevel);
        Assert.Equal(11, data.Level);
    }

    [Fact]
    public void The_same_seed_draws_the_same_levels()
    {
        List<int> Run()
        {
            using var host = new HeadlessHost(seed: 99);
            var context = new LevelContext();
            var data = new CurrentData { Level = 30 };
            return Enumerable.Range(0, 5).Select(_ => LevelChoice.Choose(data, context)).ToList();
        }
        Assert.Equal(Run(), Run());
    }

    [Theory]
    // saved, toolHack, nextlevel, kept current, expected level, expected saved afterwards
    [InlineData(1, false, false, 0, 1, 1)]
    [InlineData(10, false, false, 3, 10, 10)]   // the limit itself is still played in order
    [InlineData(25, true, false, 3, 25, 25)]    // debug play: the saved level unchanged past the limit
    [InlineData(25, false, true, 37, 37, 25)]   // a replay keeps the level in memory, no draw
    [InlineData(5, false, true, 4, 4, 5)]
    [InlineData(0, false, false, 6, 0, 0)]
    [InlineData(-3, true, false, 6, 0, 0)]
    [InlineData(7, false, true, 0, 0, 0)]       // a counter fallen to 0 loads file 0 and zeroes both
    public void Choice_follows_the_flags(int saved, bool toolHack, bool nextlevel, int current, int expected, int savedAfter)
    {
        using var host = new HeadlessHost();
        var context = new LevelContext { LeveLimit = 10, ToolHack = toolHack, Nextlevel = nextlevel, CurrentLevel = current };
        var data = new CurrentData { Level = saved };
        Assert.Equal(expected, LevelChoice.Choose(data, context));
        Assert.Equal(expected, context.CurrentLevel);
        Assert.Equal(savedAfter, data.Level);
        Assert.Empty(context.levelRandom);
    }
}
