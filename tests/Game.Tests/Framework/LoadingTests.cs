/*
 * Steps the start-up scene frame by frame and watches the loading screen held by GameManager: the
 * word is typed, the main scene loads with activation held back, the bar fills, and the black
 * cover fades once the new scene is active. The first test boots the game as it is. The other two
 * call GameStartup.Register, then put their own builder in place of the main scene's and load the
 * first scene, in that order, to study a slow load and a failing one.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;

namespace Dashgrid.Game.Tests.Framework;

public class LoadingTests
{
    [Fact]
    public void Start_up_types_the_word_holds_activation_on_black_then_reveals_main_game()
    {
        using var host = new HeadlessHost();
        GameStartup.Boot(new LaunchOptions());
        var gm = GameManager.Instance;
        var loading = gm.Loading!;
        host.Step();
        Assert.True(loading.CanvasLoading!.Enabled);
        Assert.Equal(Game_State.Idle, gm.GameState);

        // The word is typed in full before the load starts.
        Assert.True(host.StepUntil(() => loading.SceneAO != null, 3f));
        Assert.Equal("LOADING", loading.TextLoading!.Value);
        var load = loading.SceneAO!;
        // Activation is held back so that the new scene cannot take over while the screen is still
        // showing the bar.
        Assert.False(load.AllowActivation);

        // Ready: full bar, still black and held for a second.
        Assert.True(host.StepUntil(() => loading.IsFading, 3f));
        host.Step();
        Assert.Equal(1f, loading.ImageLoadingBarFill!.FillAmount);
        // The hold is timed from here, one frame after the ready state was first seen; the 60
        // frames that follow cover one second of it.
        long readyFrame = Time.FrameCount;
        host.Step(60);
        Assert.Equal("Start", Scenes.Active!.Name);
        Assert.False(load.AllowActivation);
        Assert.Equal(1f, loading.Fading!.Color.a);

        Assert.True(host.StepUntil(() => Scenes.Active!.Name == Constans.SenceMainGame, 3f));
        float held = (Time.FrameCount - readyFrame) * Time.StepSeconds;
        // The expected 1.2 s has a few frames of slack on either side, since the steps are whole
        // frames and counting starts slightly late.
        Assert.InRange(held, 1.15f, 1.3f); // 1 s on black, then 0.2 s for the elements to fade
        Assert.True(load.IsDone);
        // The manager and its loading screen must outlive the scene change, because the screen
        // still has to fade out over the new scene.
        Assert.Same(gm, GameManager.Instance);
        Assert.False(loading.IsDestroyed);

        // Then a 1 s fade from black and the screen is gone.
        host.StepSeconds(1.05f);
        // The extra 0.05 s lets the one-second fade reach its last frame.
        Assert.False(loading.CanvasLoading.Enabled);
        Assert.Equal(0f, loading.Fading.Color.a);
    }

    [Fact]
    public void Bar_never_passes_full_and_the_ready_branch_runs_once_per_load()
    {
        using var host = new HeadlessHost();
        // This must come before the next Register call, which replaces the main scene's builder
        // with the slow one.
        GameStartup.Register(new LaunchOptions());
        // A slow scene: twenty chunks, so progress climbs over many frames.
        Scenes.Register(Constans.SenceMainGame, SlowBuild);
        Scenes.Load(GameStartup.FirstScene);
        var loading = GameManager.Instance.Loading!;
        int readyFlips = 0;
        bool wasFading = false;
        float lastFill = 0;
        var fills = new List<(float Progress, float Fill)>();
        // The frame limit ends the loop if the scene never activates, so the test fails on the
        // name check below instead of hanging.
        while (Scenes.Active!.Name != Constans.SenceMainGame && Time.FrameCount < 1000)
        {
            host.Step();
            // Counts changes from not fading to fading, so a ready branch that ran again after a
            // reset would give two.
            if (loading.IsFading && !wasFading) readyFlips++;
            wasFading = loading.IsFading;
            var fill = loading.ImageLoadingBarFill!.FillAmount;
            // The previous fill is the lower bound, so a bar that moves backwards fails as well as
            // one that passes 1.
            Assert.InRange(fill, lastFill, 1f);
            lastFill = fill;
            if (loading.SceneAO is { } load) fills.Add((load.Progress, fill));
        }
        Assert.Equal(Constans.SenceMainGame, Scenes.Active.Name);
        Assert.Equal(1, readyFlips);
        Assert.Contains(fills, f => f.Fill > 0 && f.Fill < 1);
        // A full bar is allowed from progress 0.9 on, so full at 0.85 would fail; the 1e-6 absorbs
        // float rounding.
        Assert.All(fills.Where(f => f.Fill == 1f), f => Assert.True(f.Progress >= 0.9f - 1e-6f));
    }

    /// <summary>
    /// Each yield reports the fraction built so far, from 0.05 up to 1, and hands control back to
    /// the loader between chunks.
    /// </summary>
    private static IEnumerable<float> SlowBuild()
    {
        for (int i = 1; i <= 20; i++)
        {
            new SceneObject("chunk " + i);
            yield return i / 20f;
        }
    }

    [Fact]
    public void A_failed_load_does_not_leave_the_screen_black()
    {
        using var host = new HeadlessHost();
        GameStartup.Register(new LaunchOptions());
        Scenes.Register(Constans.SenceMainGame, Broken);
        Scenes.Load(GameStartup.FirstScene);
        var loading = GameManager.Instance.Loading!;
        host.StepSeconds(4f);
        Assert.False(loading.CanvasLoading!.Enabled);
        Assert.Contains(Log.Recent, l => l.Type == LogType.Error && l.Message.Contains("Loading 'MainGame' failed"));
    }

    /// <summary>
    /// An iterator body does not run until it is enumerated, so the exception comes in the middle
    /// of the load, after 0.2 was reported, and not at registration.
    /// </summary>
    private static IEnumerable<float> Broken()
    {
        yield return 0.2f;
        throw new InvalidOperationException("broken level data");
    }
}
