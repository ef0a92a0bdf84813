using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;

namespace DirtMaps;

/// <summary>
/// What the worker can reach of an object standing on open ground: a point is sprayable when a player can
/// aim at it and the water gets there. The worker stands around the object; his camera sits behind him and
/// its centre line, which the gun converges on, must meet the point first and within the camera's pitch
/// limits; the water, from his nozzle standing or crouched within the shortest jet, must leave the
/// surface's front and meet no other part of the object on the way; a face turned to the ground never is.
/// Also how closed in each point is, for dirt that gathers in nooks. The object and its ground are inactive
/// objects the world never sees, asked directly: a running scene (the level editor's) neither meets them nor
/// gets in their way, and once made (on the main thread, as every object is) the queries may run on any
/// threads while the scene goes on; disposing (on the main thread) removes them.
/// </summary>
public sealed class SurfaceReach : IDisposable
{

    /// <summary>Nozzle heights standing and crouched, and the reach of the shortest jet, in metres.</summary>
    private static readonly float[] NozzleHeights = [1.3f, 0.75f];
    private const float Reach = 3.3f;
    /// <summary>The nozzle stands this far in front of the worker, towards the point.</summary>
    private const float NozzleAhead = 0.45f;
    /// <summary>The camera's pivot over the worker's feet and its shoulder offset to the right (it stays up when he crouches).</summary>
    private const float PivotHeight = 1.5f, Shoulder = 0.85f;
    /// <summary>The camera looks at most this far up and down, in degrees.</summary>
    private const float LookUp = 30f, LookDown = 65f;
    /// <summary>Rings of standpoints around the object's footprint, and their spacing.</summary>
    private static readonly float[] RingOffsets = [1.0f, 1.8f];
    private const float Spacing = 0.35f;
    /// <summary>The jet must meet the surface at least this steeply (cosine to its normal).</summary>
    private const float Grazing = 0.12f;
    /// <summary>A face whose normal points down more than this (its Y) faces the ground.</summary>
    private const float GroundFacing = -0.4f;
    private const float NookRadius = 0.35f;
    private const float Lift = 0.01f;
    /// <summary>The camera's line must pass this clear of everything: a crosshair that grazes an edge lands on the edge.</summary>
    private const float AimMargin = 0.05f;

    private static readonly float MaxUp = MathF.Sin(LookUp * MathF.PI / 180f), MaxDown = MathF.Sin(LookDown * MathF.PI / 180f);

    private readonly Vector3[] _standpoints;
    private readonly GameObject _prop, _ground;
    private readonly Collider[] _colliders;

