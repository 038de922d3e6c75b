/*
 * Draws the banner strip and the full-screen ad, and runs the ad's timing. Awake builds both once
 * and leaves them hidden; Begin and ShowBanner later fill in and reveal what is already there.
 * Update then advances elapsed, fires the reward, refreshes the texts and closes the ad, while the
 * close button reaches the same Finish through CloseClicked. The state of one ad lives in kind,
 * elapsed, rewardedAt, shownSecond and the two callbacks, which Begin resets together. The banner
 * keeps its own state, so a full-screen ad does not disturb it.
 */
using System.Numerics;
using Dashgrid.Engine;

namespace Dashgrid.Sdk.Ads;

/// <summary>The ads on screen: builds its objects once and runs their timing on the engine's real-time steps.</summary>
internal sealed class AdOverlay : Component
{
    private static readonly Color Ink = Color.Hex("#1E1F3A");
    private static readonly Color PanelText = Color.Hex("#2A2C4F");
    private static readonly Color Gold = Color.Hex("#FFD34D");
    private static readonly Color Video = Color.Hex("#A45CE6");
    private static readonly Color Primary = Color.Hex("#39C86A");
    private static readonly Color Secondary = Color.Hex("#4DA3FF");

    /// <summary>
    /// These stay null until Awake has built the objects, so Begin, ShowBanner and the properties
    /// need it to have run.
    /// </summary>
    private SceneObject full = null!;
    private SceneObject bannerStrip = null!;
    private Text title = null!;
    private Text status = null!;
    private Text hint = null!;
    private Image progressFill = null!;
    private SceneObject progressTrack = null!;
    private RectTransform icon = null!;
    private RectTransform closeButton = null!;
    private Image closeDisc = null!;
    private SceneObject closeCross = null!;
    private Text closeCount = null!;

    private AdKind kind;
    private Action? onEarned;
    private Action<bool>? onClosed;
    private float elapsed;
    /// <summary>
    /// Value of elapsed when the reward was earned; -1 means not yet, which also makes it the guard
    /// that lets onEarned run once per ad.
    /// </summary>
    private float rewardedAt = -1;
    /// <summary>
    /// The last second written to the texts, used as a change key: -1 forces the first write, 0
    /// marks the reward's end card and -2 an interstitial that can be closed. Running countdowns
    /// are at least 1, so they do not collide with these.
    /// </summary>
    private int shownSecond = -1;
    private BannerView? banner;

    public bool FullScreenShowing => full.ActiveSelf;
    public AdKind Kind => kind;
    public bool RewardEarned => rewardedAt >= 0;
    /// <summary>
    /// A rewarded ad can be closed from the start, at the cost of the reward; the other kinds must
    /// first reach CloseDelay.
    /// </summary>
    public bool CanClose => FullScreenShowing && (kind == AdKind.Rewarded || elapsed >= CloseDelay);
    public BannerView? Banner => bannerStrip.ActiveSelf ? banner : null;

    /// <summary>Centre of the close button in design pixels.</summary>
    public Vector2 ClosePoint => Center(closeButton);
    public Vector2 BannerPoint => Center(bannerStrip.RectTransform);
    public string Title => title.Value;
    public string Status => status.Value;

    private static float CloseDelay => AdNetworkSettings.NonNegative(AdNetworkSettings.Current.InterstitialCloseDelay);
    /// <summary>
    /// At least one second, so a zero or NaN setting cannot make Refresh divide by zero. It is read
    /// from the current settings on each use, so a change takes effect in a running ad.
    /// </summary>
    private static float VideoLength => Math.Max(1f, AdNetworkSettings.NonNegative(AdNetworkSettings.Current.RewardedSeconds));

    /// <summary>
    /// Back is left out because Update takes it separately to close the ad. The array is made once
    /// to spare an allocation every frame.
    /// </summary>
    private static readonly UiAction[] Actions = Enum.GetValues<UiAction>().Where(a => a != UiAction.Back).ToArray();

    // After the reward the end card waits a moment, then hands the player back.
    private const float EndCardSeconds = 3f;

