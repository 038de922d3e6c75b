/// <summary>
/// Start-up component of the first scene. It replaces the framework's own start-up step: it only
/// brings the game manager up, and starts the app when the scene starts.
/// </summary>
public sealed class Bootstrap : Vela.Bootstrap
{
    public bool preloadManager;

    protected override void Awake() => GameManager.Instance?.Preload();

    protected override void Start() => GameManager.Instance?.InitHandler();
}
