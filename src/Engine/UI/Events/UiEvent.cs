using Engine.Hosting;

namespace Engine.UI;

/// <summary>
/// A control's event. Listeners added while the scene is built are persistent and stay; listeners added
/// at run time can be removed, all at once with <see cref="RemoveAllListeners"/>. An invocation runs the
/// listeners present when it began, persistent ones first; a failing listener is logged and the others
/// still run.
/// </summary>
public class UiEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> _persistent = new(), _runtime = new();

    public int PersistentCount => _persistent.Count;
    public int RuntimeCount => _runtime.Count;

    public void AddPersistentListener(TListener listener) => _persistent.Add(listener);
    public void AddListener(TListener listener) => _runtime.Add(listener);
    public void RemoveListener(TListener listener) => _runtime.Remove(listener);

    /// <summary>Removes every run-time listener; persistent ones stay.</summary>
    public void RemoveAllListeners() => _runtime.Clear();

    protected void InvokeEach(Action<TListener> call)
    {
        foreach (var listener in _persistent.Concat(_runtime).ToArray())
        {
            try { call(listener); }
            catch (Exception e) { Runtime.Current.Log.Error($"UI event listener: {e}"); }
        }
    }
}

public sealed class UiEvent : UiEventBase<Action>
{
    public void Invoke() => InvokeEach(static l => l());
}

public sealed class UiEvent<T> : UiEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(l => l(value));
}
