/*
 * Checks the game's sound and vibration through the real startup path in a headless host. Boot
 * loads the first scene and hands back the host, the game manager and its sound manager; a test
 * then fires events and reads the audio sources, Audio.History or the haptic pulses. The last test
 * needs no host, since it inspects the samples of the Sounds clips directly.
 */
using Dashgrid.Engine;
using Dashgrid.Engine.Hosting;
using Dashgrid.Sdk.Haptics;

namespace Dashgrid.Game.Tests.Framework;

public class SoundTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. No frame is stepped here, so the
    /// sound manager has to exist as soon as Load returns.
    /// </summary>
    private static (HeadlessHost Host, GameManager Gm, SoundManager Sound) Boot()
    {
        var host = new HeadlessHost();
        GameStartup.Register(new LaunchOptions());
        Scenes.Load(GameStartup.FirstScene);
        var gm = GameManager.Instance;
        return (host, gm, gm.SoundManager!);
    }

    /// <summary>
    /// Each row pairs an event with a selector for its source, read only after Boot because no
    /// SoundManager exists when the rows are built.
    /// </summary>
    public static TheoryData<string, Action<SoundManager>, Func<SoundManager, AudioSource?>> Effects => new()
    {
        { "dash", s => s.EventDash(), s => s.sourceDash },
        { "kill", s => s.EventKill(), s => s.sourcekill },
        { "ui", s => s.EventUi(), s => s.soureUiButton },
        { "coin", s => s.EventCoin(), s => s.sourceCoin },
        { "victory", s => s.EventVictory(), s => s.sourceVictory },
        { "loss", s => s.EventLoss(), s => s.sourceLoss },
        { "panel dash", s => s.EventDashUi(), s => s.sourceUiDash },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_play_only_while_sound_is_on(string name, Action<SoundManager> play, Func<SoundManager, AudioSource?> source)
    {
        var (host, gm, sound) = Boot();
        using (host)
        {
            gm.SoundOn = false;
            play(sound);
            Assert.Null(source(sound)!.Clip);
            Assert.Empty(Audio.History);

            gm.SoundOn = true;
            play(sound);
            var src = source(sound)!;
            Assert.True(src.IsPlaying, name);
            Assert.NotNull(src.Clip);
            Assert.Single(Audio.History);
        }
    }

    [Fact]
    public void Clearing_victory_stops_it_and_the_next_victory_starts_from_the_beginning()
    {
        var (host, _, sound) = Boot();
        using (host)
        {
            sound.EventVictory();
            // Moves playback off zero; otherwise the final check for 0 could pass without a
            // restart.
            host.Step(10);
            sound.ClearSoundVictory();
            Assert.False(sound.sourceVictory!.IsPlaying);
            Assert.Null(sound.sourceVictory.Clip);
            sound.EventVictory();
            Assert.True(sound.sourceVictory.IsPlaying);
            Assert.Equal(0f, sound.sourceVictory.PlaybackTime);
        }
    }

    [Fact]
    public void A_repeated_coin_restarts_its_player()
    {
        var (host, _, sound) = Boot();
        using (host)
        {
            sound.EventCoin();
            host.Step(3);
            sound.EventCoin();
            Assert.Equal(0f, sound.sourceCoin!.PlaybackTime);
            Assert.Equal(2, Audio.History.Count);
            Assert.Contains(Audio.Pending, c => c.Kind == AudioCommandKind.Stop);
        }
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Vibration_setting_switches_the_pulse(bool vibrate, int pulses)
    {
        var (host, gm, sound) = Boot();
        using (host)
        {
            gm.VibrateOn = vibrate;
            sound.EventVibrate();
            Assert.Equal(pulses, Haptics.Count);
            // The static call ignores the setting: with vibration off the count goes from 0 to 1,
            // with it on from 1 to 2.
            SoundManager.Vibrate();
            Assert.Equal(pulses + 1, Haptics.Count);
            Assert.All(Haptics.Pulses, p => Assert.Equal(HapticType.Success, p.Type));
        }
    }

    [Fact]
    public void Clips_are_short_audible_and_clean()
    {
        var clips = new[] { Sounds.Dash, Sounds.Button, Sounds.Coin, Sounds.Victory, Sounds.Loss, Sounds.UiDash, Sounds.Start }
            .Concat(Sounds.Kills).ToList();
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        foreach (var c in clips)
        {
            Assert.InRange(c.Length, 0.05f, 1.5f);
            float peak = c.Samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.3f, 1f);
            // Max ranks NaN below every number, so a stray NaN would slip through the peak check
            // above.
            Assert.All(c.Samples, s => Assert.True(float.IsFinite(s)));
            // A clip that ends away from zero jumps to silence, which is heard as a click.
            Assert.True(MathF.Abs(c.Samples[^1]) < 0.01f, $"{c.Name} ends with a click");
        }
    }
}