    // Built here and not by the game's scene builders: this overlay stands in for an ad network's
    // library, which draws its own screen over whatever the game shows and takes no layout from it.
    protected override void Awake()
    {
        UiBuilder.Layer(SceneObject, AdScreen.SortOrder, scaled: false);
        var root = RectTransform;
        root.Stretch();
        BuildBanner(root);
        BuildFull(root);
    }

    private void BuildBanner(RectTransform root)
    {
        var strip = UiBuilder.Rect(root, "Banner", new(0.5f, 0), Vector2.Zero, new(Screen.Width, 150), new(0.5f, 0));
        bannerStrip = strip.SceneObject;
        UiBuilder.Image(strip, Color.White, raycast: true);
        // The lambda reads the field at the click, so one button serves whichever view is shown at
        // the time.
        UiBuilder.Button(strip, () => banner?.Clicked());
        var tag = UiBuilder.Rect(strip, "AdTag", new(0, 1), new(16, -14), new(84, 50), new(0, 1));
        UiBuilder.Image(tag, Gold, AdArt.Rounded);
        UiBuilder.Label(tag, "Ad", 40, Ink);
        var logo = UiBuilder.Rect(strip, "Logo", new(0, 0.5f), new(120, 0), new(104, 104), new(0, 0.5f));
        UiBuilder.Image(logo, Video, AdArt.Rounded);
        var star = UiBuilder.Rect(logo, "Star", new(0.5f, 0.5f), Vector2.Zero, new(44, 44));
        UiBuilder.Image(star, Color.White);
        star.LocalEulerAngles = new Vector3(0, 0, 45);
        var text = UiBuilder.Rect(strip, "Text", new(0, 0.5f), new(250, 0), new(520, 110), new(0, 0.5f));
        UiBuilder.Label(text, "Starlit Garden: grow a sky of stars", 42, PanelText, TextAlign.Left).Wrap = true;
        var play = UiBuilder.Rect(strip, "Play", new(1, 0.5f), new(-24, 0), new(230, 100), new(1, 0.5f));
        UiBuilder.Image(play, Secondary, AdArt.Rounded);
        UiBuilder.Label(play, "Play", 48, Color.White, outline: 3);
        bannerStrip.SetActive(false);
    }

