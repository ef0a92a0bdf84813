namespace Engine.Core;

/// <summary>An event without arguments whose listeners are wired when the scene is built.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> _listeners = new();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray()) listener();
    }
}
