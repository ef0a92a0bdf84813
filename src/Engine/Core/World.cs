using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>
/// Every live scene object and component, and the calls of their moments. Components created while a
/// scene is being built are held back until the build ends, so each of them exists (and has its fields
/// set) before any of them is created; all of them are created before any runs its first-frame step.
/// </summary>
public static class World
{
    private static readonly List<GameObject> Objects = new();
    private static readonly List<Component> Components = new();
    private static readonly List<Component> PendingStart = new();
    private static readonly List<Component> Held = new();
    private static int _holdDepth;
    private static bool _componentsRemoved;

    public static IReadOnlyList<GameObject> AllObjects => Objects;

    /// <summary>Holds back the creation moments of new components until the returned scope ends.</summary>
    public static IDisposable HoldCreation()
    {
        _holdDepth++;
        return new HoldScope();
    }

    private sealed class HoldScope : IDisposable
    {
        private bool _done;
        public void Dispose()
        {
            if (_done) return;
            _done = true;
            if (--_holdDepth > 0) return;
            var held = Held.ToArray();
            Held.Clear();
            foreach (var c in held) c.PendingCreation = false;
            foreach (var c in held) if (!c.IsDestroyed) OnBecameActive(c);
        }
    }

    public static GameObject? FindObject(string name)
    {
        foreach (var o in Objects) if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every live component of type T on active objects.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in Components) if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) list.Add(t);
        return list;
    }

    public static T? FindFirst<T>() where T : class
    {
        foreach (var c in Components) if (c is T t && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) return t;
        return null;
    }

    internal static void Register(GameObject obj) => Objects.Add(obj);

    internal static void Unregister(GameObject obj) => Objects.Remove(obj);

    internal static void OnComponentAdded(Component c)
    {
        Components.Add(c);
        if (_holdDepth > 0)
        {
            c.PendingCreation = true;
            Held.Add(c);
            return;
        }
        OnBecameActive(c);
    }

    internal static void OnComponentRemoved(Component c)
    {
        _componentsRemoved = true;
        PendingStart.Remove(c);
        Held.Remove(c);
    }

    internal static void OnBecameActive(Component c)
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

    internal static void OnBecameInactive(Component c)
    {
        if (c.IsActiveAndEnabled) Disable(c);
        Routines.RoutineScheduler.StopAll(c);
    }

    internal static void Enable(Component c)
    {
        c.IsActiveAndEnabled = true;
        Invoke(c, static x => x.OnEnable());
        if (!c.Started && !PendingStart.Contains(c)) PendingStart.Add(c);
    }

    internal static void Disable(Component c)
    {
        c.IsActiveAndEnabled = false;
        Invoke(c, static x => x.OnDisable());
    }

    /// <summary>Calls a moment of a component; an exception is written to the log and stops only that call.</summary>
    internal static void Invoke(Component c, Action<Component> moment)
    {
        try { moment(c); }
        catch (Exception e) { Runtime.Current.Log.Error($"{c}: {e}"); }
    }

    internal static void RunPendingStarts()
    {
        while (PendingStart.Count > 0)
        {
            var batch = PendingStart.ToArray();
            PendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.IsDestroyed || c.Started) continue;
                if (!c.IsActiveAndEnabled) continue;
                c.Started = true;
                Invoke(c, static x => x.Start());
            }
        }
    }

    internal static void RunFixedUpdate() => ForEachRunning(static c => c.FixedUpdate());
    internal static void RunUpdate() => ForEachRunning(static c => c.Update());
    internal static void RunLateUpdate() => ForEachRunning(static c => c.LateUpdate());

    private static void ForEachRunning(Action<Component> moment)
    {
        int count = Components.Count;
        for (int i = 0; i < count && i < Components.Count; i++)
        {
            var c = Components[i];
            if (c.Started && c.IsActiveAndEnabled && !c.IsDestroyed) Invoke(c, moment);
        }
        Compact();
    }

    private static void Compact()
    {
        if (!_componentsRemoved) return;
        Components.RemoveAll(static c => c.IsDestroyed);
        _componentsRemoved = false;
    }

    /// <summary>Destroys every object that belongs to a scene other than the persistent one.</summary>
    internal static void DestroySceneObjects()
    {
        foreach (var o in Objects.ToArray())
            if (!o.IsDestroyed && o.Scene != Scene.Persistent && o.Transform.Parent is null)
                GameObject.Destroy(o);
    }

    internal static void RunApplicationQuit()
    {
        foreach (var c in Components.ToArray())
            if (!c.IsDestroyed && c.Awoken) Invoke(c, static x => x.OnApplicationQuit());
    }

    internal static void Reset()
    {
        foreach (var o in Objects.ToArray()) if (o.Transform.Parent is null) GameObject.Destroy(o);
        Objects.Clear();
        Components.Clear();
        PendingStart.Clear();
        Held.Clear();
        _holdDepth = 0;
        _componentsRemoved = false;
    }
}
