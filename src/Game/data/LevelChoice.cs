using Dashgrid.Engine;

/// <summary>Which level file to play: the saved level, the one kept in memory, or a draw from the random pool.</summary>
public static class LevelChoice
{
    /// <summary>Levels 1 to this are played in order (the game manager's <c>LeveLimit</c> in the scene).</summary>
    public const int DefaultLeveLimit = 10;

    /// <summary>The random pool: every level from <see cref="RandomFirst"/> to <see cref="RandomLast"/>.</summary>
    public const int RandomFirst = 11;
    public const int RandomLast = 52;

    /// <summary>
    /// Chooses the level number, stores it in <c>CurrentLevel</c> and returns it. A number of 0 or
    /// less sets both counters to 0 (the level file 0).
    /// </summary>
    public static int Choose(CurrentData data, ILevelContext context)
    {
        int n = data.Level;
        if (!context.ToolHack)
        {
            if (context.Nextlevel) n = context.CurrentLevel;
            else if (data.Level > context.LeveLimit) n = DrawRandom(context.levelRandom);
        }
        context.CurrentLevel = n;
        if (n <= 0)
        {
            context.CurrentLevel = 0;
            data.Level = 0;
        }
        return context.CurrentLevel;
    }

    /// <summary>
    /// Moves the saved level on by <paramref name="step"/> and keeps the board that level plays as the
    /// level in memory. A scene that continues the kept level (a reload or an early CONTINUE left
    /// <c>Nextlevel</c> on) must play the next board, not the one just left: a paid skip that replays
    /// the level cheats the player. Past the limit that board is a fresh draw of the pool, drawn only
    /// when the choice will read it (otherwise the choice draws and the pool loses nothing).
    /// </summary>
    public static void Advance(CurrentData data, ILevelContext context, int step)
    {
        data.Level += step;
        bool drawn = context.Nextlevel && !context.ToolHack && data.Level > context.LeveLimit;
        context.CurrentLevel = drawn ? DrawRandom(context.levelRandom) : data.Level;
    }

    /// <summary>
    /// Takes one number out of the pool at random, refilling an empty pool with 11..52 first, so a
    /// run plays every pooled level once before any comes back.
    /// </summary>
    public static int DrawRandom(List<int> pool)
    {
        if (pool.Count == 0)
            for (int k = RandomFirst; k <= RandomLast; k++) pool.Add(k);
        int index = Rand.Range(0, pool.Count);
        int n = pool[index];
        pool.RemoveAt(index);
        return n;
    }
}
