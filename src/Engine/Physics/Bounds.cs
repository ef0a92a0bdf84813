using System.Numerics;

namespace Engine.Physics;

/// <summary>An axis-aligned box in world space; the broad phase of every query tests it first.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    public static Bounds FromCenter(Vector3 center, Vector3 halfExtents) => new(center - halfExtents, center + halfExtents);

    public Bounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Bounds Encapsulate(Vector3 p) => new(Vector3.Min(Min, p), Vector3.Max(Max, p));

    public Bounds Encapsulate(Bounds b) => new(Vector3.Min(Min, b.Min), Vector3.Max(Max, b.Max));

    public bool Intersects(in Bounds b) =>
        Min.X <= b.Max.X && Max.X >= b.Min.X && Min.Y <= b.Max.Y && Max.Y >= b.Min.Y && Min.Z <= b.Max.Z && Max.Z >= b.Min.Z;

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    public float SquaredDistance(Vector3 p) => Vector3.DistanceSquared(p, Vector3.Clamp(p, Min, Max));

    /// <summary>
    /// Slab test of the ray origin + t × direction, 0 ≤ t ≤ maxDistance, against this box;
    /// <paramref name="inverseDirection"/> is 1 / direction per axis (infinite for zero components).
    /// </summary>
    public bool IntersectsRay(Vector3 origin, Vector3 inverseDirection, float maxDistance, out float entry)
    {
        var t1 = (Min - origin) * inverseDirection;
        var t2 = (Max - origin) * inverseDirection;
        var lo = Vector3.Min(t1, t2);
        var hi = Vector3.Max(t1, t2);
        // NaN (0 × infinity, an origin on a slab plane) counts as inside that slab.
        float tmin = MaxNumber(MaxNumber(MaxNumber(lo.X, lo.Y), lo.Z), 0f);
        float tmax = MinNumber(MinNumber(MinNumber(hi.X, hi.Y), hi.Z), maxDistance);
        entry = tmin;
        return tmin <= tmax;
    }

    private static float MaxNumber(float a, float b) => float.IsNaN(a) ? b : float.IsNaN(b) ? a : MathF.Max(a, b);
    private static float MinNumber(float a, float b) => float.IsNaN(a) ? b : float.IsNaN(b) ? a : MathF.Min(a, b);

    public static Vector3 InverseDirection(Vector3 d) => new(1f / d.X, 1f / d.Y, 1f / d.Z);
}
