using System.Numerics;
using Dashgrid.Engine;

/// <summary>
/// Builds the ad debug panel (--ads-debug): the "ADS" tab on the left edge and the panel it opens.
/// Made once at start-up and kept across scene loads, over every screen.
/// </summary>
public static class AdTestPanelBuilder
{
    private static readonly Color Ink = GameColors.PanelText;

    /// <summary>The panel, built the first time it is asked for.</summary>
    public static TestAds Open()
    {
        var existing = SceneObject.FindObjectOfType<TestAds>(includeInactive: true);
        if (existing != null) return existing;
        var obj = new SceneObject("TestAds", null, ui: true);
        SceneObject.DontDestroyOnLoad(obj);
        var ads = obj.AddComponent<TestAds>();
        Build(ads);
        return ads;
    }

    private static void Build(TestAds ads)
    {
        var root = ads.RectTransform;
        UiBuilder.Layer(ads.SceneObject, TestAds.SortOrder, scaled: false);
        root.Stretch();
        var tab = UiBuilder.Rect(root, "Tab", new(0, 0.5f), new(0, 300), new(110, 220), new(0, 0.5f));
        UiBuilder.Image(tab, GameColors.Purple, raycast: true);
        UiBuilder.Label(tab, "ADS", 40, Color.White);
        UiBuilder.Button(tab, ads.Toggle);

        // The open panel sits on a dimming mask over the whole screen: nothing of the page behind reads as
        // part of it, and a tap beside the panel closes it (as the tab under the mask would).
        var sheet = UiBuilder.Fill(root, "Sheet");
        UiBuilder.Image(sheet, GameColors.Line.WithAlpha(0.7f), raycast: true);
        UiBuilder.Button(sheet, ads.Toggle);
        // Sized to what it holds and raised a little, so the HUD's bottom button stays clear below it.
        var p = UiBuilder.Rect(sheet, "Panel", new(0.5f, 0.5f), new(0, 100), new(960, 1440));
        UiBuilder.Image(p, Color.White, raycast: true);
        UiBuilder.Label(UiBuilder.Rect(p, "Title", new(0.5f, 1), new(0, -70), new(900, 90)), "Ad test panel", 72, Ink);
        (string, Action)[] rows =
        [
            ("Show banner", ads.ShowBanner), ("Hide banner", ads.HideBanner),
            ("Destroy banner", ads.DestroyBanner), ("Interstitial", ads.ShowInterstitial),
            ("Rewarded video", ads.ShowRewardVideo), ("Backup interstitial", ads.ShowInterstitialBackup),
            ("Backup rewarded", ads.ShowRewardVideoBackup), ("Backup on/off", ads.ToggleBackup),
            ("Remove ads", ads.RemoveAds), ("Restore ads", ads.RestoreAds),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            var (name, act) = rows[i];
            float x = i % 2 == 0 ? -230 : 230;
            float y = -190 - (i / 2) * 150;
            var b = UiBuilder.Rect(p, name, new(0.5f, 1), new(x, y), new(440, 124));
            UiBuilder.Image(b, i < 8 ? GameColors.Blue : GameColors.Danger, raycast: true);
            UiBuilder.Label(b, name, 44, Color.White, outline: 3);
            UiBuilder.Button(b, act);
        }
        // Below the last button row (its bottom edge 588 px above the panel's) with a gap, above Close.
        var s = UiBuilder.Rect(p, "State", new(0.5f, 0), new(0, 160), new(900, 380), new(0.5f, 0));
        var state = UiBuilder.Label(s, "", 40, Ink, TextAlign.TopLeft, shrinkToFit: false);
        var close = UiBuilder.Rect(p, "Close", new(0.5f, 0), new(0, 30), new(440, 110), new(0.5f, 0));
        UiBuilder.Image(close, GameColors.Green, raycast: true);
        UiBuilder.Label(close, "Close", 48, Color.White, outline: 3);
        UiBuilder.Button(close, ads.Toggle);
        sheet.SceneObject.SetActive(false);
        ads.Attach(sheet.SceneObject, state);
    }
}
