using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// Every live scene object and component, and the calls of their moments. _components created while a
/// scene is being built are held back until the build ends, so each of them exists (and has its fields
/// set) before any of them is created; all of them are created before any runs its first-frame step. One
/// world per runtime (<c>Runtime.Current.World</c>).
/// </summary>
public sealed class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _held = new();
    private int _holdDepth;
    private bool _componentsRemoved;

    internal World() { }

    public IReadOnlyList<GameObject> AllObjects => _objects;

    /// <summary>Holds back the creation moments of new components until the returned scope ends.</summary>
    public IDisposable HoldCreation()
    {
        _holdDepth++;
        return new HoldScope(this);
    }

    private sealed class HoldScope(World world) : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--world._holdDepth > 0) return;
            var held = world._held.ToArray();
            world._held.Clear();
            foreach (var c in held) c.PendingCreation = false;
            foreach (var c in held) if (!c.IsDestroyed) world.OnBecameActive(c);
        }
    }

    public GameObject? FindObject(string name)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every live component of type T on active objects.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    internal void Register(GameObject obj) => _objects.Add(obj);

    internal void Unregister(GameObject obj) => _objects.Remove(obj);

    internal void OnComponentAdded(Component c)
    {
        _components.Add(c);
        if (_holdDepth > 0)
        {
            c.PendingCreation = true;
            _held.Add(c);
            return;
        }
        OnBecameActive(c);
    }

    internal void OnComponentRemoved(Component c)
    {
        _componentsRemoved = true;
        _pendingStart.Remove(c);
        _held.Remove(c);
    }

    internal void OnBecameActive(Component c)
    {
        if (c.PendingCreation || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        if (!c.Awoken)
        {
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.IsActiveAndEnabled) Enable(c);
    }

    internal void OnBecameInactive(Component c)
    {
        if (c.IsActiveAndEnabled) Disable(c);
        Runtime.Current.RoutineScheduler.StopAll(c);
    }

    internal void Enable(Component c)
    {
        c.IsActiveAndEnabled = true;
        Invoke(c, static x => x.OnEnable());
        if (!c.Started && !_pendingStart.Contains(c)) _pendingStart.Add(c);
    }

    internal void Disable(Component c)
    {
        c.IsActiveAndEnabled = false;
        Invoke(c, static x => x.OnDisable());
    }

    /// <summary>Calls a moment of a component; an exception is written to the log and stops only that call.</summary>
    internal void Invoke(Component c, Action<Component> moment)
    {
        try { moment(c); }
        catch (Exception e) { Runtime.Current.Log.Error($"{c}: {e}"); }
    }

    internal void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            var batch = _pendingStart.ToArray();
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.IsDestroyed || c.Started) continue;
                if (!c.IsActiveAndEnabled) continue;
                c.Started = true;
                Invoke(c, static x => x.Start());
            }
        }
    }

    internal void RunFixedUpdate() => ForEachRunning(static c => c.FixedUpdate());
    internal void RunUpdate() => ForEachRunning(static c => c.Update());
    internal void RunLateUpdate() => ForEachRunning(static c => c.LateUpdate());

    private void ForEachRunning(Action<Component> moment)
    {
        int count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Started && c.IsActiveAndEnabled && !c.IsDestroyed) Invoke(c, moment);
        }
        Compact();
    }

    private void Compact()
    {
        if (!_componentsRemoved) return;
        _components.RemoveAll(static c => c.IsDestroyed);
        _componentsRemoved = false;
    }

    /// <summary>Destroys every object that belongs to a scene other than the persistent one.</summary>
    internal void DestroySceneObjects()
    {
        foreach (var o in _objects.ToArray())
            if (!o.IsDestroyed && o.Scene != Scene.Persistent && o.Transform.Parent is null)
                GameObject.Destroy(o);
    }

    internal void RunApplicationQuit()
    {
        foreach (var c in _components.ToArray())
            if (!c.IsDestroyed && c.Awoken) Invoke(c, static x => x.OnApplicationQuit());
    }

    internal void Reset()
    {
        foreach (var o in _objects.ToArray()) if (o.Transform.Parent is null) GameObject.Destroy(o);
        _objects.Clear();
        _components.Clear();
        _pendingStart.Clear();
        _held.Clear();
        _holdDepth = 0;
        _componentsRemoved = false;
    }
}
