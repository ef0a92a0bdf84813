using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;

namespace Engine.Desktop.Tests.Window;

/// <summary>Small scene pieces for the window tests.</summary>
public static class Shapes
{
    /// <summary>A unit cube centred on its origin, faces clockwise from outside, one second-set cell per face.</summary>
    public static Mesh Cube()
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var indices = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // Seen from outside (looking along -n) this right points to the viewer's right in a left-handed space.
            var right = Vector3.Cross(n, up);
            int b = positions.Count;
            foreach (var (x, y) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                positions.Add((n + right * x + up * y) * 0.5f);
                normals.Add(n);
                uv.Add(new Vector2((x + 1) / 2, (1 - y) / 2));
            }
            indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return new Mesh("cube") { Positions = positions.ToArray(), Normals = normals.ToArray(), Uv = uv.ToArray(), Indices = indices.ToArray() };
    }

    /// <summary>A 1 x 1 square in the XY plane facing -Z (towards a camera looking +Z); both sets span 0 ... 1 left to right.</summary>
    public static Mesh Quad()
    {
        Vector2[] uv = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
        return new Mesh("quad")
        {
            Positions = [new(-0.5f, -0.5f, 0), new(-0.5f, 0.5f, 0), new(0.5f, 0.5f, 0), new(0.5f, -0.5f, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Uv = uv,
            Uv2 = uv,
            Indices = [0, 1, 2, 0, 2, 3],
        };
    }

    public static GameObject Draw(Mesh mesh, Material material, Vector3 position, Vector3? scale = null)
    {
        var o = new GameObject(mesh.Name);
        o.AddComponent<MeshFilter>().Mesh = mesh;
        o.AddComponent<MeshRenderer>().Material = material;
        o.Transform.Position = position;
        o.Transform.LocalScale = scale ?? Vector3.One;
        return o;
    }

    /// <summary>A camera at the origin looking along +Z and a sun from behind it.</summary>
    public static Camera CameraAndSun()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var sun = new GameObject("sun").AddComponent<Light>();
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0.2f, -0.5f, 1f)));
        return camera;
    }
}
