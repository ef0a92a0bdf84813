using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;

namespace DirtMapTool;

/// <summary>
/// What the worker can reach of an object standing on open ground: a point is sprayable when a line from
/// it to one of the places his nozzle can be (around the object, standing or crouched, within the shortest
/// jet) leaves the surface's front and meets no other part of the object. Also how closed in each point
/// is, for dirt that gathers in nooks.
/// </summary>
public sealed class SurfaceReach
{
    /// <summary>Nozzle heights standing and crouched, and the reach of the shortest jet, in metres.</summary>
    private static readonly float[] NozzleHeights = [1.3f, 0.75f];
    private const float Reach = 3.3f;
    /// <summary>Rings of standpoints around the object's footprint, and their spacing.</summary>
    private static readonly float[] RingOffsets = [0.7f, 1.8f];
    private const float Spacing = 0.35f;
    /// <summary>The jet must meet the surface at least this steeply (cosine to its normal).</summary>
    private const float Grazing = 0.12f;
    private const float NookRadius = 0.35f;
    private const float Lift = 0.01f;

    private readonly Vector3[] _nozzles;

    public SurfaceReach(Mesh mesh)
    {
        // The object and the ground it stands on, alone in the world.
        var prop = new GameObject("alcance");
        prop.AddComponent<MeshFilter>().Mesh = mesh;
        prop.AddComponent<MeshCollider>();
        var ground = new GameObject("suelo").AddComponent<BoxCollider>();
        (ground.Size, ground.Center) = (new Vector3(200, 1, 200), new Vector3(0, -0.5f, 0));
        Physics.Raycast(Vector3.Zero, Vector3.UnitY, out _);   // builds the triangle tree before the parallel queries

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in mesh.Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        Top = max.Y;
        _nozzles = Standpoints(new Vector2(min.X, min.Z), new Vector2(max.X, max.Z)).ToArray();
    }

    public float Top { get; }

    public bool Sprayable(Vector3 point, Vector3 normal)
    {
        var start = point + normal * Lift;
        foreach (var nozzle in _nozzles)
        {
            var toward = nozzle - start;
            float distance = toward.Length();
            if (distance > Reach || distance < 1e-3f) continue;
            toward /= distance;
            if (Vector3.Dot(toward, normal) < Grazing) continue;
            if (!Physics.Raycast(start, toward, out _, distance)) return true;
        }
        return false;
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
            if (Physics.Raycast(start, d, out _, NookRadius)) blocked++;
        }
        return blocked / (float)rays;
    }

    private static IEnumerable<Vector3> Standpoints(Vector2 min, Vector2 max)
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
                    foreach (float h in NozzleHeights) yield return new Vector3(p.X, h, p.Y);
                }
            }
        }
    }
}
