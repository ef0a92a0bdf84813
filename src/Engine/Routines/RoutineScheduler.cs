/*
 * Runs a new routine up to its first wait inside Start, then resumes it from RunPass once its wait
 * is over; stopping only marks a routine, and the end of a pass drops it from the shared list.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Routines;

/// <summary>Runs every component's timed routines once a frame, after the every-frame step.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();

    internal RoutineScheduler() { }

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Runtime.Current.Log.Error($"routine not started: {owner.GameObject.Name} is inactive");
            routine.Stop();
            return routine;
        }
        // Listed before it first runs, so a StopAll called from its own body reaches it.
        _running.Add(routine);
        routine.Advance();
        return routine;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running) if (r.Owner == owner) r.Stop();
    }

    internal void RunPass()
    {
        // Routines started during the pass land beyond this count and wait for a later pass;
        // removal comes after the loop, so indexes stay valid.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            bool ready;
            try { ready = r.ReadyToResume(); }
            catch (Exception e)
            {
                Runtime.Current.Log.Error($"routine of {r.Owner}: its wait failed: {e}");
                r.Stop();
                continue;
            }
            if (ready) r.Advance();
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }
}
