/*
 * Pins down the exact event name and parameter that each TrackingControl method sends to both
 * analytics services. A theory row picks a call by its text key in the Calls table, sets the level
 * in play, runs the call and compares the single event found in each service's list. A reflection
 * test keeps the table level with the class's public methods, and a last test covers a scene
 * without a game manager.
 */
using Dashgrid.Engine;

namespace Dashgrid.Game.Tests.Analytics;

public sealed class CatalogueTests
{
    /// <summary>
    /// InlineData accepts only constants, so rows name a call by text and this table supplies the
    /// delegate. A key starts with the method's name; anything after the first space only shows the
    /// arguments, and the completeness test cuts it off.
    /// </summary>
    private static readonly Dictionary<string, Action<TrackingControl>> Calls = new()
    {
        ["ActiveTracking"] = t => t.ActiveTracking(),
        ["EventButtonPlay"] = t => t.EventButtonPlay(),
        ["EventButtonShop"] = t => t.EventButtonShop(),
        ["EventButtonShopInGame"] = t => t.EventButtonShopInGame(),
        ["EventButtonReloadLevel"] = t => t.EventButtonReloadLevel(),
        ["EventCompletedLevel"] = t => t.EventCompletedLevel(),
        ["EventLevelDefeal"] = t => t.EventLevelDefeal(),
        ["EventBtnNextLevel"] = t => t.EventBtnNextLevel(),
        ["EventReloadLevelOnEndGame"] = t => t.EventReloadLevelOnEndGame(),
        ["EventButtonX2RewardCoin"] = t => t.EventButtonX2RewardCoin(),
        ["EventButtonHint"] = t => t.EventButtonHint(),
        ["EventButtonUnLockSkin Skin7 300"] = t => t.EventButtonUnLockSkin("Skin7", 300),
        ["EventButtonAdsUnlockSkin Skin5 0"] = t => t.EventButtonAdsUnlockSkin("Skin5", 0),
        ["EventButtonAdsFreeSkin"] = t => t.EventButtonAdsFreeSkin(),
        ["EventButtonSkipSkinFree"] = t => t.EventButtonSkipSkinFree(),
        ["EventButtonSetting"] = t => t.EventButtonSetting(),
        ["EventBtnSound"] = t => t.EventBtnSound(),
        ["EventBtnVibrate"] = t => t.EventBtnVibrate(),
        ["EventBtnKillEnemyMission 50 200"] = t => t.EventBtnKillEnemyMission(50, 200),
        ["EventBtnCollectClearStageMission 10 150"] = t => t.EventBtnCollectClearStageMission(10, 150),
        ["EventBtnClearBossMission 3 500"] = t => t.EventBtnClearBossMission(3, 500),
        ["EventBtnCollectCoinMission 1000"] = t => t.EventBtnCollectCoinMission(1000),
        ["EventBtnWatchAdsMission"] = t => t.EventBtnWatchAdsMission(),
        ["EventLevelStart"] = t => t.EventLevelStart(),
    };

