using System.Globalization;
using Dashgrid.Engine;
using Vela.Api.Analytics;

/// <summary>The game's catalogue of analytics events: one method per thing worth reporting.</summary>
public sealed class TrackingControl : Component
{
    /// <summary>The level in play, read when the event is sent; 0 without a game manager.</summary>
    private static int CurrentLevel => GameManager.Instance?.CurrentLevel ?? 0;

    private static string N => Num(CurrentLevel);

    /// <summary>The one path out: the event, with itself as parameter when <paramref name="parametor"/> is not 0.</summary>
    public void EventTracking(string eventName, float parametor)
    {
        var tracking = Tracking.Instance;
        var builder = ParameterBuilder.Create();
        if (parametor != 0) builder.Add(eventName, parametor);
        tracking.LogEvent(eventName, builder);
    }

    /// <summary>Reports the launch; the first event also brings the analytics services up.</summary>
    public void ActiveTracking() => EventTracking("event_start_game", 0);

    public void EventButtonPlay() => EventTracking("btn_play", 0);

    public void EventButtonShop() => EventTracking("btn_shop", 0);

    public void EventButtonShopInGame() => EventTracking("btn_shop_ingame", 0);

    public void EventButtonReloadLevel() => EventTracking("btn_reload_level", CurrentLevel);

    public void EventCompletedLevel() => EventTracking("level_" + N + "_completed", 0);

    public void EventLevelDefeal() => EventTracking("level_" + N + "_defeal", 0);

    public void EventBtnNextLevel() => EventTracking("btn_next_level_" + N, 0);

    public void EventReloadLevelOnEndGame() => EventTracking("reload_level_" + N + "on_end_game", 0);

    /// <summary>A hint was shown on the level's board (after its video, or free while the last one was followed).</summary>
    public void EventButtonHint() => EventTracking("btn_hint_" + N, 0);

    public void EventButtonX2RewardCoin() => EventTracking("btn_x2reward_coin", 0);

    public void EventButtonUnLockSkin(string nameSkin, int skinPrice) => EventTracking("btn_skin_" + nameSkin, 0);

    public void EventButtonAdsUnlockSkin(string nameSkin, int skinPrice) => EventTracking("btn_ads_skin_" + nameSkin, 0);

    public void EventButtonAdsFreeSkin() => EventTracking("btn_sds_skin_free", 0);

    public void EventButtonSkipSkinFree() => EventTracking("btn_ads_skinFree_skip", 0);

    public void EventButtonSetting() => EventTracking("btn_setting", 0);

    public void EventBtnSound() => EventTracking("btn_souns", 0);

    public void EventBtnVibrate() => EventTracking("btn_vibrate", 0);

    public void EventBtnKillEnemyMission(int totalEney, int coinReward) => EventTracking("mission_kill_" + Num(totalEney) + "_enemy", 0);

    public void EventBtnCollectClearStageMission(int totalStage, int coinReward) => EventTracking("mission_clear_" + Num(totalStage) + "_stage", 0);

    public void EventBtnClearBossMission(int totalEney, int coinReward) => EventTracking("mission_clear_" + Num(totalEney) + "_boss", 0);

    public void EventBtnCollectCoinMission(int totalCoin) => EventTracking("mission_collect_" + Num(totalCoin) + "_coin", 0);

    public void EventBtnWatchAdsMission() => EventTracking("mission_Ads", 0);

    public void EventLevelStart() => EventTracking("start_level_", CurrentLevel);

    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
