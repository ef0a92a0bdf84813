/*
 * Finds the overlaps between trigger colliders and the non-trigger colliders of bodies, and tells
 * the listeners on both objects what changed. Step rebuilds the set of pairs from nothing and
 * compares it with the previous step's set: a pair in both stays, a new one enters, a missing one
 * exits. The two sets carry over between calls until Clear empties them.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Physics;

/// <summary>
/// Which body colliders are inside which triggers, step by step, and the enter, stay and exit moments
/// that follow from the change.
/// </summary>
internal sealed class TriggerTracker
{
    private HashSet<(Collider Trigger, Collider Other)> _inside = new(), _wasInside = new();

    public void Step(List<Collider> colliders, List<PhysicsBody> bodies)
    {
        (_inside, _wasInside) = (_wasInside, _inside);
        // The swap leaves the pairs from two steps ago here; kept, they would raise false enters
        // and hide exits.
        _inside.Clear();
        for (int b = 0; b < bodies.Count; b++)
        {
            var components = bodies[b].GameObject.Components;
            for (int k = 0; k < components.Count; k++)
            {
                if (components[k] is not Collider other || other.IsTrigger || !other.IsActiveAndEnabled) continue;
                var bounds = other.Bounds;
                for (int i = 0; i < colliders.Count; i++)
                {
                    var trigger = colliders[i];
                    if (!trigger.IsTrigger || trigger.GameObject == other.GameObject) continue;
                    if (bounds.Intersects(trigger.Bounds) && Overlap.Test(trigger, other)) _inside.Add((trigger, other));
                }
            }
        }
        foreach (var pair in _inside)
        {
            if (_wasInside.Contains(pair)) Deliver(pair, static (l, c) => l.OnTriggerStay(c));
            else Deliver(pair, static (l, c) => l.OnTriggerEnter(c));
        }
        // A body collider disabled since the last step also exits here, because its pair was not
        // found again.
        foreach (var pair in _wasInside)
            if (!_inside.Contains(pair)) Deliver(pair, static (l, c) => l.OnTriggerExit(c));
    }

    /// <summary>
    /// Raises no exits; an overlap that persists is reported as an enter by the next Step.
    /// </summary>
    public void Clear()
    {
        _inside.Clear();
        _wasInside.Clear();
    }

    private static void Deliver((Collider Trigger, Collider Other) pair, Action<ITriggerListener, Collider> moment)
    {
        Send(pair.Trigger, pair.Other, moment);
        Send(pair.Other, pair.Trigger, moment);
    }

    /// <summary>Calls the moment on the listeners of <paramref name="receiver"/>'s object; an exception stops only that listener.</summary>
    private static void Send(Collider receiver, Collider other, Action<ITriggerListener, Collider> moment)
    {
        // A destroyed or inactive receiver hears nothing, yet its partner is still told by the
        // other Send.
        if (receiver.IsDestroyed || !receiver.GameObject.ActiveInHierarchy) return;
        var components = receiver.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerListener listener || !components[i].IsActiveAndEnabled) continue;
            try { moment(listener, other); }
            catch (Exception e) { Runtime.Current.Log.Error($"{components[i]}: {e}"); }
        }
    }
}
