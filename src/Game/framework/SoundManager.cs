using Dashgrid.Engine;
using Dashgrid.Sdk.Haptics;

/// <summary>
/// Plays the game's short effects, each kind on its own player so kinds overlap and a repeat restarts.
/// Every effect obeys the player's sound setting, read at each call.
/// </summary>
public sealed class SoundManager : Component
{
    public AudioSource? sourcekill;
    public AudioSource? soureUiButton;
    public AudioSource? sourceCoin;
    public AudioSource? sourceVictory;
    public AudioSource? sourceLoss;
    public AudioSource? sourceDash;
    public AudioSource? sourceUiDash;
    public List<AudioClip> clipKill = new();
    public AudioClip? clipUiButton;
    public AudioClip? clipCoin;
    public AudioClip? clipStart;
    public AudioClip? clipVictory;
    public AudioClip? clipLoss;
    public AudioClip? clipDash;
    public AudioClip? clipUiDash;

    private static bool SoundOn => !GameManager.Initialized || GameManager.Instance.SoundOn;

    private static bool VibrateOn => !GameManager.Initialized || GameManager.Instance.VibrateOn;

    public void PlaySound(AudioSource? source, AudioClip? clip)
    {
        if (!SoundOn || source == null) return;
        source.Clip = clip;
        source.Play();
    }

    public void EventDash() => PlaySound(sourceDash, clipDash);

    public void EventKill() => PlaySound(sourcekill, GetClipKill());

    public void EventUi() => PlaySound(soureUiButton, clipUiButton);

    public void EventCoin() => PlaySound(sourceCoin, clipCoin);

    public void EventVictory() => PlaySound(sourceVictory, clipVictory);

    public void EventLoss() => PlaySound(sourceLoss, clipLoss);

    public void EventDashUi() => PlaySound(sourceUiDash, clipUiDash);

    public void ClearSoundVictory()
    {
        if (sourceVictory == null) return;
        sourceVictory.Pause();
        sourceVictory.Clip = null;
    }

    /// <summary>A kill clip drawn uniformly (enemies play it on their own player, ungated).</summary>
    public AudioClip? GetClipKill() => clipKill.Count == 0 ? null : clipKill[Rand.Range(0, clipKill.Count)];

    /// <summary>One success pulse while the player's vibration setting is on.</summary>
    public void EventVibrate()
    {
        if (VibrateOn) Vibrate();
    }

    /// <summary>One success pulse whatever the setting (the character's death).</summary>
    public static void Vibrate() => Haptics.Haptic(HapticType.Success, false);

    /// <summary>Builds the players and the synthesised clips on the manager's object (the first scene's data).</summary>
    public void SetUpDefaults()
    {
        AudioSource Player() => SceneObject.AddComponent<AudioSource>();
        sourcekill ??= Player();
        soureUiButton ??= Player();
        sourceCoin ??= Player();
        sourceVictory ??= Player();
        sourceLoss ??= Player();
        sourceDash ??= Player();
        sourceUiDash ??= Player();
        if (clipKill.Count == 0) clipKill.AddRange(Sounds.Kills);
        clipUiButton ??= Sounds.Button;
        clipCoin ??= Sounds.Coin;
        clipStart ??= Sounds.Start;
        clipVictory ??= Sounds.Victory;
        clipLoss ??= Sounds.Loss;
        clipDash ??= Sounds.Dash;
        clipUiDash ??= Sounds.UiDash;
    }
}