    public SurfaceReach(Mesh mesh)
    {
        Mesh = mesh;
        // The object and the ground it stands on, kept out of the world.
        _prop = new GameObject("alcance");
        _prop.SetActive(false);
        var solid = _prop.AddComponent<MeshCollider>();
        solid.Mesh = mesh;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Top = max.Y;

        // A shape that reaches below its origin (a box centred on it) is set on the ground by its level, so
        // the ground lies under its lowest point.
        float floor = MathF.Min(min.Y, 0f);
        _ground = new GameObject("suelo");
        _ground.SetActive(false);
        var ground = _ground.AddComponent<BoxCollider>();
        (ground.Size, ground.Center) = (new Vector3(200, 1, 200), new Vector3(0, floor - 0.5f, 0));
        _colliders = [solid, ground];
        // Each shape (the triangle tree too) is built now, before the queries run side by side.
        foreach (var c in _colliders) c.Raycast(Vector3.Zero, Vector3.UnitY, float.PositiveInfinity, out _);
        _standpoints = Standpoints(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z), floor).ToArray();
    }

    /// <summary>The mesh whose reach this is.</summary>
    public Mesh Mesh { get; }

    public float Top { get; }

    private bool Hits(Vector3 origin, Vector3 direction, float distance)
    {
        foreach (var c in _colliders)
            if (c.Raycast(origin, direction, distance, out _)) return true;
        return false;
    }

    private bool SweepHits(Vector3 origin, float radius, Vector3 direction, float distance)
    {
        foreach (var c in _colliders)
            if (c.SphereCast(origin, radius, direction, distance, out _)) return true;
        return false;
    }

    public bool Sprayable(Vector3 point, Vector3 normal)
    {
        // A face turned to the ground (the underside of a chute or a seat) is seen only by peering under
        // the object; the jet may wet it, but no player should have to clean it.
        if (normal.Y < GroundFacing) return false;
        var start = point + normal * Lift;
        foreach (var feet in _standpoints)
        {
            if (new Vector2(point.X - feet.X, point.Z - feet.Z).Length() > Reach) continue;
            if (!Aimed(start, normal, feet, out var look)) continue;
            var ahead = Vector3.Normalize(look with { Y = 0 });  // the pitch limits keep the look off the vertical
            foreach (float h in NozzleHeights)
                if (Clear(start, normal, feet + new Vector3(0, h, 0) + ahead * NozzleAhead, Reach)) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether the camera of a worker standing at <paramref name="feet"/> can put its centre on the point:
    /// the centre line runs through the pivot moved sideways by the shoulder offset, within the pitch limits.
    /// </summary>
    private bool Aimed(Vector3 start, Vector3 normal, Vector3 feet, out Vector3 look)
    {
        var pivot = feet + new Vector3(0, PivotHeight, 0);
        var toward = start - pivot;
        float yaw = MathF.Atan2(toward.X, toward.Z);
        var eye = pivot;
        for (int i = 0; i < 4; i++)
        {
            eye = pivot + new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw)) * Shoulder;
            toward = start - eye;
            yaw = MathF.Atan2(toward.X, toward.Z);
        }
        look = toward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(toward);
        if (look.Y > MaxUp || look.Y < -MaxDown) return false;
        if (!Clear(start, normal, eye, float.MaxValue)) return false;
        var from = start + normal * AimMargin;
        var line = eye - from;
        return !SweepHits(from, AimMargin, line, line.Length());
    }

    /// <summary>Whether the line from the point to <paramref name="to"/> leaves the surface's front, is no longer than <paramref name="reach"/> and meets nothing.</summary>
    private bool Clear(Vector3 start, Vector3 normal, Vector3 to, float reach)
    {
        var toward = to - start;
        float distance = toward.Length();
        if (distance > reach || distance < 1e-3f) return false;
        toward /= distance;
        return Vector3.Dot(toward, normal) >= Grazing && !Hits(start, toward, distance);
    }

    /// <summary>The share of short rays around the normal that meet the object or the ground (0 open, 1 closed in).</summary>
    public float Nook(Vector3 point, Vector3 normal)
    {
        var start = point + normal * Lift;
        var side = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var other = Vector3.Cross(normal, side);
        int blocked = 0;
        const int rays = 8;
        for (int k = 0; k < rays; k++)
        {
            float angle = MathF.Tau * k / rays;
            var d = Vector3.Normalize(normal * 0.6f + (side * MathF.Cos(angle) + other * MathF.Sin(angle)) * 0.8f);
            if (Hits(start, d, NookRadius)) blocked++;
        }
        return blocked / (float)rays;
    }

    public void Dispose()
    {
        GameObject.Destroy(_prop);
        GameObject.Destroy(_ground);
    }

    private static IEnumerable<Vector3> Standpoints(Vector2 min, Vector2 max, float floor)
    {
        foreach (float offset in RingOffsets)
        {
            var a = min - new Vector2(offset);
            var b = max + new Vector2(offset);
            var corners = new[] { a, new Vector2(b.X, a.Y), b, new Vector2(a.X, b.Y) };
            for (int side = 0; side < 4; side++)
            {
                var from = corners[side];
                var to = corners[(side + 1) % 4];
                int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / Spacing));
                for (int s = 0; s < steps; s++)
                {
                    var p = Vector2.Lerp(from, to, s / (float)steps);
                    yield return new Vector3(p.X, floor, p.Y);
                }
            }
        }
    }
}
