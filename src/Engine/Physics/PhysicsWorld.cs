using Engine.Core;
using Engine.Hosting;

namespace Engine.Physics;

/// <summary>
/// The enabled colliders and bodies, the trigger step after every physics step, and the once-a-frame
/// placement of interpolated bodies.
/// </summary>
internal static class PhysicsWorld
{
    private static readonly List<Collider> ColliderList = new();
    private static readonly List<PhysicsBody> BodyList = new();
    private static readonly TriggerTracker Triggers = new();

    static PhysicsWorld()
    {
        Runtime.RegisterPass(FramePass.Triggers, Step);
        Runtime.RegisterPass(FramePass.BodyPlacement, Present);
        Runtime.RegisterReset(Reset);
    }

    public static List<Collider> Colliders => ColliderList;
    public static List<PhysicsBody> Bodies => BodyList;

    public static void Add(Collider c) { if (!ColliderList.Contains(c)) ColliderList.Add(c); }
    public static void Remove(Collider c) => ColliderList.Remove(c);
    public static void Add(PhysicsBody b) { if (!BodyList.Contains(b)) BodyList.Add(b); }
    public static void Remove(PhysicsBody b) => BodyList.Remove(b);

    private static void Step()
    {
        for (int i = 0; i < BodyList.Count; i++) BodyList[i].EndStep();
        Triggers.Step(ColliderList, BodyList);
    }

    private static void Present()
    {
        // Physics steps run from time 0 at a fixed rate, so the last one ran at a multiple of the step.
        double steps = Math.Floor(Runtime.Current.GameTime.Now / GameTime.FixedDeltaTime + 1e-5);
        float fraction = (float)Math.Clamp((Runtime.Current.GameTime.Now - steps * GameTime.FixedDeltaTime) / GameTime.FixedDeltaTime, 0, 1);
        for (int i = 0; i < BodyList.Count; i++) BodyList[i].Present(fraction);
    }

    private static void Reset()
    {
        ColliderList.Clear();
        BodyList.Clear();
        Triggers.Clear();
    }
}
