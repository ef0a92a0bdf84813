/*
 * Answers spatial queries by walking the current runtime's collider list from start to end, so
 * cost grows with the number of registered colliders. The public overloads are thin wrappers over
 * internal ones that also take a collider to ignore. Ray and sweep queries first reduce the
 * direction to unit length, then keep the nearest hit by shrinking the search distance, while the
 * overlap checks compare distances to a radius. No state is held here: the colliders, gravity and
 * the shared hit buffer belong to the runtime's PhysicsWorld, so a runtime must be current before
 * a call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Physics;

/// <summary>
/// Queries against the enabled colliders: rays, swept spheres and sphere overlaps, filtered by a layer
/// mask. Triggers are skipped unless a query asks for them. Each collider's world bounds are tested
/// before its shape.
/// </summary>
public static class Physics
{
    /// <summary>Every layer except "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);

    /// <summary>The run's gravity.</summary>
    public static Vector3 Gravity
    {
        // Read from the current world on every call rather than cached; a new PhysicsWorld starts
        // at -9.81 on Y.
        get => Runtime.Current.PhysicsWorld.Gravity;
        set => Runtime.Current.PhysicsWorld.Gravity = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit, bool hitTriggers = false) =>
        Raycast(origin, direction, maxDistance, layerMask, hitTriggers, null, out hit);

    /// <summary>
    /// Triggers are never reported through this overload; callers that want them use the one taking
    /// hitTriggers.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, maxDistance, layerMask, false, null, out hit);

    /// <summary>
    /// Nearest hit along the ray. The direction may have any usable length, since it is normalised
    /// here and distances come out in world units.
    /// </summary>
    internal static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, Collider? ignore, out RaycastHit hit)
    {
        hit = default;
        hit.TriangleIndex = -1;
        // Written as a negated comparison so that a NaN distance is rejected along with negative
        // ones; zero and infinity pass.
        if (!TryNormalize(direction, out var d) || !(maxDistance >= 0f)) return false;
        var inverse = Bounds.InverseDirection(d);
        float best = maxDistance;
        bool found = false;
        var colliders = Runtime.Current.PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            // The best distance so far is passed as the limit, so after a hit at 5 a collider
            // whose bounds begin at 8 is dropped without a shape test.
            if (!RayHits(colliders[i], origin, d, inverse, best, layerMask, hitTriggers, ignore, out var candidate)) continue;
            hit = candidate;
            best = candidate.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>One collider against a ray already normalised: its filters, its bounds, then its shape.</summary>
    private static bool RayHits(Collider c, Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance,
        int layerMask, bool hitTriggers, Collider? ignore, out RaycastHit hit)
    {
        hit = default;
        // A default hit would hold index 0, which names a real triangle; -1 marks a hit on
        // something other than a mesh.
        hit.TriangleIndex = -1;
        if (!Accepts(c, layerMask, hitTriggers, ignore)) return false;
        if (!c.Bounds.IntersectsRay(origin, inverse, maxDistance, out _)) return false;
        if (!c.RaycastShape(origin, direction, maxDistance, ref hit)) return false;
        // Set last, so Collider stays null unless the filters, bounds and shape have all passed.
        hit.Collider = c;
        return true;
    }

    /// <summary>Every collider the ray crosses, nearest first. Allocates the returned array.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        // This buffer is shared and holds 256 entries, which caps the result; the copy keeps a
        // later call from overwriting what the caller received.
        var hits = Runtime.Current.PhysicsWorld.HitBuffer;
        int n = RaycastNonAlloc(origin, direction, hits, maxDistance, layerMask, hitTriggers);
        return hits.AsSpan(0, n).ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/> into <paramref name="results"/> (one hit per collider, nearest first); returns the count.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        if (!TryNormalize(direction, out var d) || !(maxDistance >= 0f)) return 0;
        var inverse = Bounds.InverseDirection(d);
        int count = 0;
        var colliders = Runtime.Current.PhysicsWorld.Colliders;
        // Scanning stops when the array is full, so the hits kept are the first found in list
        // order. The limit stays at maxDistance here because farther hits are wanted too.
        for (int i = 0; i < colliders.Count && count < results.Length; i++)
            if (RayHits(colliders[i], origin, d, inverse, maxDistance, layerMask, hitTriggers, null, out var candidate))
                results[count++] = candidate;
        // Only the filled part is sorted; entries past the count keep their old contents.
        results.AsSpan(0, count).Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        return count;
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/>; the hit's distance is how far its centre travelled.
    /// Colliders the sphere already overlaps at its start are not reported.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        SphereCast(origin, radius, direction, maxDistance, layerMask, hitTriggers, null, out hit);

    internal static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, Collider? ignore, out RaycastHit hit)
    {
        hit = default;
        hit.TriangleIndex = -1;
        if (!TryNormalize(direction, out var d) || !(maxDistance >= 0f)) return false;
        var inverse = Bounds.InverseDirection(d);
        float best = maxDistance;
        bool found = false;
        var colliders = Runtime.Current.PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers, ignore)) continue;
            // Growing the bounds by the radius lets the centre's path stand in for the whole
            // sphere. With a box starting at x = 4 and radius 1, a centre moving along +X from 0
            // enters the grown box at 3, just as the sphere touches.
            if (!c.Bounds.Expanded(radius).IntersectsRay(origin, inverse, best, out _)) continue;
            // A fresh candidate per collider keeps values written by a failed shape test out of
            // the result.
            var candidate = default(RaycastHit);
            candidate.TriangleIndex = -1;
            if (!c.SphereCastShape(origin, d, radius, best, ref candidate)) continue;
            candidate.Collider = c;
            hit = candidate;
            best = candidate.Distance;
            found = true;
        }
        return found;
    }

    /// <summary>
    /// A sphere is a capsule whose two end centres coincide.
    /// </summary>
    public static bool CheckSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        CheckCapsule(center, center, radius, layerMask, hitTriggers, null);

    /// <summary>Whether a capsule (end-sphere centres a and b) touches any collider.</summary>
    public static bool CheckCapsule(Vector3 a, Vector3 b, float radius, int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        CheckCapsule(a, b, radius, layerMask, hitTriggers, null);

    internal static bool CheckCapsule(Vector3 a, Vector3 b, float radius, int layerMask, bool hitTriggers, Collider? ignore)
    {
        // The ends may come in any order, so the component-wise minimum and maximum give the
        // segment's box before the radius is added.
        var box = new Bounds(Vector3.Min(a, b), Vector3.Max(a, b)).Expanded(radius);
        var colliders = Runtime.Current.PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers, ignore) || !c.Bounds.Intersects(box)) continue;
            // Exact contact counts as touching, and the first match settles the answer.
            if (c.SegmentDistance(a, b, out _) <= radius) return true;
        }
        return false;
    }

    /// <summary>Every collider that touches the sphere. Allocates the returned array.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        var list = new List<Collider>();
        var colliders = Runtime.Current.PhysicsWorld.Colliders;
        var box = Bounds.FromCenter(center, new Vector3(radius));
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Accepts(c, layerMask, hitTriggers, null) || !c.Bounds.Intersects(box)) continue;
            // Squared values avoid a square root. Mesh colliders are surfaces, so a small sphere
            // deep within a closed mesh, beyond its radius from the triangles, is not listed.
            if (Vector3.DistanceSquared(center, c.ClosestPointShape(center)) <= radius * radius) list.Add(c);
        }
        return list.ToArray();
    }

    /// <summary>The colliders whose bounds touch <paramref name="box"/>, for movers that test shapes themselves.</summary>
    internal static int CollidersNear(Bounds box, int layerMask, Collider? ignore, List<Collider> into)
    {
        // Clearing first lets a caller reuse one list between calls without stale entries.
        into.Clear();
        var colliders = Runtime.Current.PhysicsWorld.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (Accepts(c, layerMask, false, ignore) && c.Bounds.Intersects(box)) into.Add(c);
        }
        return into.Count;
    }

    /// <summary>
    /// A null ignore excludes nothing. The layer tested is that of the collider's own object.
    /// </summary>
    private static bool Accepts(Collider c, int layerMask, bool hitTriggers, Collider? ignore) =>
        c != ignore && (hitTriggers || !c.IsTrigger) && Layers.InMask(c.GameObject.Layer, layerMask);

    /// <summary>
    /// Gives (0, 0.6, 0.8) for (0, 3, 4). Vectors no longer than 1e-8, and those whose length is
    /// NaN or overflows to infinity, yield zero and false, so queries report no hit instead of
    /// spreading bad numbers.
    /// </summary>
    internal static bool TryNormalize(Vector3 v, out Vector3 unit)
    {
        float len = v.Length();
        unit = len > 1e-8f && float.IsFinite(len) ? v / len : Vector3.Zero;
        return unit != Vector3.Zero;
    }
}
