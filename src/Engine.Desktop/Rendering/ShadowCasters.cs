using System.Numerics;
using Engine.Core;
using Engine.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>The blob shadows of a frame, nearest to the camera first, packed for the mesh shaders (GL space).</summary>
internal sealed class ShadowCasters
{
    public const int Max = 24;

    private readonly List<(float Distance, Vector4 Shape, float Strength)> _found = new();
    private readonly Dictionary<Mesh, (int Version, Vector3 Min, Vector3 Max)> _bounds = new(ReferenceEqualityComparer.Instance);
    private static readonly IComparer<(float Distance, Vector4 Shape, float Strength)> Nearest =
        Comparer<(float Distance, Vector4 Shape, float Strength)>.Create((a, b) => a.Distance.CompareTo(b.Distance));

    public readonly Vector4[] Shapes = new Vector4[Max];
    public readonly float[] Strengths = new float[Max];
    public int Count { get; private set; }

    public void Clear() => _found.Clear();

    /// <summary>Adds one caster; <paramref name="sunTravel"/> (engine space) shifts the blob a little away from the sun.</summary>
    public void Add(BlobShadow shadow, Vector3 cameraPosition, Vector3 sunTravel)
    {
        var t = shadow.Transform;
        var filter = shadow.GameObject.GetComponent<MeshFilter>();
        Vector3 centre = t.Position;
        float bottom = centre.Y, radius = shadow.Radius;
        if (filter?.Mesh is { VertexCount: > 0 } mesh)
        {
            var (min, max) = Bounds(mesh);
            var m = t.LocalToWorld;
            centre = Vector3.Transform((min + max) * 0.5f, m);
            var worldMin = new Vector3(float.MaxValue);
            var worldMax = new Vector3(float.MinValue);
            for (int i = 0; i < 8; i++)
            {
                var corner = Vector3.Transform(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z), m);
                worldMin = Vector3.Min(worldMin, corner);
                worldMax = Vector3.Max(worldMax, corner);
            }
            bottom = worldMin.Y;
            if (radius <= 0) radius = MathF.Max(worldMax.X - worldMin.X, worldMax.Z - worldMin.Z) * 0.8f;
        }
        if (radius <= 0) radius = 0.5f;
        var lean = new Vector3(sunTravel.X, 0, sunTravel.Z) * (radius * 0.3f);
        var gl = GlSpace.Point(new Vector3(centre.X + lean.X, bottom + 0.02f, centre.Z + lean.Z));
        _found.Add((Vector3.DistanceSquared(centre, cameraPosition), new Vector4(gl, radius), Math.Clamp(shadow.Strength, 0f, 1f)));
    }

    /// <summary>Keeps the nearest ones and fills <see cref="Shapes"/> and <see cref="Strengths"/>.</summary>
    public void Pack()
    {
        if (_found.Count > Max) _found.Sort(Nearest);
        Count = Math.Min(_found.Count, Max);
        for (int i = 0; i < Count; i++) { Shapes[i] = _found[i].Shape; Strengths[i] = _found[i].Strength; }
    }

    private (Vector3 Min, Vector3 Max) Bounds(Mesh mesh)
    {
        if (_bounds.TryGetValue(mesh, out var b) && b.Version == mesh.Version) return (b.Min, b.Max);
        var (min, max) = mesh.Bounds();
        if (_bounds.Count > 512) _bounds.Clear();
        _bounds[mesh] = (mesh.Version, min, max);
        return (min, max);
    }
}
