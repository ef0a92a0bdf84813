/*
 * Checks the second UV set of the library's meshes, where triangles must not share space, and the
 * winding of a mirrored box. The mesh tests read triangles through Corners and then work on grids:
 * one marks fine samples inside each triangle to find overlaps, the other marks padded texels with
 * an island number to find islands that come too close. Islands derives those numbers from shared
 * vertices, and TouchesSquare decides which texels a triangle reaches. The density test compares
 * areas directly and needs no grid.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Hidrolavado.Contenido.Formas;

namespace Engine.Painting.Tests.Shapes;

public sealed class Uv2LayoutTests
{
    /// <summary>
    /// Pairs every library name with both texture sizes, since the margin and the padding are
    /// counted in texels and so depend on the size.
    /// </summary>
    public static TheoryData<string, int> Meshes()
    {
        var data = new TheoryData<string, int>();
        foreach (var name in BibliotecaFormas.Nombres)
            foreach (int size in new[] { 256, 512 })
                data.Add(name, size);
        return data;
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_has_its_own_room_in_the_second_set(string name, int size)
    {
        var mesh = BibliotecaFormas.Malla(name, size)!;
        Assert.True(mesh.HasUv2);
        // Two texels in UV units: 2 / 256 = 0.0078125 at the smaller size, half that at 512.
        float margin = 2f / size;
        foreach (var p in mesh.Uv2)
        {
            Assert.InRange(p.X, margin, 1 - margin);
            Assert.InRange(p.Y, margin, 1 - margin);
        }
        // Strict interiors at a fine grid: a sample inside two triangles is an overlap.
        const int fine = 2048;
        // One byte per sample, shared by all triangles of the mesh, so a mark left by an earlier
        // triangle exposes a later one on the same spot.
        var hits = new byte[fine * fine];
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // Cross gives twice the signed area, and either winding is accepted. The check must
            // come before the sampling, because ForEachSample divides by this value.
            Assert.True(MathF.Abs(Cross(b - a, c - a)) > 1e-9f, $"{name}: triangle {t} has no area in the second set");
            // The strict test leaves out samples on the border, so two triangles that share an
            // edge don't both claim the samples along it.
            ForEachSample(a, b, c, fine, strict: true, (x, y) =>
            {
                int i = y * fine + x;
                Assert.True(hits[i] == 0, $"{name}: triangles overlap at ({x}, {y})");
                hits[i] = 1;
            });
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Islands_padded_by_two_texels_never_meet(string name, int size)
    {
        var mesh = BibliotecaFormas.Malla(name, size)!;
        var islands = Islands(mesh);
        var owner = new int[size * size];
        // Free texels hold -1 because 0 is a valid island number: islands are named after a vertex
        // index.
        Array.Fill(owner, -1);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // The three corners are joined by this very triangle, so the first one's island stands
            // for all of them.
            int island = islands[mesh.Indices[3 * t]];
            // Every texel the triangle touches, grown by the padding.
            var min = Vector2.Min(a, Vector2.Min(b, c)) * size;
            var max = Vector2.Max(a, Vector2.Max(b, c)) * size;
            for (int y = (int)min.Y - 2; y <= (int)max.Y + 2; y++)
                for (int x = (int)min.X - 2; x <= (int)max.X + 2; x++)
                {
                    // Texel x covers x to x + 1; widened by two texels on both sides it runs from
                    // x - 2 to x + 3. Testing the triangle against this wider square equals
                    // growing the triangle by the padding. The loop bounds only narrow the
                    // candidates, as a slanted triangle misses much of its bounding box.
                    if (!TouchesSquare(a * size, b * size, c * size, new Vector2(x - 2, y - 2), new Vector2(x + 3, y + 3))) continue;
                    int i = y * size + x;
                    Assert.True(owner[i] == -1 || owner[i] == island, $"{name}: islands {owner[i]} and {island} meet at texel ({x}, {y})");
                    owner[i] = island;
                }
        }
    }

    [Theory]
    [InlineData("box")]
    [InlineData("fence")]
    [InlineData("bench")]
    public void Flat_surfaces_get_the_same_texel_density(string name)
    {
        var mesh = BibliotecaFormas.Malla(name)!;
        var ratios = new List<float>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            Vector3 pa = mesh.Positions[mesh.Indices[3 * t]], pb = mesh.Positions[mesh.Indices[3 * t + 1]], pc = mesh.Positions[mesh.Indices[3 * t + 2]];
            // UV area over surface area. Both cross products give twice the area, so the factor
            // cancels out.
            ratios.Add(MathF.Abs(Cross(b - a, c - a)) / Vector3.Cross(pb - pa, pc - pa).Length());
        }
        // Largest over smallest ratio, so no fixed density is required, only that the triangles
        // agree within 0.1 %.
        Assert.InRange(ratios.Max() / ratios.Min(), 1f, 1.001f);
    }

    [Fact]
    public void Triangles_face_the_way_their_normals_point()
    {
        // Scaling X by -1 mirrors the box, which turns the winding inside out unless the index
        // order is turned with it. The unequal sides keep the faces distinguishable.
        var mesh = Primitives.Box(1, 2, 3).Transformed(Matrix4x4.CreateScale(-1, 1, 1)).ToMesh("mirrored");
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[3 * t], b = mesh.Indices[3 * t + 1], c = mesh.Indices[3 * t + 2];
            var facing = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(facing, mesh.Normals[a]) > 0);
            // Outward: the normal points away from the box centre.
            Assert.True(Vector3.Dot(mesh.Normals[a], mesh.Positions[a]) > 0);
        }
    }

    private static (Vector2, Vector2, Vector2) Corners(Mesh mesh, int t) =>
        (mesh.Uv2[mesh.Indices[3 * t]], mesh.Uv2[mesh.Indices[3 * t + 1]], mesh.Uv2[mesh.Indices[3 * t + 2]]);

    /// <summary>
    /// The z part of the 3D cross product: twice the signed area when given two edges of a
    /// triangle, with the sign telling the winding.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Connected vertex groups through shared triangles.</summary>
    private static int[] Islands(Mesh mesh)
    {
        // Union-find: each vertex starts as its own root, and a root is recognised by being its
        // own parent.
        var parent = Enumerable.Range(0, mesh.VertexCount).ToArray();
        // Each step points v at its grandparent and moves there, which shortens the path for later
        // lookups.
        int Root(int v) { while (parent[v] != v) v = parent[v] = parent[parent[v]]; return v; }
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            // Hangs the roots of the second and third corners under the first one's root.
            // Triangles (0, 1, 2) and (2, 1, 3) leave vertices 0 to 3 with root 0.
            parent[Root(mesh.Indices[i + 1])] = Root(mesh.Indices[i]);
            parent[Root(mesh.Indices[i + 2])] = Root(mesh.Indices[i]);
        }
        // Resolves every vertex to its final root, as parents stored along the way may be
        // outdated. The numbers are root indices and can have gaps.
        return Enumerable.Range(0, mesh.VertexCount).Select(Root).ToArray();
    }

    private static void ForEachSample(Vector2 a, Vector2 b, Vector2 c, int size, bool strict, Action<int, int> visit)
    {
        var min = Vector2.Min(a, Vector2.Min(b, c)) * size;
        var max = Vector2.Max(a, Vector2.Max(b, c)) * size;
        float area = Cross(b - a, c - a);
        for (int y = Math.Max(0, (int)min.Y); y <= Math.Min(size - 1, (int)max.Y); y++)
            for (int x = Math.Max(0, (int)min.X); x <= Math.Min(size - 1, (int)max.X); x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) / size;
                // Weights of the sample against the three edges. Dividing by the signed area makes
                // them positive inside for either winding.
                float w0 = Cross(b - a, p - a) / area, w1 = Cross(c - b, p - b) / area, w2 = Cross(a - c, p - c) / area;
                // Strict shrinks the triangle a little to keep border samples out; otherwise it
                // grows by the same amount to let them in.
                float eps = strict ? 1e-4f : -1e-4f;
                if (w0 > eps && w1 > eps && w2 > eps) visit(x, y);
            }
    }

    /// <summary>Whether the triangle and the axis-aligned square share any point (separating axes).</summary>
    private static bool TouchesSquare(Vector2 a, Vector2 b, Vector2 c, Vector2 min, Vector2 max)
    {
        // The square's own two axes come first, as plain range checks. The comparisons are strict,
        // so shapes that merely touch count as sharing a point.
        if (Math.Max(a.X, Math.Max(b.X, c.X)) < min.X || Math.Min(a.X, Math.Min(b.X, c.X)) > max.X) return false;
        if (Math.Max(a.Y, Math.Max(b.Y, c.Y)) < min.Y || Math.Min(a.Y, Math.Min(b.Y, c.Y)) > max.Y) return false;
        Span<Vector2> tri = [a, b, c];
        Span<Vector2> box = [min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)];
        for (int e = 0; e < 3; e++)
        {
            var edge = tri[(e + 1) % 3] - tri[e];
            // Perpendicular to the edge. If the projections of triangle and square onto it leave a
            // gap, a line parallel to that edge separates them.
            var axis = new Vector2(-edge.Y, edge.X);
            float t0 = Vector2.Dot(axis, tri[0]), t1 = Vector2.Dot(axis, tri[1]), t2 = Vector2.Dot(axis, tri[2]);
            float tMin = Math.Min(t0, Math.Min(t1, t2)), tMax = Math.Max(t0, Math.Max(t1, t2));
            float bMin = float.MaxValue, bMax = float.MinValue;
            foreach (var corner in box) { float d = Vector2.Dot(axis, corner); bMin = Math.Min(bMin, d); bMax = Math.Max(bMax, d); }
            if (tMax < bMin || tMin > bMax) return false;
        }
        return true;
    }
}
