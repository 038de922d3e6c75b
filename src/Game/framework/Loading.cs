using System.Collections;
using Dashgrid.Engine;
using Dashgrid.Engine.Tweening;

/// <summary>
/// The loading screen: fades to black, types "LOADING", loads the next scene in the background with its
/// activation held until the bar is full and the hold on black is over, then fades the new scene in.
/// It sits on the game manager's persistent object, so it outlives the switch it performs.
/// </summary>
public sealed class Loading : Component
{
    public Canvas? CanvasLoading;
    public Image? ImageLoadingBarFill;
    public Image? ImageLoading;
    public Image? Fading;
    public Text? TextLoading;
    public float LOAD_READY_PERCENTAGE = 0.9f;
    public string LoadingString = "LOADING";
    private SceneLoad? sceneAO;
    private bool fading;

    /// <summary>The bar's track; it fades with the fill.</summary>
    public Image? ImageLoadingBarBack;

    private static readonly Color ClearBlack = new(0, 0, 0, 0);

    /// <summary>The running background load, if any.</summary>
    public SceneLoad? SceneAO => sceneAO;

    /// <summary>True from the moment the load reached the ready level until the next LoadScene.</summary>
    public bool IsFading => fading;

    public void LoadScene(string nameScene)
    {
        if (CanvasLoading == null || ImageLoadingBarFill == null || ImageLoading == null || Fading == null || TextLoading == null)
        {
            Log.Warning("Loading screen is not set up; loading '" + nameScene + "' directly.");
            Scenes.Load(nameScene);
            return;
        }
        fading = false;
        TextLoading.Value = "";
        // The word types in left-aligned; its box is the full word's width, so the finished word is centred whatever the font.
        var box = TextLoading.RectTransform;
        box.SizeDelta = box.SizeDelta with { X = TextMeasure.Width(LoadingString, TextLoading.FontSize) + 2 * TextLoading.OutlineWidth };
        ImageLoadingBarFill.FillAmount = 0;
        Fading.Color = ClearBlack;
        ImageLoading.Color = ClearBlack;
        ImageLoadingBarFill.Color = ImageLoadingBarFill.Color.WithAlpha(0);
        if (ImageLoadingBarBack != null) ImageLoadingBarBack.Color = ImageLoadingBarBack.Color.WithAlpha(0);
        CanvasLoading.Enabled = true;
        Fading.TweenColor(Color.Black, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => LoadingFadeUi(1, () => StartRoutine(AnimationText(TextLoading, nameScene))));
    }

    public void FadingOut(Action? eventCallback = null)
    {
        Fading?.TweenColor(ClearBlack, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            eventCallback?.Invoke();
            if (CanvasLoading != null) CanvasLoading.Enabled = false;
        });
    }

    public void LoadingFadeUi(float alpha, Action? eventCallBack = null)
    {
        ImageLoading?.TweenColor(Color.White.WithAlpha(alpha), 0.2f);
        if (ImageLoadingBarFill != null) ImageLoadingBarFill.TweenColor(ImageLoadingBarFill.Color.WithAlpha(alpha), 0.2f);
        if (ImageLoadingBarBack != null) ImageLoadingBarBack.TweenColor(ImageLoadingBarBack.Color.WithAlpha(alpha), 0.2f);
        TextLoading?.TweenColor(Color.White.WithAlpha(alpha), 0.2f).OnComplete(() => eventCallBack?.Invoke());
    }

    public IEnumerator AnimationText(Text txt, string nameScene)
    {
        for (int i = 0; i < LoadingString.Length; i++)
        {
            txt.Value += LoadingString[i];
            yield return null;
            yield return new WaitSeconds(0.05f);
            if (i + 1 == LoadingString.Length) StartRoutine(LoadingSceneRealProgress(nameScene));
        }
    }

    public IEnumerator LoadingSceneRealProgress(string nameScene)
    {
        yield return new WaitSeconds(0.0025f);
        var load = Scenes.LoadAsync(nameScene);
        load.AllowActivation = false;
        sceneAO = load;
        while (!load.IsDone)
        {
            if (ImageLoadingBarFill != null) ImageLoadingBarFill.FillAmount = Mathf.Clamp01(load.Progress / 0.9f);
            if (load.Progress >= LOAD_READY_PERCENTAGE && !fading)
            {
                fading = true;
                // Already black: this holds the black screen for a second before the switch.
                Fading?.TweenColor(Color.Black, 1f).OnComplete(() => LoadingFadeUi(0, () =>
                {
                    load.AllowActivation = true;
                    FadingOut();
                }));
            }
            yield return null;
        }
        if (load.Error != null)
        {
            // A scene that cannot load must not leave the player on a black screen.
            Log.Error("Loading '" + nameScene + "' failed: " + load.Error);
            LoadingFadeUi(0, () => FadingOut());
        }
    }
}
