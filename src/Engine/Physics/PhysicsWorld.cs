using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Physics;

/// <summary>
/// The enabled colliders and bodies, the trigger step after every physics step, and the once-a-frame
/// placement of interpolated bodies.
/// </summary>
internal sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly TriggerTracker _triggers = new();

    internal PhysicsWorld() { }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Where <see cref="Physics.RaycastAll"/> gathers its hits before it copies them out.</summary>
    public RaycastHit[] HitBuffer { get; } = new RaycastHit[256];

    public List<Collider> Colliders => _colliders;
    public List<PhysicsBody> Bodies => _bodies;

    public void Add(Collider c) { if (!_colliders.Contains(c)) _colliders.Add(c); }
    public void Remove(Collider c) => _colliders.Remove(c);
    public void Add(PhysicsBody b) { if (!_bodies.Contains(b)) _bodies.Add(b); }
    public void Remove(PhysicsBody b) => _bodies.Remove(b);

    internal void Step()
    {
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].EndStep();
        _triggers.Step(_colliders, _bodies);
    }

    internal void Present()
    {
        // Physics steps run from time 0 at a fixed rate, so the last one ran at a multiple of the step.
        double steps = Math.Floor(Runtime.Current.GameTime.Now / GameTime.FixedDeltaTime + 1e-5);
        float fraction = (float)Math.Clamp((Runtime.Current.GameTime.Now - steps * GameTime.FixedDeltaTime) / GameTime.FixedDeltaTime, 0, 1);
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Present(fraction);
    }
}
