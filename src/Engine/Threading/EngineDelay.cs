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
    private readonly double _resumeAt;
    private readonly int _resumeFrame;
    private readonly Component? _owner;
    // The run's clock, read by the delay pass for every waiting delay every frame.
    private readonly GameTime _time = Runtime.Current.GameTime;
    private Action? _continuation;

    private EngineDelay(double seconds, Component? owner)
    {
        _resumeAt = _time.Now + Math.Max(0, seconds);
        _resumeFrame = _time.FrameCount + 1;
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
        Runtime.Current.DelayQueue.Add(this);
    }

    /// <summary>Continues the awaiting code, unless its component is gone.</summary>
    internal void Resume()
    {
        if (_owner is { IsDestroyed: true }) return;
        IsCompleted = true;
        try { _continuation?.Invoke(); }
        catch (Exception e) { Runtime.Current.Log.Error($"delayed work: {e}"); }
    }

    internal bool IsDue => _time.FrameCount >= _resumeFrame && _time.Now + 1e-9 >= _resumeAt;
}
