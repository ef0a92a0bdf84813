/*
 * Ties a named scene object to its components, its place in the transform tree and the scene it
 * belongs to. Creation registers it with the runtime's world, and adding components, switching
 * activity and destroying all report to that world, which is handed each affected component.
 * Activity is the object's own flag combined with those of its ancestors, so a switch travels down
 * the tree through PropagateActivation. Destruction runs at once and depth first, and unregisters
 * the object last.
 */
using Engine.Hosting;
using Engine.Scenes;

namespace Engine.Core;

/// <summary>A scene object: a name, a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>
    /// Scene is set before parenting because SetParent ends in OnParentChanged, which replaces it
    /// with the persistent scene when the parent lives there. The local placement stays at its
    /// defaults, so a child starts exactly on its parent.
    /// </summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = Runtime.Current.SceneManager.ActiveScene;
        Runtime.Current.World.Register(this);
        if (parent is not null) Transform.SetParent(parent, keepWorldPlacement: false);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = Tags.Untagged;

    /// <summary>Layer number 0 ... 31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }
    public Scene Scene { get; internal set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>
    /// Wraps the live list, so adding or removing a component during a foreach over it makes the
    /// enumerator throw.
    /// </summary>
    public ReadOnlyListView<Component> Components => new(_components);

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Computed on each read by walking up to the root: one cleared flag on the way makes it false.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed {Name}");
        // Attach throws if the component already has an owner, so it runs before the list changes.
        component.Attach(this);
        _components.Add(component);
        Runtime.Current.World.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        // A component being destroyed is still listed while its OnDestroy runs, so the flag keeps
        // lookups from returning it.
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of type T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        Collect(list, includeInactive);
        return list;
    }

    private void Collect<T>(List<T> list, bool includeInactive) where T : class
    {
        // Prunes the whole branch, since nothing below an inactive object can be active.
        if (!includeInactive && !ActiveInHierarchy) return;
        list.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children) child.GameObject.Collect(list, includeInactive);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        bool now = ActiveInHierarchy;
        // Under an inactive parent both values are false: the flag is stored, but components hear
        // nothing until the parent is activated.
        if (was != now) PropagateActivation(now);
    }

    /// <summary>Destroys this object, its components and its children now.</summary>
    public static void Destroy(GameObject? obj) => obj?.DestroyNow();

    public static void Destroy(Component? component) => component?.DestroyComponent();

    /// <summary>
    /// Keeps an object and its children alive across scene loads. An object below a parent that is not
    /// kept itself moves to the top level first, keeping its place in the world: the scene around it is
    /// never kept alive with it.
    /// </summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.Transform.Parent is { } parent && parent.GameObject.Scene != Scene.Persistent)
        {
            Runtime.Current.Log.Info($"{obj.Name} leaves its parent {parent.GameObject.Name} to survive scene loads");
            obj.Transform.SetParent(null);
        }
        foreach (var t in obj.Transform.SelfAndDescendants()) t.GameObject.Scene = Scene.Persistent;
    }

    public static GameObject? Find(string name) => Runtime.Current.World.FindObject(name);

    public override string ToString() => Name;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// Called by Transform.SetParent once the new parent is in place. Only joining a persistent
    /// parent changes the scene; leaving one keeps Scene as it was.
    /// </summary>
    internal void OnParentChanged()
    {
        if (Transform.Parent is not null && Transform.Parent.GameObject.Scene == Scene.Persistent)
            foreach (var t in Transform.SelfAndDescendants()) t.GameObject.Scene = Scene.Persistent;
    }

    private void PropagateActivation(bool nowActive)
    {
        // Iterates a copy because callbacks may add or remove components; one destroyed by an
        // earlier callback is skipped.
        foreach (var c in _components.ToArray())
        {
            if (c.IsDestroyed) continue;
            if (nowActive) Runtime.Current.World.OnBecameActive(c);
            else Runtime.Current.World.OnBecameInactive(c);
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.GameObject._activeSelf) child.GameObject.PropagateActivation(nowActive);
    }

    private void DestroyNow()
    {
        if (IsDestroyed) return;
        // The copies here and below are required: each destroyed child detaches itself from
        // Children, and each destroyed component removes itself from the list.
        foreach (var child in Transform.Children.ToArray()) child.GameObject.DestroyNow();
        // Read before IsDestroyed is set, which would force it to false and skip the inactive
        // notices.
        bool wasActive = ActiveInHierarchy;
        foreach (var c in _components.ToArray())
        {
            if (wasActive) Runtime.Current.World.OnBecameInactive(c);
            c.DestroyComponent();
        }
        IsDestroyed = true;
        Transform.Parent?.DetachChild(Transform);
        Runtime.Current.World.Unregister(this);
    }
}
