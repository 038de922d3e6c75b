using Vela.Pooling;

/// <summary>
/// The first board's cells and a few of each piece, made while the loading screen still shows: the
/// main scene's first frame then takes them from the pool, as every later load does with the last
/// board's, instead of building some two hundred objects in one frame (their pictures also go up
/// behind the loading screen).
/// </summary>
public static class BoardPool
{
    public const int Cells = 12 * 12;

    /// <summary>Chunks of the main scene's build; nothing to do once the pool has held a board.</summary>
    public static IEnumerable<float> Prefill(GameControl gc)
    {
        var pool = PoolManager.Instance;
        if (gc.FoodsBg == null || pool.HasPooled(gc.FoodsBg)) yield break;
        pool.RegisterPool(gc.FoodsBg, Cells / 2);
        yield return 0.5f;
        pool.RegisterPool(gc.FoodsBg, Cells);
        pool.RegisterPool(gc.Foods, 1);
        pool.RegisterPool(gc.Player, 1);
        // One of each piece, so their pictures go up too; a board with more builds the rest in its first
        // frame. One only: an idle one that the board leaves unused would be handed out before the ones
        // that board gives back.
        pool.RegisterPool(gc.Enmey, 1);
        pool.RegisterPool(gc.SpikeTrap, 1);
        pool.RegisterPool(gc.Arrow, 1);
        pool.RegisterPool(gc.Sword, 1);
        pool.RegisterPool(gc.Key, 1);
        yield return 1f;
    }
}
