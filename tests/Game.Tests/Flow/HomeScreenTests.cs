/*
 * Boots the game on a one-enemy level and checks the home screen from what the player would see.
 * The coin test stores a balance before boot, then samples the label frame by frame through the
 * opening count and a mission reward. The settings test unfolds the switches, freezes the logo in
 * its rest pose and compares screen rectangles. Each test boots and disposes its own rig.
 */
using System.Numerics;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;
using Dashgrid.Game.Tests.Gameplay;

namespace Dashgrid.Game.Tests.Flow;

public class HomeScreenTests
{
    /// <summary>
    /// Has to run before boot, hence its use as the beforeBoot action: the stored record is what
    /// the game starts from.
    /// </summary>
    private static void StoreCoins(int coins)
    {
        var r = PlayerRecordCodec.Copy(PlayerData.CreateDefault().DefaultData);
        r.Coin = coins;
        Prefs.SetInt(Constans.DataDefault, 1);
        Prefs.SetString(Constans.DataPlayer, PlayerRecordCodec.Encode(r));
        Prefs.Save();
        Prefs.Unload();
    }

    /// <summary>
    /// Takes the part before the first slash, so "150/200" gives 150 and a plain "150" also gives
    /// 150; text that is not a number there throws.
    /// </summary>
    private static int Shown(UiHome home) => int.Parse(home.textCoin!.Value.Split('/')[0]);

    /// <summary>Steps frame by frame and returns every figure the coin label showed.</summary>
    private static List<int> Watch(GameRig g, UiHome home, float seconds)
    {
        // The figure before any frame passes comes first, so 1.5 s yields about 91 entries.
        var seen = new List<int> { Shown(home) };
        for (float t = 0; t < seconds; t += 1 / 60f)
        {
            g.Host.Step(1);
            seen.Add(Shown(home));
        }
        return seen;
    }

    /// <summary>
    /// Equal neighbours pass and a drop fails. As the list never falls and ends on the target, no
    /// figure in it can exceed the target either.
    /// </summary>
    private static void AssertCountsUp(List<int> seen, int from, int to)
    {
        Assert.Equal(from, seen[0]);
        Assert.Equal(to, seen[^1]);
        for (int i = 1; i < seen.Count; i++)
            Assert.True(seen[i] >= seen[i - 1], $"the label went from {seen[i - 1]} down to {seen[i]}: {string.Join(",", seen)}");
    }

    [Fact]
    public void The_coin_label_counts_up_and_never_shows_more_than_the_count_so_far()
    {
        using var g = new GameRig(MetaRig.OneEnemy, 4, beforeBoot: () => StoreCoins(150));
        var home = g.Ui().UiHome!;
        Assert.True(home.Showing);
        // The opening: 0 until the character has faded in, then up to the coins held.
        AssertCountsUp(Watch(g, home, 1.5f), 0, 150);
        // A mission reward counts on from the old figure.
        home.CollectCoinMission(40);
        // No frame passes between the reward and the first sample, so the label must still read
        // 150 there.
        AssertCountsUp(Watch(g, home, 0.5f), 150, 190);
        Assert.Equal(190, g.Data().Coin);
    }

    /// <summary>
    /// Strict comparisons on both axes: rectangles that only share an edge do not overlap.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void The_unfolded_settings_switches_are_big_and_clear_of_the_logo_and_the_missions()
    {
        using var g = MetaRig.Boot();
        var home = g.Ui().UiHome!;
        var set = g.Ui().UiSetting!;
        g.Host.StepSeconds(1f);
        g.Tap(set.btnSetting);
        g.Host.StepSeconds(0.5f);
        Assert.True(set.Unfolded);
        // The logo at rest: the letter loop scales and spins one letter at a time.
        var holder = home.textVictory!.Transform.Parent!;
        // Running tweens would move the logo again on the next frame, so they are killed before
        // the pose is set.
        Tweens.Kill(holder);
        Tweens.Kill(home.textVictory.Transform);
        foreach (var letter in home.listTextVictory)
        {
            Tweens.Kill(letter.Transform);
            letter.Transform.LocalScale = Vector3.One;
            letter.Transform.LocalRotation = Quaternion.Identity;
        }
        home.textVictory.Transform.LocalScale = Vector3.One;
        holder.LocalScale = new Vector3(HomeScreenBuilder.LogoScale);
        g.Host.Step(1);
        var others = home.listTextVictory.Select(l => (l.Name, l.RectTransform.ScreenRect))
            .Concat(home.listBtnMission.Select(m => (m.Name, m.recBtn!.ScreenRect)))
            .Append(("gear", set.btnSetting!.RectTransform.ScreenRect))
            .ToList();
        foreach (var sw in new[] { set.btnSound!, set.btnVibrate! })
        {
            var r = sw.RectTransform.ScreenRect;
            Assert.True(r.Max.X - r.Min.X >= 120 && r.Max.Y - r.Min.Y >= 120, $"{sw.Transform.Parent!.Name} is {r.Max - r.Min}");
            foreach (var (name, o) in others)
                Assert.False(Overlap(r, o), $"{sw.Transform.Parent!.Name} overlaps {name}");
        }
        // The switches are not in the list above, so their own pair is compared here.
        Assert.False(Overlap(set.btnSound!.RectTransform.ScreenRect, set.btnVibrate!.RectTransform.ScreenRect));
    }
}
