using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Game.Tests.Gameplay;

namespace Dashgrid.Game.Tests.Data;

/// <summary>Saved values the game cannot show or play, and a preference file that cannot be used.</summary>
public class SavedValueTests
{
    private static readonly string OneEnemy = Board.Json("############", "#@...E#", "############");

    private static List<LogLine> Problems() => Log.Recent.Where(l => l.Type != LogType.Log).ToList();

    /// <summary>A record stored by an earlier run, with one value set by <paramref name="edit"/>.</summary>
    private static void StoreRecord(Action<CurrentData> edit)
    {
        var r = PlayerRecordCodec.Copy(PlayerData.CreateDefault().DefaultData);
        edit(r);
        Prefs.SetInt(Constans.DataDefault, 1);
        Prefs.SetString(Constans.DataPlayer, PlayerRecordCodec.Encode(r));
        Prefs.Save();
        Prefs.Unload();
    }

    private static void Set(CurrentData r, string field, int value)
    {
        switch (field)
        {
            case "Totalkey": r.Totalkey = value; break;
            case "Coin": r.Coin = value; break;
            case "Level": r.Level = value; break;
            case "CountKeyUnloked": r.CountKeyUnloked = value; break;
            case "Skin": r.Skin = (Skin_Define)value; break;
            default: throw new ArgumentException(field);
        }
    }

    private static int Get(CurrentData r, string field) => field switch
    {
        "Totalkey" => r.Totalkey,
        "Coin" => r.Coin,
        "Level" => r.Level,
        "CountKeyUnloked" => r.CountKeyUnloked,
        "Skin" => (int)r.Skin,
        _ => throw new ArgumentException(field),
    };

    // field, stored value, value played with; a change is logged once with both values.
    [Theory]
    [InlineData("Totalkey", 99, 3)]               // the chest could never be left
    [InlineData("Totalkey", -1, 0)]
    [InlineData("Totalkey", 3, 3)]
    [InlineData("Coin", 2_147_483_645, PlayerRanges.MaxCoin)] // a reward would wrap it negative
    [InlineData("Coin", 99_999_999, PlayerRanges.MaxCoin)]    // the counters would round it
    [InlineData("Coin", -500, 0)]                 // the home screen showed "-500/3000"
    [InlineData("Coin", PlayerRanges.MaxCoin, PlayerRanges.MaxCoin)]
    [InlineData("Level", int.MaxValue, PlayerRanges.MaxLevel)] // clipped in the header
    [InlineData("Level", -7, 0)]
    [InlineData("Level", 0, 0)]
    [InlineData("CountKeyUnloked", -3, 0)]
    [InlineData("Skin", 77, 0)]
    [InlineData("Skin", 13, 13)]
    public void A_saved_value_out_of_range_is_brought_into_range_with_one_line(string field, int stored, int played)
    {
        using var host = new HeadlessHost();
        StoreRecord(r => Set(r, field, stored));
        var dm = new SceneObject("GameManager").AddComponent<DataManager>();
        dm.Context = new LevelContext();

        dm.CheckDataDefault();

        Assert.Equal(played, Get(dm.PlayerData.CurrentData, field));
        if (stored == played)
        {
            Assert.Empty(Problems());
            return;
        }
        var line = Assert.Single(Problems());
        Assert.Equal(LogType.Warning, line.Type);
        Assert.Contains($"{field} {stored} -> {played}", line.Message);
    }

    [Fact]
    public void Coins_stop_at_the_top_instead_of_wrapping_and_the_header_shows_the_level_whole()
    {
        using var g = new GameRig(OneEnemy, 3, setLevel: false, beforeBoot: () => StoreRecord(r =>
        {
            r.Coin = 2_147_483_645;
            r.Level = int.MaxValue;
        }));
        var home = g.GC.UiControl!.UiHome!;

        // A collected mission adds its coins through the home screen.
        home.CollectCoinMission(5);
        g.Host.StepSeconds(1f);

        Assert.Equal(PlayerRanges.MaxCoin, g.GM.CurrentData.Coin);
        Assert.Equal($"{PlayerRanges.MaxCoin}/{home.CoinUnlock}", home.textCoin!.Value);
        g.GM.CurrentData.AddCoin(-3L * PlayerRanges.MaxCoin);
        Assert.Equal(0, g.GM.CurrentData.Coin);
        Assert.Equal(PlayerRanges.MaxLevel, g.GM.CurrentData.Level);
        Assert.Equal("-- LEVEL 9999 --", home.textLevel!.Value);
        TapStart(g);
        Assert.Equal("LEVEL 9999", g.GC.UiControl!.UiGamePlay!.TextLevel!.Value);
    }

    private static void TapStart(GameRig g)
    {
        var start = g.GC.UiControl!.UiHome!.btnStart!;
        // Past the button delay of the opening screen.
        g.Host.StepSeconds(1f);
        Assert.True(ScreenKeys.Reachable(start));
        var (min, max) = start.RectTransform!.ScreenRect;
        g.Host.Tap((min + max) / 2);
        g.Host.StepSeconds(0.8f);
        Assert.Equal(Game_State.Running, g.GM.GameState);
    }

    [Fact]
    public void A_preference_file_that_is_a_folder_is_reported_at_start_and_play_goes_on()
    {
        string? folder = null;
        using var g = new GameRig(OneEnemy, 3, beforeBoot: () => Directory.CreateDirectory(folder = Prefs.FilePath));

        var warning = Assert.Single(Problems());
        Assert.Equal(LogType.Warning, warning.Type);
        Assert.Contains($"'{folder}' is a folder, not a file", warning.Message);
        Assert.Contains("will not be saved", warning.Message);
        // The player is told on the screen, whichever opens first.
        var line = SceneObject.Find("textSaveProblem");
        Assert.NotNull(line);
        Assert.True(line!.ActiveInHierarchy);
        Assert.Equal(NoticeBuilder.SaveProblemWording, line.GetComponent<Text>()!.Value);

        // Saves at pause and quit neither fail noisily nor touch the folder; the level plays on.
        Runtime.SendPause(true);
        Runtime.SendPause(false);
        g.GM.Data.SaveAllData();
        Assert.Single(Problems());
        Assert.True(Directory.Exists(folder));
        Assert.True(g.GC.UiControl!.UiHome!.Showing);
        TapStart(g);
        g.Move(Swipe_Direction.Right, 1f);
        Assert.Equal((5, 10), g.Cell);
    }
}
