using System.Collections;

namespace Dashgrid.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls, in order: Awake (once, on first
/// activation), OnEnable, Start (once, before the first Update), Update each step, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;
    internal bool awoken;
    internal bool live;
    internal bool started;
    internal bool startQueued;
    internal bool inUpdateList;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached.");
    public Transform Transform => SceneObject.Transform;
    public RectTransform RectTransform => SceneObject.RectTransform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True between OnEnable and OnDisable: enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (owner == null || !owner.ActiveInHierarchy) return;
            if (value) Runtime.Activate(this);
            else Runtime.Deactivate(this);
        }
    }

    internal void Bind(SceneObject o) => owner = o;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a stepped routine; it runs to its first yield now and stops with its object.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.StartRoutine(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => Runtime.StopRoutines(this);

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnApplicationPause(bool paused) { }
    protected virtual void OnApplicationFocus(bool focused) { }
    protected virtual void OnApplicationQuit() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerEnter2D(Collider2D other) { }

    // The runtime calls the lifecycle through these, so subclasses anywhere override plain protected members.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallPause(bool paused) => OnApplicationPause(paused);
    internal void CallFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallQuit() => OnApplicationQuit();
    public void SendTriggerEnter(Collider other) => OnTriggerEnter(other);
    public void SendTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    public override string ToString() => owner == null ? GetType().Name : $"{GetType().Name}({owner.Name})";
}
