using System.Numerics;
using Engine.Mathematics;

namespace Engine.Graphics.Shapes;

/// <summary>
/// One texture-coordinate island of a shape: triangles whose flat layout (in object units, from (0, 0)
/// to <see cref="Size"/>) is cut and unfolded without overlaps. The atlas packs charts side by side
/// into the second texture-coordinate set.
/// </summary>
public sealed class Chart
{
    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Vector2> Layout { get; } = new();
    public List<Color> Colors { get; } = new();
    public List<int> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    /// <summary>Extent of the layout; its minimum is (0, 0).</summary>
    public Vector2 Size { get; set; }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 layout)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Layout.Add(layout);
        Colors.Add(Color.White);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add(a); Indices.Add(b); Indices.Add(c);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A copy placed by <paramref name="matrix"/> (row-vector convention); the layout scales with its mean size change.</summary>
    public Chart Transformed(Matrix4x4 matrix)
    {
        Matrix4x4.Invert(matrix, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        float scale = MathF.Cbrt(MathF.Abs(matrix.GetDeterminant()));
        var copy = new Chart { Size = Size * scale };
        for (int i = 0; i < VertexCount; i++)
        {
            var n = Vector3.TransformNormal(Normals[i], normalMatrix);
            copy.Positions.Add(Vector3.Transform(Positions[i], matrix));
            copy.Normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Normals[i]);
            copy.Layout.Add(Layout[i] * scale);
            copy.Colors.Add(Colors[i]);
        }
        copy.Indices.AddRange(Indices);
        return copy;
    }

    public Chart Tinted(Color color)
    {
        var copy = Transformed(Matrix4x4.Identity);
        for (int i = 0; i < copy.Colors.Count; i++) copy.Colors[i] = color;
        return copy;
    }
}
