using System.Collections;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Routines;

/// <summary>Runs every component's timed routines once a frame, after the every-frame step.</summary>
public static class RoutineScheduler
{
    private static readonly List<Routine> Running = new();

    public static int Count => Running.Count;

    internal static Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Runtime.Current.Log.Error($"routine not started: {owner.GameObject.Name} is inactive");
            routine.Stop();
            return routine;
        }
        Running.Add(routine);
        routine.Advance();
        return routine;
    }

    internal static void StopAll(Component owner)
    {
        foreach (var r in Running) if (r.Owner == owner) r.Stop();
    }

    internal static void RunPass()
    {
        int count = Running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = Running[i];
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
        Running.RemoveAll(static r => !r.IsRunning);
    }

    internal static void Reset() => Running.Clear();
}
