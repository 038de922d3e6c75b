namespace Dashgrid.Engine;

/// <summary>
/// A component that keeps pictures its code swaps in later (an emoji, a skin), which no renderer
/// shows yet: a host asks for them to upload them before the scene's first frame, not in play.
/// </summary>
public interface IKeepsSprites
{
    /// <summary>Adds every picture kept (nulls are skipped by the caller).</summary>
    void CollectSprites(List<Sprite?> into);
}