    private void BuildFull(RectTransform root)
    {
        var f = UiBuilder.Fill(root, "FullScreenAd");
        full = f.SceneObject;
        UiBuilder.Image(f, Color.White, AdArt.Gradient, raycast: true); // nothing under the ad takes a tap

        var tag = UiBuilder.Rect(f, "AdTag", new(0, 1), new(48, -64), new(120, 64), new(0, 1));
        UiBuilder.Image(tag, Gold, AdArt.Rounded);
        UiBuilder.Label(tag, "Ad", 44, Ink);

        var titleBox = UiBuilder.Rect(f, "Title", new(0.5f, 1), new(0, -330), new(980, 160));
        title = UiBuilder.Label(titleBox, "Sponsored video", 120, Color.White, outline: 4);

        var card = UiBuilder.Rect(f, "Card", new(0.5f, 0.5f), new(0, 40), new(860, 880));
        UiBuilder.Image(card, Color.White.WithAlpha(0.92f), AdArt.Rounded);
        icon = UiBuilder.Rect(card, "Icon", new(0.5f, 1), new(0, -230), new(320, 320));
        UiBuilder.Image(icon, Video, AdArt.Rounded);
        var diamond = UiBuilder.Rect(icon, "Diamond", new(0.5f, 0.5f), Vector2.Zero, new(150, 150));
        UiBuilder.Image(diamond, Color.White, AdArt.Rounded);
        var core = UiBuilder.Rect(diamond, "Core", new(0.5f, 0.5f), Vector2.Zero, new(60, 60));
        UiBuilder.Image(core, Gold, AdArt.Rounded);
        var name = UiBuilder.Rect(card, "Name", new(0.5f, 1), new(0, -470), new(780, 100));
        UiBuilder.Label(name, "Starlit Garden", 72, PanelText);
        var line = UiBuilder.Rect(card, "Tagline", new(0.5f, 1), new(0, -575), new(760, 120));
        UiBuilder.Label(line, "Grow a sky of stars, one tap at a time. Free to play!", 48, PanelText).Wrap = true;
        // 50 px clear of the card's bottom edge and about as far below the tagline.
        var cta = UiBuilder.Rect(card, "Play", new(0.5f, 0), new(0, 115), new(620, 130));
        UiBuilder.Image(cta, Primary, AdArt.Rounded);
        UiBuilder.Label(cta, "Play free", 60, Color.White, outline: 4);

        var statusBox = UiBuilder.Rect(f, "Status", new(0.5f, 0), new(0, 430), new(960, 90));
        status = UiBuilder.Label(statusBox, "", 60, Color.White, outline: 4);
        var track = UiBuilder.Rect(f, "Progress", new(0.5f, 0), new(0, 330), new(860, 40));
        progressTrack = track.SceneObject;
        UiBuilder.Image(track, Ink, AdArt.Rounded);
        // Same 860 by 40 as the track above: the sprite's round ends are drawn for that size, and
        // AdArt caches the first size asked for.
        progressFill = UiBuilder.Image(UiBuilder.Fill(track, "Fill"), Gold, AdArt.Progress(860, 40));
        progressFill.Type = ImageType.Filled;
        progressFill.FillMethod = FillMethod.Horizontal;
        var hintBox = UiBuilder.Rect(f, "Hint", new(0.5f, 0), new(0, 220), new(960, 70));
        hint = UiBuilder.Label(hintBox, "", 40, Color.White.WithAlpha(0.8f));

        closeButton = UiBuilder.Rect(f, "Close", new(1, 1), new(-110, -110), new(140, 140));
        closeDisc = UiBuilder.Image(closeButton, Ink.WithAlpha(0.8f), AdArt.Circle, raycast: true);
        UiBuilder.Button(closeButton, CloseClicked);
        var cross = UiBuilder.Rect(closeButton, "Cross", new(0.5f, 0.5f), Vector2.Zero, new(140, 140));
        closeCross = cross.SceneObject;
        for (int i = 0; i < 2; i++)
        {
            var bar = UiBuilder.Rect(cross, "Bar", new(0.5f, 0.5f), Vector2.Zero, new(76, 14));
            UiBuilder.Image(bar, Color.White, AdArt.Rounded);
            bar.LocalEulerAngles = new Vector3(0, 0, i == 0 ? 45 : -45);
        }
        var countBox = UiBuilder.Rect(closeButton, "Count", new(0.5f, 0.5f), Vector2.Zero, new(140, 140));
        closeCount = UiBuilder.Label(countBox, "", 64, Color.White);
        full.SetActive(false);
    }

    /// <summary>
    /// Replaces the callbacks without calling the old ones, so the caller checks AdScreen.IsBusy
    /// before starting another ad.
    /// </summary>
    public void Begin(AdKind k, Action? earned, Action<bool> closed)
    {
        kind = k;
        onEarned = earned;
        onClosed = closed;
        elapsed = 0;
        rewardedAt = -1;
        shownSecond = -1;
        bool rewarded = k == AdKind.Rewarded;
        title.Value = rewarded ? "Sponsored video" : "Sponsored";
        progressTrack.SetActive(rewarded || k == AdKind.VideoInterstitial);
        progressFill.FillAmount = 0;
        hint.Value = rewarded ? "Close now and the reward is lost" : "";
        full.SetActive(true);
        // Runs after the activation because CanClose needs the overlay active. It also writes the
        // first countdown now instead of leaving the previous ad's texts up until the next Update.
        Refresh();
    }

