using Dashgrid.Engine;

/// <summary>Keeps a rewarded-video button enabled only while a video can be shown.</summary>
public sealed class RewardAdButton : Component
{
    /// <summary>Shown while the button is disabled; may be absent.</summary>
    public SceneObject? disableMask;

    private Button? button;

    protected override void Awake() => button = GetComponent<Button>();

    protected override void Start()
    {
        Log.Info("Button Start");
        if (AdsManager.Initialized)
        {
            var manager = AdsManager.Instance;
            manager.onRewardVideoAvailable += TurnOnInteractable;
            if (manager.HasRewardVideo) TurnOnInteractable();
            else TurnOffInteractable();
        }
        else
        {
            Log.Info("Ads is not initialize. You should preload ads first.");
            TurnOffInteractable();
        }
        // A pressed button waits for the next video before it can be pressed again.
        if (button != null) button.OnClick += TurnOffInteractable;
    }

    public void TurnOnInteractable()
    {
        Log.Info("Button enable");
        if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        if (button != null) button.Interactable = true;
        disableMask?.SetActive(false);
    }

    public void TurnOffInteractable()
    {
        if (IsDestroyed || !SceneObject.ActiveInHierarchy) return;
        if (button != null) button.Interactable = false;
        disableMask?.SetActive(true);
    }

    public void SetEnable(bool interactable)
    {
        if (interactable) TurnOnInteractable();
        else TurnOffInteractable();
    }

    protected override void OnDestroy()
    {
        Log.Info("Button OnDestroy");
        if (AdsManager.Initialized) AdsManager.Instance.onRewardVideoAvailable -= TurnOnInteractable;
    }
}
