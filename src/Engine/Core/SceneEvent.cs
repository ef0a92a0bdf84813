using Engine.Hosting;

namespace Engine.Core;

/// <summary>An event without arguments whose listeners are wired when the scene is built.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Calls every listener; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) { Runtime.Current.Log.Error($"scene event listener: {e}"); }
        }
    }
}
