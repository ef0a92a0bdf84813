using System.Collections.Concurrent;

namespace Engine.Hosting;

/// <summary>
/// The one live instance of each type the game holds as single (the player state, a level's manager, the
/// windows...), kept by the runtime, so a new runtime starts without them. Any thread may read it.
/// </summary>
public sealed class SingleInstances
{
    private readonly ConcurrentDictionary<Type, object> _instances = new();

    internal SingleInstances() { }

    public T? Get<T>() where T : class => _instances.TryGetValue(typeof(T), out var instance) ? (T)instance : null;

    /// <summary>Makes <paramref name="instance"/> the one of its type; null forgets it.</summary>
    public void Set<T>(T? instance) where T : class
    {
        if (instance is null) _instances.TryRemove(typeof(T), out _);
        else _instances[typeof(T)] = instance;
    }
}