    // call, level in play, event name, parameter value (the parameter is named after the event), or none.
    [Theory]
    [InlineData("ActiveTracking", 12, "event_start_game", null)]
    [InlineData("EventButtonPlay", 12, "btn_play", null)]
    [InlineData("EventButtonShop", 12, "btn_shop", null)]
    [InlineData("EventButtonShopInGame", 12, "btn_shop_ingame", null)]
    [InlineData("EventButtonReloadLevel", 12, "btn_reload_level", 12f)]
    [InlineData("EventButtonReloadLevel", 0, "btn_reload_level", null)]
    [InlineData("EventCompletedLevel", 12, "level_12_completed", null)]
    [InlineData("EventCompletedLevel", 0, "level_0_completed", null)]
    [InlineData("EventLevelDefeal", 12, "level_12_defeal", null)]
    [InlineData("EventBtnNextLevel", 12, "btn_next_level_12", null)]
    [InlineData("EventReloadLevelOnEndGame", 12, "reload_level_12on_end_game", null)]
    [InlineData("EventButtonX2RewardCoin", 12, "btn_x2reward_coin", null)]
    [InlineData("EventButtonHint", 12, "btn_hint_12", null)]
    [InlineData("EventButtonUnLockSkin Skin7 300", 12, "btn_skin_Skin7", null)]
    [InlineData("EventButtonAdsUnlockSkin Skin5 0", 12, "btn_ads_skin_Skin5", null)]
    [InlineData("EventButtonAdsFreeSkin", 12, "btn_sds_skin_free", null)]
    [InlineData("EventButtonSkipSkinFree", 12, "btn_ads_skinFree_skip", null)]
    [InlineData("EventButtonSetting", 12, "btn_setting", null)]
    [InlineData("EventBtnSound", 12, "btn_souns", null)]
    [InlineData("EventBtnVibrate", 12, "btn_vibrate", null)]
    [InlineData("EventBtnKillEnemyMission 50 200", 12, "mission_kill_50_enemy", null)]
    [InlineData("EventBtnCollectClearStageMission 10 150", 12, "mission_clear_10_stage", null)]
    [InlineData("EventBtnClearBossMission 3 500", 12, "mission_clear_3_boss", null)]
    [InlineData("EventBtnCollectCoinMission 1000", 12, "mission_collect_1000_coin", null)]
    [InlineData("EventBtnWatchAdsMission", 12, "mission_Ads", null)]
    [InlineData("EventLevelStart", 7, "start_level_", 7f)]
    [InlineData("EventLevelStart", 0, "start_level_", null)]
    public void Each_call_sends_its_event_to_both_services(string call, int level, string name, float? parameter)
    {
        using var rig = new AnalyticsRig();
        // Both services are ready before the call, so the event is in both lists as soon as the
        // call returns and no frame needs stepping.
        rig.BringUp();
        // Must be set before the call, since the level is read when the event is sent. It may go
        // into the name, as in level_12_completed, or into a parameter.
        rig.Manager.CurrentLevel = level;
        var catalogue = new SceneObject("Tracking").AddComponent<TrackingControl>();

        Calls[call](catalogue);

        // Exactly one event is allowed, which also proves that adding the TrackingControl
        // component sends nothing by itself.
        var sent = Assert.Single(rig.AnalyticsEvents);
        var social = Assert.Single(rig.SocialEvents);
        // Names are compared letter for letter, odd spellings such as btn_sds_skin_free and
        // reload_level_12on_end_game included. Changing one in the catalogue means changing its
        // row too.
        Assert.Equal(name, sent.Name);
        Assert.Equal(name, social.Name);
        Assert.Null(social.Value);
        // At level 0 the reload and start events carry no parameter, so their rows hold null and
        // take the other branch; at level 12 the reload row holds 12f and is checked here.
        if (parameter is float p)
        {
            // Event analytics gets the value as text, the social log gets the float itself.
            var text = Assert.Single(sent.Parameters);
            // The invariant culture keeps the expected text independent of the machine's locale:
            // 12f must read "12" and 7f "7".
            Assert.Equal(new Dashgrid.Sdk.Analytics.LoggedParameter(name, "string", p.ToString(System.Globalization.CultureInfo.InvariantCulture)), text);
            var value = Assert.Single(social.Parameters);
            Assert.Equal(new Dashgrid.Sdk.Analytics.LoggedParameter(name, "float", p), value);
        }
        else
        {
            Assert.Empty(sent.Parameters);
            Assert.Empty(social.Parameters);
        }
    }

    [Fact]
    public void Every_catalogue_method_is_in_the_table()
    {
        // DeclaredOnly leaves out methods inherited from the engine's base classes, and
        // EventTracking is excluded by name.
        var methods = typeof(TrackingControl).GetMethods(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.DeclaredOnly)
            .Select(m => m.Name).Where(n => n != "EventTracking").Order();
        // Both sides are sorted, so order does not matter but counts do: a new public method, or a
        // further overload, fails here until Calls has an entry for it. Its expected event still
        // needs a row in the theory above.
        Assert.Equal(methods, Calls.Keys.Select(k => k.Split(' ')[0]).Order());
    }

    [Fact]
    public void Without_a_game_manager_the_level_reads_0()
    {
        using var rig = new AnalyticsRig();
        rig.BringUp();
        // Destroys the manager at once, without waiting for a frame, so it is already gone when
        // the next line asks for the level. The name then falls back to level 0 and nothing
        // throws.
        SceneObject.DestroyImmediate(rig.Manager.SceneObject);
        new SceneObject("Tracking").AddComponent<TrackingControl>().EventCompletedLevel();
        Assert.Equal("level_0_completed", Assert.Single(rig.AnalyticsEvents).Name);
    }
}
