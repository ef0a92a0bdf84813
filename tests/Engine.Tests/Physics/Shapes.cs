/*
 * Builds the scene objects, meshes and vector comparison that the physics tests share through a
 * static using. Box, Sphere, Capsule and MeshWall each create a new GameObject, place it, add the
 * collider and return that collider, from which a test reaches the object and its transform. Quad
 * and Cube only make mesh data, which MeshWall or a test then puts on an object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small scene pieces for physics tests.</summary>
internal static class Shapes
{
    public static BoxCollider Box(Vector3 position, Vector3 size, int layer = 0, string name = "box")
    {
        var box = new GameObject(name) { Layer = layer };
        box.Transform.Position = position;
        var c = box.AddComponent<BoxCollider>();
        c.Size = size;
        return c;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, string name = "sphere")
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<SphereCollider>();
        c.Radius = radius;
        return c;
    }

    public static CapsuleCollider Capsule(Vector3 position, float radius, float height, string name = "capsule")
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        return c;
    }

    /// <summary>A 2 × 2 square in the object's XY plane facing -Z, uv and uv2 running 0 ... 1 over x and y.</summary>
    public static Mesh Quad()
    {
        // Uv2 covers half the range of Uv, so a mix-up shows: a hit at uv (0.75, 0.25) must read
        // (0.375, 0.125) in the second set.
        var mesh = new Mesh("quad")
        {
            Positions = [new(-1, -1, 0), new(1, -1, 0), new(-1, 1, 0), new(1, 1, 0)],
            Uv = [new(0, 0), new(1, 0), new(0, 1), new(1, 1)],
            Uv2 = [new(0, 0), new(0.5f, 0), new(0, 0.5f), new(0.5f, 0.5f)],
            // Clockwise seen from -Z (the front).
            Indices = [0, 2, 1, 1, 2, 3],
        };
        mesh.RecalculateNormals();
        return mesh;
    }

    public static MeshCollider MeshWall(Vector3 position, Mesh mesh, string name = "mesh")
    {
        var o = new GameObject(name);
        o.Transform.Position = position;
        // The collider is handed no mesh of its own; it takes the one held by the MeshFilter on
        // the same object, so a test can swap it there later.
        o.AddComponent<MeshFilter>().Mesh = mesh;
        return o.AddComponent<MeshCollider>();
    }

    /// <summary>A closed axis-aligned cube mesh of the given half size, faces pointing out.</summary>
    public static Mesh Cube(float half)
    {
        var p = new List<Vector3>();
        var idx = new List<int>();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            // Remembers where this face's four corners start. Faces share no corners, so the cube
            // has 24 positions and 36 indices.
            int b = p.Count;
            var c = n * half;
            p.Add(c - u * half - v * half); p.Add(c + u * half - v * half); p.Add(c - u * half + v * half); p.Add(c + u * half + v * half);
            // Orient each triangle so its clockwise front faces n.
            void Tri(int a, int b2, int c2)
            {
                var fn = Vector3.Cross(p[b2] - p[a], p[c2] - p[a]);
                // A cross product along n means the order already faces out; otherwise the last
                // two corners swap. For +X, Y × Z = X stays as it is, while for +Y, X × Z = -Y is
                // swapped.
                if (Vector3.Dot(fn, n) >= 0) { idx.Add(a); idx.Add(b2); idx.Add(c2); }
                else { idx.Add(a); idx.Add(c2); idx.Add(b2); }
            }
            Tri(b, b + 1, b + 2);
            Tri(b + 1, b + 3, b + 2);
        }
        Face(Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return new Mesh("cube") { Positions = p.ToArray(), Indices = idx.ToArray() };
    }

    /// <summary>
    /// Compares by straight-line distance, limit included. A NaN component makes the comparison
    /// false, so it fails the assertion.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
