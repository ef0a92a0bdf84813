using System.Numerics;
using Engine.Mathematics;

namespace Engine.Graphics.Shapes;

/// <summary>
/// A generated solid as a set of charts. Shapes are combined and placed freely; <see cref="ToMesh"/>
/// packs their charts into one atlas so the mesh's second texture-coordinate set covers the whole
/// object without overlaps, padded for the texture size it will be painted at.
/// </summary>
public sealed class Shape
{
    /// <summary>The texture size meshes are packed for unless told otherwise.</summary>
    public const int DefaultTextureSize = 512;

    /// <summary>Texels of free border around every island at the intended texture size.</summary>
    public const int DefaultPadding = 2;

    private readonly List<Chart> _charts;

    public Shape(IEnumerable<Chart> charts) => _charts = charts.ToList();

    public IReadOnlyList<Chart> Charts => _charts;

    /// <summary>The shapes as one.</summary>
    public static Shape Combine(params Shape[] parts) => new(parts.SelectMany(p => p._charts));

    /// <summary>A copy placed by <paramref name="matrix"/> (row-vector convention, as <see cref="Core.Transform.LocalToWorld"/>).</summary>
    public Shape Transformed(Matrix4x4 matrix) => new(_charts.Select(c => c.Transformed(matrix)));

    public Shape At(Vector3 position, Vector3? eulerDegrees = null)
    {
        var rotation = eulerDegrees is { } e ? Angles.FromEuler(e) : Quaternion.Identity;
        return Transformed(Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
    }

    /// <summary>A copy whose vertex colours are <paramref name="color"/>.</summary>
    public Shape Tinted(Color color) => new(_charts.Select(c => c.Tinted(color)));

    /// <summary>
    /// The mesh: per-chart first texture coordinates (0 to 1 over each chart), the packed second set,
    /// vertex colours, and triangles wound clockwise seen from the side their normals face.
    /// </summary>
    public Mesh ToMesh(string name, int textureSize = DefaultTextureSize, int paddingTexels = DefaultPadding)
    {
        var (placements, scale) = AtlasPacker.Pack(_charts.Select(c => c.Size).ToArray(), textureSize, paddingTexels);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var uv2 = new List<Vector2>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (int ci = 0; ci < _charts.Count; ci++)
        {
            var chart = _charts[ci];
            var place = placements[ci];
            int first = positions.Count;
            for (int v = 0; v < chart.VertexCount; v++)
            {
                var l = chart.Layout[v];
                var laid = place.Rotated ? new Vector2(l.Y, chart.Size.X - l.X) : l;
                positions.Add(chart.Positions[v]);
                normals.Add(chart.Normals[v]);
                uv.Add(new Vector2(chart.Size.X > 0 ? l.X / chart.Size.X : 0, chart.Size.Y > 0 ? l.Y / chart.Size.Y : 0));
                uv2.Add(place.Offset + laid * scale);
                colors.Add(chart.Colors[v]);
            }
            for (int t = 0; t + 2 < chart.Indices.Count; t += 3)
            {
                int a = first + chart.Indices[t], b = first + chart.Indices[t + 1], c = first + chart.Indices[t + 2];
                var facing = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
                if (Vector3.Dot(facing, normals[a] + normals[b] + normals[c]) < 0) (b, c) = (c, b);
                indices.Add(a); indices.Add(b); indices.Add(c);
            }
        }
        var mesh = new Mesh(name)
        {
            Positions = positions.ToArray(),
            Normals = normals.ToArray(),
            Uv = uv.ToArray(),
            Uv2 = uv2.ToArray(),
            Colors = colors.ToArray(),
            Indices = indices.ToArray(),
            Uv2TextureSize = textureSize,
        };
        mesh.MarkChanged();
        return mesh;
    }
}
