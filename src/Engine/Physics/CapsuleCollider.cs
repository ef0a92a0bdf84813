/*
 * Answers collision queries for a capsule, held in world space as a segment _a to _b and a radius.
 * UpdateWorldShape derives these from the matrix, and the queries depend on that cache being
 * refreshed first. Each query then reduces to a distance from the segment, with Geometry supplying
 * the ray and nearest-point maths.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule along one local axis (<see cref="Direction"/>: 0 = X, 1 = Y, 2 = Z) around <see cref="Center"/>;
/// <see cref="Height"/> includes both rounded ends.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f, _height = 2f;
    private int _direction = 1;
    private Vector3 _a, _b;
    private float _worldRadius;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    /// <summary>
    /// Clamped because the value selects a matrix row: 5 becomes 2.
    /// </summary>
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    /// <summary>World centres of the two end spheres.</summary>
    public (Vector3 A, Vector3 B) WorldSegment { get { Refresh(); return (_a, _b); } }
    public float WorldRadius { get { Refresh(); return _worldRadius; } }

    protected override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        var axis = Geometry.Axis(m, _direction);
        float axisScale = axis.Length();
        float sideScale = 0f;
        // The cross-section stays round under uneven scale by taking the larger of the two side
        // scales.
        for (int i = 0; i < 3; i++) if (i != _direction) sideScale = MathF.Max(sideScale, Geometry.Axis(m, i).Length());
        _worldRadius = _radius * sideScale;
        // The end caps are taken out of the height: height 2 and radius 0.5 at scale 1 leave 0.5
        // each way. When the radius exceeds half the height this is 0 and the shape is a sphere.
        float half = MathF.Max(0f, _height * 0.5f * axisScale - _worldRadius);
        var center = Vector3.Transform(_center, m);
        var unit = axisScale > 1e-9f ? axis / axisScale : Vector3.UnitY;
        _a = center - unit * half;
        _b = center + unit * half;
        return new Bounds(Vector3.Min(_a, _b) - new Vector3(_worldRadius), Vector3.Max(_a, _b) + new Vector3(_worldRadius));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        // RayCapsule knows no range limit, so the distance is checked here.
        if (!Geometry.RayCapsule(origin, direction, _a, _b, _worldRadius, out var t) || t > maxDistance) return false;
        hit.Distance = t;
        hit.Point = origin + direction * t;
        hit.Normal = Vector3.Normalize(hit.Point - Geometry.ClosestOnSegment(hit.Point, _a, _b));
        return true;
    }

    internal override bool SphereCastShape(Vector3 origin, Vector3 direction, float radius, float maxDistance, ref RaycastHit hit)
    {
        // Sweeping a sphere equals casting a ray at a capsule thickened by its radius, which
        // replaces the base class's stepwise march with a direct solution.
        if (!Geometry.RayCapsule(origin, direction, _a, _b, _worldRadius + radius, out var t) || t > maxDistance) return false;
        var p = origin + direction * t;
        var axisPoint = Geometry.ClosestOnSegment(p, _a, _b);
        hit.Distance = t;
        hit.Normal = Vector3.Normalize(p - axisPoint);
        // The contact lies on the capsule, not at the sphere's centre: radii 0.5 and 0.25 stop the
        // centre 0.75 from the segment, with the point 0.5 from it.
        hit.Point = axisPoint + hit.Normal * _worldRadius;
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 point)
    {
        var s = Geometry.ClosestOnSegment(point, _a, _b);
        var d = point - s;
        float len = d.Length();
        return len <= _worldRadius ? point : s + d * (_worldRadius / len);
    }

    internal override bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        var s = Geometry.ClosestOnSegment(center, _a, _b);
        var d = center - s;
        float len = d.Length();
        // A centre on the segment has no outward direction, so up is chosen.
        normal = len > 1e-6f ? d / len : Vector3.UnitY;
        depth = _worldRadius + radius - len;
        return depth > 0f;
    }
}
