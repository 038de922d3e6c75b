using Dashgrid.Engine;
using Dashgrid.Game.Tests.Gameplay;

namespace Dashgrid.Game.Tests.Flow;

/// <summary>
/// What the end screen did while watched: the outcome it showed each time its canvas came on
/// ("victory" or "defeat", comma-separated) and the victory and loss jingles played. A request that
/// got past the screen's once-only guard shows as a second jingle, so <see cref="Victory"/> means
/// opened once and asked to do nothing more.
/// </summary>
public readonly record struct EndSeen(string Openings, int VictoryJingles, int LossJingles)
{
    public static readonly EndSeen Nothing = new("", 0, 0);
    public static readonly EndSeen Victory = new("victory", 1, 0);
    public static readonly EndSeen Defeat = new("defeat", 0, 1);

    /// <summary>Starts watching the current scene's end screen; each reading tells what it did since.</summary>
    public static Func<EndSeen> Watch(GameRig g)
    {
        var end = g.GC.UiControl!.UiEndGame!;
        var sound = g.GM.SoundManager!;
        var outcomes = new List<string>();
        var look = MetaRig.CountOpenings(() => end.Showing, () => outcomes.Add(end.victory ? "victory" : "defeat"));
        int Jingles(AudioClip? clip) => Audio.History.Count(c => c.Clip == clip);
        int victories = Jingles(sound.clipVictory), losses = Jingles(sound.clipLoss);
        return () =>
        {
            look();
            return new EndSeen(string.Join(",", outcomes), Jingles(sound.clipVictory) - victories, Jingles(sound.clipLoss) - losses);
        };
    }
}
