using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Threading;

/// <summary>
/// An awaitable wait on the engine clock: the code after the await continues on the main thread once
/// that much game time has passed. Bound to a component, it never continues after that component is gone.
/// </summary>
public sealed class EngineDelay : INotifyCompletion
{
    private static readonly List<EngineDelay> Pending = new();

    private readonly double _resumeAt;
    private readonly int _resumeFrame;
    private readonly Component? _owner;
    private Action? _continuation;

    private EngineDelay(double seconds, Component? owner)
    {
        _resumeAt = Runtime.Current.GameTime.Now + Math.Max(0, seconds);
        _resumeFrame = Runtime.Current.GameTime.FrameCount + 1;
        _owner = owner;
    }

    public static EngineDelay Milliseconds(int milliseconds, Component? owner = null) => new(milliseconds / 1000.0, owner);

    public static EngineDelay Seconds(float seconds, Component? owner = null) => new(seconds, owner);

    public bool IsCompleted { get; private set; }

    public EngineDelay GetAwaiter() => this;

    public void GetResult() { }

    public void OnCompleted(Action continuation)
    {
        _continuation = continuation;
        Pending.Add(this);
    }

    /// <summary>Continues every delay whose time has come, in the order they were awaited.</summary>
    internal static void RunPass()
    {
        int due = 0;
        foreach (var d in Pending) if (d.IsDue) due++;
        if (due == 0) return;
        var ready = new EngineDelay[due];
        int n = 0;
        foreach (var d in Pending) if (d.IsDue) ready[n++] = d;
        Pending.RemoveAll(static d => d.IsDue);
        foreach (var d in ready)
        {
            if (d._owner is { IsDestroyed: true }) continue;
            d.IsCompleted = true;
            try { d._continuation?.Invoke(); }
            catch (Exception e) { Runtime.Current.Log.Error($"delayed work: {e}"); }
        }
    }

    private bool IsDue => Runtime.Current.GameTime.FrameCount >= _resumeFrame && Runtime.Current.GameTime.Now + 1e-9 >= _resumeAt;

    internal static void Reset() => Pending.Clear();
}
