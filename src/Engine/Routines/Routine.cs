using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Routines;

/// <summary>
/// A timed routine of a component: an iterator that yields what it waits for (null for one frame,
/// <see cref="WaitForSeconds"/>, an <see cref="IWaitable"/>, a task, another routine or iterator).
/// A task it waits for that faults is logged with its exception, and the routine goes on.
/// </summary>
public sealed class Routine : IWaitable
{
    private readonly Stack<IEnumerator> _stack = new();

    // The run's clock, read by the routine pass for every routine every frame.
    private readonly GameTime _time = Runtime.Current.GameTime;
    private double _resumeAt;
    private int _resumeFrame;
    private IWaitable? _waitable;
    private Task? _task;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;
    public bool IsDone => !IsRunning;

    public void Stop() => IsRunning = false;

    internal bool ReadyToResume()
    {
        if (_time.FrameCount < _resumeFrame) return false;
        if (_time.Now + 1e-9 < _resumeAt) return false;
        if (_waitable is not null && !_waitable.IsDone) return false;
        if (_task is not null && !_task.IsCompleted) return false;
        return true;
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance()
    {
        // The routine may look at the task itself; its fault is still logged here, once, so it is never lost.
        if (_task is { IsFaulted: true } failed)
            Runtime.Current.Log.Error($"routine of {Owner}: the task it waited for failed: {failed.Exception}");
        _waitable = null;
        _task = null;
        _resumeAt = 0;
        while (IsRunning)
        {
            if (Owner.IsDestroyed) { IsRunning = false; return; }
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Runtime.Current.Log.Error($"routine of {Owner}: {e}");
                IsRunning = false;
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsRunning = false; return; }
                continue;
            }
            if (Await(top.Current)) return;
        }
    }

    /// <summary>Records what the routine now waits for; false when it goes on at once (a nested iterator).</summary>
    private bool Await(object? instruction)
    {
        // Every wait lasts at least until the next frame's routine pass.
        _resumeFrame = _time.FrameCount + 1;
        switch (instruction)
        {
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            case WaitForSeconds w:
                _resumeAt = _time.Now + w.Seconds;
                break;
            case IWaitable waitable:
                _waitable = waitable;
                break;
            case Task task:
                _task = task;
                break;
        }
        return true;
    }
}