    public void ShowBanner(BannerView view)
    {
        banner = view;
        var (w, h) = view.Size.InPixels;
        var r = bannerStrip.RectTransform;
        bool bottom = view.Position == AdPosition.Bottom;
        // Anchor and pivot share the same edge, so the strip sits flush with it and extends
        // inwards.
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, bottom ? 0 : 1);
        r.Pivot = new Vector2(0.5f, bottom ? 0 : 1);
        r.LocalScale = new Vector3(h / 150f, h / 150f, 1); // the strip is laid out for 150 px
        // The width is divided by the scale so that it comes out as w: for 640 by 100 the scale is
        // 2/3, the laid-out width 960, and 960 times 2/3 is 640 again.
        r.SizeDelta = new Vector2(w * 150f / h, 150);
        bannerStrip.SetActive(true);
    }

    public void HideBanner(BannerView view)
    {
        // A view that has since been replaced must not hide its successor's banner.
        if (banner != view) return;
        banner = null;
        bannerStrip.SetActive(false);
    }

    protected override void Update()
    {
        if (!full.ActiveSelf) return;
        // The ad is the topmost screen: a key pressed while it shows goes to nothing beneath it.
        foreach (var a in Actions) UiActions.Take(a);
        // Taken even while the ad cannot be closed yet, so an early Back is used up here and does
        // not close it later.
        bool closeByKey = UiActions.Take(UiAction.Back);
        elapsed += Time.UnscaledDeltaTime;
        float spin = elapsed * 40f;
        // Rocks the icon 6 degrees either way; the sine advances 120 degrees a second, so one
        // swing takes three seconds.
        icon.LocalEulerAngles = new Vector3(0, 0, MathF.Sin(spin * Mathf.Deg2Rad * 3f) * 6f);
        if (kind == AdKind.Rewarded && rewardedAt < 0 && elapsed >= VideoLength)
        {
            // Set before the callback, so RewardEarned already holds inside it, and before
            // Refresh, so the end card appears in the same frame.
            rewardedAt = elapsed;
            onEarned?.Invoke();
        }
        Refresh();
        // With a 10 second video the ad closes itself at about 13 seconds, unless the player
        // closes it sooner.
        if (kind == AdKind.Rewarded && rewardedAt >= 0 && elapsed - rewardedAt >= EndCardSeconds)
        {
            Finish();
            return;
        }
        if (closeByKey && CanClose) Finish();
    }

    private void CloseClicked()
    {
        if (CanClose) Finish();
    }

    private void Finish()
    {
        // The overlay is hidden and the callbacks are cleared before closed runs, so the listener
        // finds AdScreen free and may begin the next ad from inside the callback without this
        // method wiping the new ad's callbacks.
        full.SetActive(false);
        var closed = onClosed;
        onClosed = null;
        onEarned = null;
        // Only a rewarded ad can be cut short; an interstitial counts as finished whenever it
        // closes.
        bool finished = kind == AdKind.Rewarded ? rewardedAt >= 0 : true;
        closed?.Invoke(finished);
    }

    /// <summary>Texts change only when the shown second does, so a running ad allocates little.</summary>
    private void Refresh()
    {
        bool closable = CanClose;
        closeCross.SetActive(closable);
        closeCount.SceneObject.SetActive(!closable);
        closeDisc.Color = Ink.WithAlpha(closable ? 0.85f : 0.45f);
        if (kind == AdKind.Rewarded)
        {
            progressFill.FillAmount = Math.Min(1f, elapsed / VideoLength);
            // Rounded up, so the countdown does not show 0 before the reward: a 10 second video at
            // 3.2 seconds gives 7.
            int left = (int)MathF.Ceiling(VideoLength - elapsed);
            if (rewardedAt >= 0)
            {
                if (shownSecond != 0)
                {
                    shownSecond = 0;
                    title.Value = "Reward earned!";
                    status.Value = "Thanks for watching";
                    hint.Value = "";
                }
            }
            else if (left != shownSecond)
            {
                shownSecond = left;
                status.Value = $"Reward in {left} s";
            }
            return;
        }
        // The floor of 1 keeps the division valid when the close delay is zero. A plain
        // interstitial skips this because its track is hidden.
        if (kind == AdKind.VideoInterstitial) progressFill.FillAmount = Math.Min(1f, elapsed / Math.Max(1f, CloseDelay));
        int wait = (int)MathF.Ceiling(CloseDelay - elapsed);
        // With a delay of 3, 1.2 seconds in gives a key of 2; from 3 seconds on the key stays -2,
        // so the closing texts are written once.
        int key = closable ? -2 : wait;
        if (key == shownSecond) return;
        shownSecond = key;
        closeCount.Value = closable ? "" : wait.ToString(System.Globalization.CultureInfo.InvariantCulture);
        status.Value = closable ? "Tap the cross to go back" : $"You can close this ad in {wait} s";
    }

    private static Vector2 Center(RectTransform r)
    {
        var (min, max) = r.ScreenRect;
        return (min + max) / 2;
    }
}
