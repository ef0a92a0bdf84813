using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

/// <summary>Pieces several props are built from.</summary>
public static partial class BibliotecaFormas
{
    /// <summary>A round bar from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static Shape Rod(Vector3 from, Vector3 to, float radius, Color color, int segments = 10)
    {
        var along = to - from;
        float length = along.Length();
        var direction = along / length;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f));
        var turn = axis.LengthSquared() > 1e-8f ? Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle)
            : direction.Y < 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI) : Quaternion.Identity;
        return Cylinder(radius, length, segments)
            .Transformed(Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation((from + to) / 2))
            .Tinted(color);
    }

    /// <summary><paramref name="count"/> boards side by side along Z, each <paramref name="size"/>, with small gaps, their tops at <paramref name="top"/>.</summary>
    private static IEnumerable<Shape> Planks(int count, Vector3 size, float top, float centreZ, Color color, float gap = 0.02f)
    {
        float pitch = size.Z + gap;
        float first = centreZ - pitch * (count - 1) / 2;
        for (int i = 0; i < count; i++)
            yield return Box(size).At(new Vector3(0, top - size.Y / 2, first + i * pitch)).Tinted(color);
    }
}
