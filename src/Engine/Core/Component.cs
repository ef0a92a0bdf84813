using System.Collections;
using Engine.Hosting;
using Engine.Routines;
using Engine.Threading;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls its moments in this order: created
/// (<see cref="Awake"/>), enabled, before its first frame (<see cref="Start"/>), every physics step,
/// every frame, after every frame, disabled, destroyed; app quit reaches every live component.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    public bool IsDestroyed { get; private set; }
    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool PendingCreation { get; set; }

    /// <summary>True between the enable moment and the disable moment.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || PendingCreation || !Awoken || !GameObject.ActiveInHierarchy) return;
            if (value) Runtime.Current.World.Enable(this);
            else Runtime.Current.World.Disable(this);
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a timed routine on this component. It runs at once up to its first wait and ends when it
    /// finishes, when it is stopped, or when this component's object is destroyed or deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator body) => Runtime.Current.RoutineScheduler.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => Runtime.Current.RoutineScheduler.StopAll(this);

    /// <summary>An awaitable that continues on the main thread after that much engine time; never continues once this object is gone.</summary>
    public EngineDelay WaitMilliseconds(int milliseconds) => EngineDelay.Milliseconds(milliseconds, this);

    public EngineDelay WaitSeconds(float seconds) => EngineDelay.Seconds(seconds, this);

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    internal void Attach(GameObject owner)
    {
        if (_gameObject is not null) throw new InvalidOperationException("a component belongs to one object");
        _gameObject = owner;
    }

    internal void DestroyComponent()
    {
        if (IsDestroyed) return;
        if (IsActiveAndEnabled) Runtime.Current.World.Disable(this);
        Runtime.Current.RoutineScheduler.StopAll(this);
        IsDestroyed = true;
        if (Awoken) Runtime.Current.World.Invoke(this, static c => c.OnDestroy());
        GameObject.RemoveComponent(this);
        Runtime.Current.World.OnComponentRemoved(this);
    }

    public override string ToString() => $"{GetType().Name} on {_gameObject?.Name}";
}
