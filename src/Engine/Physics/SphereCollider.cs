/*
 * Answers ray, sphere-sweep, closest-point and overlap queries against a sphere in world space.
 * UpdateWorldShape turns the object-space centre and radius into cached world values, which the
 * queries read directly. The public world getters call Refresh first but the queries do not, so
 * the cache must be current before they run.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere around <see cref="Center"/> (object space); its radius grows with the largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }

    public Vector3 WorldCenter { get { Refresh(); return _worldCenter; } }
    public float WorldRadius { get { Refresh(); return _worldRadius; } }

    private Vector3 _worldCenter;
    private float _worldRadius;

    protected override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        _worldCenter = Vector3.Transform(_center, m);
        // The longest axis sets the radius, so the shape stays a sphere under uneven scale: 0.5
        // under scale (1, 3, 2) gives 1.5.
        float scale = MathF.Max(Geometry.Axis(m, 0).Length(), MathF.Max(Geometry.Axis(m, 1).Length(), Geometry.Axis(m, 2).Length()));
        _worldRadius = _radius * scale;
        return Bounds.FromCenter(_worldCenter, new Vector3(_worldRadius));
    }

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        if (!Geometry.RaySphere(origin, direction, _worldCenter, _worldRadius, out var t) || t > maxDistance) return false;
        hit.Distance = t;
        hit.Point = origin + direction * t;
        hit.Normal = Vector3.Normalize(hit.Point - _worldCenter);
        return true;
    }

    internal override bool SphereCastShape(Vector3 origin, Vector3 direction, float radius, float maxDistance, ref RaycastHit hit)
    {
        // Sweeping a sphere equals casting a ray at a sphere grown by the swept radius, so t is
        // the moving centre's travel.
        if (!Geometry.RaySphere(origin, direction, _worldCenter, _worldRadius + radius, out var t) || t > maxDistance) return false;
        hit.Distance = t;
        hit.Normal = Vector3.Normalize(origin + direction * t - _worldCenter);
        // The contact lies on this sphere's own surface, not on the grown one.
        hit.Point = _worldCenter + hit.Normal * _worldRadius;
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 point)
    {
        var d = point - _worldCenter;
        float len = d.Length();
        return len <= _worldRadius ? point : _worldCenter + d * (_worldRadius / len);
    }

    internal override bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        var d = center - _worldCenter;
        float len = d.Length();
        // Coinciding centres give no direction, so up stands in.
        normal = len > 1e-6f ? d / len : Vector3.UnitY;
        // Radii 1 and 0.5 with centres 1.2 apart give a depth of 0.3; mere touching gives 0 and
        // returns false.
        depth = _worldRadius + radius - len;
        return depth > 0f;
    }
}
