using System.Numerics;

namespace Engine.Graphics;

/// <summary>
/// Triangle mesh data in object space: positions, normals, two texture-coordinate sets, optional vertex
/// colours and triangle indices (clockwise seen from the front, as in a left-handed space).
/// The second set (<see cref="Uv2"/>) covers the whole object without overlaps; the painting kit paints into it.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public Vector3[] Positions { get; set; } = [];
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] Uv { get; set; } = [];
    public Vector2[] Uv2 { get; set; } = [];
    public Mathematics.Color[] Colors { get; set; } = [];
    public int[] Indices { get; set; } = [];

    /// <summary>The texture size the second set's islands were padded for (0 when unknown).</summary>
    public int Uv2TextureSize { get; set; }

    /// <summary>Grows with every change of the data, so drawers know when to upload it again.</summary>
    public int Version { get; private set; }

    public int VertexCount => Positions.Length;
    public int TriangleCount => Indices.Length / 3;

    public bool HasUv2 => Uv2.Length == Positions.Length && Positions.Length > 0;

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => Version++;

    public void Clear()
    {
        Positions = [];
        Normals = [];
        Uv = [];
        Uv2 = [];
        Colors = [];
        Indices = [];
        Version++;
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Positions.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }

    /// <summary>Smooth normals from the triangles, for meshes built without them.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[Positions.Length];
        for (int i = 0; i + 2 < Indices.Length; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            // Clockwise winding in a left-handed space: (b - a) x (c - a) points out of the front face.
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            normals[a] += n; normals[b] += n; normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 0 ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        Normals = normals;
        Version++;
    }
}
