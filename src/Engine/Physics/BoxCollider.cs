/*
 * Answers collision queries for an oriented box. UpdateWorldShape reduces the object's matrix to a
 * world centre, unit axes and half sizes, and the queries work from that cache, so Refresh must
 * run before them. The ray, closest-point and sphere tests move their input into the box's own
 * frame, where the box spans -_half to _half, and turn the result back to world space. Intersect
 * compares two boxes in world space and refreshes both itself.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> in object space, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;
    private Vector3 _worldCenter, _half;
    private Vector3 _axisX = Vector3.UnitX, _axisY = Vector3.UnitY, _axisZ = Vector3.UnitZ;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    protected override Bounds UpdateWorldShape(Matrix4x4 m)
    {
        var x = Geometry.Axis(m, 0);
        var y = Geometry.Axis(m, 1);
        var z = Geometry.Axis(m, 2);
        float sx = x.Length(), sy = y.Length(), sz = z.Length();
        // An axis scaled to almost nothing has no usable direction, so a fixed unit axis replaces
        // it and the division by zero is avoided.
        _axisX = sx > 1e-9f ? x / sx : Vector3.UnitX;
        _axisY = sy > 1e-9f ? y / sy : Vector3.UnitY;
        _axisZ = sz > 1e-9f ? z / sz : Vector3.UnitZ;
        // Abs keeps the half sizes non-negative for a negative Size, as the clamps to -_half and
        // _half need. Size 2 at scale 3 gives a half size of 3.
        _half = Vector3.Abs(_size * new Vector3(sx, sy, sz)) * 0.5f;
        _worldCenter = Vector3.Transform(_center, m);
        // Sums each axis's reach along world X, Y and Z: half sizes of 1 turned 45 degrees about Z
        // reach about 1.414 in X.
        var extent = Vector3.Abs(_axisX) * _half.X + Vector3.Abs(_axisY) * _half.Y + Vector3.Abs(_axisZ) * _half.Z;
        return Bounds.FromCenter(_worldCenter, extent);
    }

    private Vector3 ToBox(Vector3 world)
    {
        var d = world - _worldCenter;
        return new Vector3(Vector3.Dot(d, _axisX), Vector3.Dot(d, _axisY), Vector3.Dot(d, _axisZ));
    }

    private Vector3 ToWorldDirection(Vector3 local) => _axisX * local.X + _axisY * local.Y + _axisZ * local.Z;

    private Vector3 ToWorld(Vector3 local) => _worldCenter + ToWorldDirection(local);

    internal override bool RaycastShape(Vector3 origin, Vector3 direction, float maxDistance, ref RaycastHit hit)
    {
        // The axes have unit length, so distances along the ray stay in world units.
        var o = ToBox(origin);
        var d = new Vector3(Vector3.Dot(direction, _axisX), Vector3.Dot(direction, _axisY), Vector3.Dot(direction, _axisZ));
        float tmin = 0f, tmax = maxDistance;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = _half[i];
            // A ray parallel to this pair of faces never crosses them, so it misses outright or
            // this axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            float t1 = (-hi - oi) / di, t2 = (hi - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            // The latest entry names the face that was hit. From x = -5 along +X with half size 1,
            // t1 is 4 and t2 is 6, giving distance 4 and normal -X.
            if (t1 > tmin) { tmin = t1; axis = i; }
            if (t2 < tmax) tmax = t2;
            if (tmin > tmax) return false;
        }
        if (axis < 0) return false; // the ray starts inside the box
        var n = Vector3.Zero;
        n[axis] = d[axis] > 0f ? -1f : 1f;
        hit.Distance = tmin;
        hit.Point = origin + direction * tmin;
        hit.Normal = ToWorldDirection(n);
        return true;
    }

    internal override Vector3 ClosestPointShape(Vector3 point) => ToWorld(Vector3.Clamp(ToBox(point), -_half, _half));

    internal override bool SpherePenetration(Vector3 center, float radius, out Vector3 normal, out float depth)
    {
        var p = ToBox(center);
        var q = Vector3.Clamp(p, -_half, _half);
        // Clamping moves only a centre outside the box, so len is above zero here. A centre 0.3
        // beyond a face with radius 0.5 has depth 0.2.
        if (p != q)
        {
            var diff = p - q;
            float len = diff.Length();
            normal = ToWorldDirection(diff / len);
            depth = radius - len;
            return depth > 0f;
        }
        // The centre is inside: leave through the nearest face.
        int axis = 0;
        float least = float.MaxValue;
        for (int i = 0; i < 3; i++)
        {
            float gap = _half[i] - MathF.Abs(p[i]);
            if (gap < least) { least = gap; axis = i; }
        }
        var n = Vector3.Zero;
        n[axis] = p[axis] >= 0f ? 1f : -1f;
        normal = ToWorldDirection(n);
        depth = least + radius;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    internal static bool Intersect(BoxCollider a, BoxCollider b)
    {
        a.Refresh();
        b.Refresh();
        Span<Vector3> axes = stackalloc Vector3[15];
        axes[0] = a._axisX; axes[1] = a._axisY; axes[2] = a._axisZ;
        axes[3] = b._axisX; axes[4] = b._axisY; axes[5] = b._axisZ;
        int n = 6;
        for (int i = 0; i < 3; i++)
            for (int j = 3; j < 6; j++)
            {
                var c = Vector3.Cross(axes[i], axes[j]);
                // Parallel edges give a cross product near zero that cannot be normalised; the
                // face axes already cover that case.
                if (c.LengthSquared() > 1e-10f) axes[n++] = Vector3.Normalize(c);
            }
        var between = b._worldCenter - a._worldCenter;
        for (int i = 0; i < n; i++)
        {
            var l = axes[i];
            // One axis with a gap proves the boxes apart; exact touching counts as an
            // intersection.
            if (MathF.Abs(Vector3.Dot(between, l)) > a.ProjectedRadius(l) + b.ProjectedRadius(l)) return false;
        }
        return true;
    }

    /// <summary>
    /// Half the length of the box's shadow on l.
    /// </summary>
    private float ProjectedRadius(Vector3 l) =>
        _half.X * MathF.Abs(Vector3.Dot(_axisX, l)) + _half.Y * MathF.Abs(Vector3.Dot(_axisY, l)) + _half.Z * MathF.Abs(Vector3.Dot(_axisZ, l));
}
