using System.Numerics;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Physics;

/// <summary>
/// A shape the physics queries see, placed by its object's transform (position, rotation and scale are
/// read again whenever the transform or the shape changed). It sits on its object's layer and tag; a
/// trigger is skipped by ray and shape queries unless they ask for triggers and reports bodies that enter it.
/// </summary>
public abstract class Collider : Component
{
    private int _transformVersion = -1;
    private bool _shapeChanged = true;
    private Bounds _bounds;

    public bool IsTrigger { get; set; }

    public int Layer => GameObject.Layer;
    public string Tag => GameObject.Tag;

    /// <summary>The world-space box around the shape.</summary>
    public Bounds Bounds
    {
        get { Refresh(); return _bounds; }
    }

    /// <summary>The body this collider moves with: one on its object or the nearest parent.</summary>
    public PhysicsBody? AttachedBody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<PhysicsBody>() is { } body) return body;
            return null;
        }
    }

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        hit.TriangleIndex = -1;
        if (!Physics.TryNormalize(direction, out var d)) return false;
        Refresh();
        if (!RaycastShape(origin, d, maxDistance, ref hit)) return false;
        hit.Collider = this;
        return true;
    }

    /// <summary>Sweeps a sphere against this collider alone; the hit's distance is how far its centre travelled (a sphere overlapping it at its start misses it).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        hit.TriangleIndex = -1;
        if (!Physics.TryNormalize(direction, out var d)) return false;
        Refresh();
        if (!SphereCastShape(origin, d, radius, maxDistance, ref hit)) return false;
        hit.Collider = this;
        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/> (the point itself when it lies inside a solid shape).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ClosestPointShape(point);
    }

    protected internal override void OnEnable() => Runtime.Current.PhysicsWorld.Add(this);
    protected internal override void OnDisable() => Runtime.Current.PhysicsWorld.Remove(this);

    /// <summary>Subclasses call this when a shape property changes.</summary>
    protected void ShapeChanged() => _shapeChanged = true;

    /// <summary>Brings the cached world shape up to date with the transform and the shape's settings.</summary>
    internal void Refresh()
    {
        int version = Transform.Version;
        if (version == _transformVersion && !_shapeChanged && !SourceChanged()) return;
        _bounds = UpdateWorldShape(Transform.LocalToWorld);
        _transformVersion = Transform.Version;
        _shapeChanged = false;
    }

    /// <summary>True when data the shape is built from (such as a mesh) changed behind the collider's back.</summary>
    protected virtual bool SourceChanged() => false;

    /// <summary>Caches the world-space shape from the object-to-world matrix and returns its bounds.</summary>
    protected abstract Bounds UpdateWorldShape(Matrix4x4 localToWorld);

    // The shape queries below run on the refreshed world shape; directions are unit length.

    /// <summary>First hit of the ray with 0 ≤ distance ≤ maxDistance; a ray that starts inside a solid shape misses it.</summary>
    internal abstract bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit);

    internal abstract Vector3 ClosestPointShape(Vector3 point);

    /// <summary>How far and in which direction a sphere must move to leave this shape.</summary>
    internal abstract bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth);

    /// <summary>False for shapes whose distance along a segment can have several minima.</summary>
    internal virtual bool IsConvex => true;

    /// <summary>
    /// A sphere swept from <paramref name="origin"/>: marches along the ray by the shape's distance, which
    /// can never step past the surface. A sphere that overlaps the shape at its start does not hit it.
    /// </summary>
    internal virtual bool SphereCastShape(Vector3 origin, Vector3 direction, float radius, float maxDistance, ref RaycastHit hit)
    {
        const float Contact = 1e-4f;
        float t = 0f;
        for (int i = 0; i < 128; i++)
        {
            var p = origin + direction * t;
            var q = ClosestPointShape(p);
            float dist = Vector3.Distance(p, q);
            float gap = dist - radius;
            if (gap < Contact)
            {
                if (i == 0) return false;
                hit.Point = q;
                hit.Normal = dist > 1e-7f ? (p - q) / dist : -direction;
                hit.Distance = t;
                return true;
            }
            t += gap;
            if (t > maxDistance) return false;
        }
        return false;
    }

    /// <summary>Distance from the segment a-b to the shape, and the segment point where it is smallest.</summary>
    internal virtual float SegmentDistance(Vector3 a, Vector3 b, out Vector3 nearest)
    {
        nearest = IsConvex ? NearestOnSegment(a, b) : SampledNearestOnSegment(a, b);
        return Vector3.Distance(nearest, ClosestPointShape(nearest));
    }

    /// <summary>
    /// How a capsule (segment a-b, radius) must move to leave this shape, and the shape's point where it
    /// touches (the deepest contact for a mesh).
    /// </summary>
    internal bool CapsulePenetration(Vector3 a, Vector3 b, float radius, out Vector3 normal, out float depth, out Vector3 contact)
    {
        normal = default;
        depth = 0f;
        contact = default;
        if (IsConvex)
        {
            var center = NearestOnSegment(a, b);
            if (!SpherePenetration(center, radius, out normal, out depth)) return false;
            contact = center - normal * (radius - depth);
            return true;
        }
        int samples = SampleCount(a, b, radius);
        for (int i = 0; i <= samples; i++)
        {
            var p = Vector3.Lerp(a, b, samples == 0 ? 0f : i / (float)samples);
            if (SpherePenetration(p, radius, out var n, out var d) && d > depth)
            {
                normal = n;
                depth = d;
                contact = p - n * (radius - d);
            }
        }
        return depth > 0f;
    }

    private static int SampleCount(Vector3 a, Vector3 b, float radius) =>
        Math.Min(32, (int)MathF.Ceiling(Vector3.Distance(a, b) / MathF.Max(radius * 0.5f, 1e-3f)));

    /// <summary>For a convex shape the distance along a segment has one minimum: a golden-section search finds it.</summary>
    private Vector3 NearestOnSegment(Vector3 a, Vector3 b)
    {
        if (Vector3.DistanceSquared(a, b) < 1e-12f) return a;
        float lo = 0f, hi = 1f;
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) * 0.381966f, m2 = lo + (hi - lo) * 0.618034f;
            if (DistanceAt(a, b, m1) < DistanceAt(a, b, m2)) hi = m2;
            else lo = m1;
        }
        return Vector3.Lerp(a, b, (lo + hi) * 0.5f);
    }

    private Vector3 SampledNearestOnSegment(Vector3 a, Vector3 b)
    {
        int samples = SampleCount(a, b, 0.1f);
        var best = a;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= samples; i++)
        {
            var p = Vector3.Lerp(a, b, samples == 0 ? 0f : i / (float)samples);
            float d = Vector3.DistanceSquared(p, ClosestPointShape(p));
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }

    private float DistanceAt(Vector3 a, Vector3 b, float t)
    {
        var p = Vector3.Lerp(a, b, t);
        return Vector3.DistanceSquared(p, ClosestPointShape(p));
    }
}
