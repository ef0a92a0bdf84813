namespace Engine.Threading;

/// <summary>The awaited <see cref="EngineDelay"/>s of a runtime, continued once a frame when their time has come.</summary>
internal sealed class DelayQueue
{
    private readonly List<EngineDelay> _pending = new();

    internal void Add(EngineDelay delay) => _pending.Add(delay);

    /// <summary>Continues every delay whose time has come, in the order they were awaited.</summary>
    internal void RunPass()
    {
        int due = 0;
        foreach (var d in _pending) if (d.IsDue) due++;
        if (due == 0) return;
        var ready = new EngineDelay[due];
        int n = 0;
        foreach (var d in _pending) if (d.IsDue) ready[n++] = d;
        _pending.RemoveAll(static d => d.IsDue);
        foreach (var d in ready) d.Resume();
    }
}
