/*
 * Hashes the eight seeded lattice corners around a point and blends them, so equal seeds and
 * points give equal noise without stored tables.
 */
using System.Numerics;

namespace DirtMaps;

/// <summary>Smooth 3D value noise from a seeded lattice, in 0 to 1.</summary>
public sealed class ValueNoise(int seed)
{
    private readonly uint _seed = (uint)seed * 0x9E3779B9u;

    /// <summary>Two octaves: broad blotches with ragged edges.</summary>
    public float Fractal(Vector3 p) => (Sample(p) * 2f + Sample(p * 2.7f + new Vector3(17.3f))) / 3f;

    public float Sample(Vector3 p)
    {
        // Floor, not a bare cast, keeps cells continuous below zero: -0.3 lands in cell -1 with
        // fraction 0.7.
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y), z = (int)MathF.Floor(p.Z);
        var f = p - new Vector3(x, y, z);
        // Eases each fraction so the slope is zero at cell borders, hiding creases: 0.25 becomes
        // 0.0625 * 2.5 = 0.156.
        var s = f * f * (new Vector3(3) - 2 * f);
        float Lerp(float a, float b, float t) => a + (b - a) * t;
        float X(int dy, int dz) => Lerp(Lattice(x, y + dy, z + dz), Lattice(x + 1, y + dy, z + dz), s.X);
        return Lerp(Lerp(X(0, 0), X(1, 0), s.Y), Lerp(X(0, 1), X(1, 1), s.Y), s.Z);
    }

    private float Lattice(int x, int y, int z)
    {
        uint h = _seed ^ (uint)x * 73856093u ^ (uint)y * 19349663u ^ (uint)z * 83492791u;
        h ^= h >> 13;
        h *= 0x5BD1E995u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777215f;
    }
}
