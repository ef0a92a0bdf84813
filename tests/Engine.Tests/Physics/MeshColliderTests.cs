/*
 * Checks that rays and sphere queries against a MeshCollider agree with the geometry of its mesh.
 * The tests place a mesh through the Shapes helpers or by hand, query it through PhysicsQueries,
 * the alias for Engine.Physics.Physics, and compare the hit with worked coordinates. No frame runs
 * between a change and the next query, so moves, scaling and mesh edits have to show at once.
 * BruteForce supplies the expected distances for the large grid, where none are worked by hand.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Physics;
using TestSupport;
using static Engine.Tests.Physics.Shapes;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public class MeshColliderTests : EngineTest
{
    /// <summary>
    /// The quad spans -1 ... 1, so u = (x + 1) / 2 and v = (y + 1) / 2: the point (0.5, -0.5) gives
    /// (0.75, 0.25). All three points have x + y = 0 and so lie on the diagonal shared by both
    /// triangles, which is why either triangle index passes.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.5f, 0.75f, 0.25f)]
    [InlineData(-0.9f, 0.9f, 0.05f, 0.95f)]
    [InlineData(0f, 0f, 0.5f, 0.5f)]
    public void A_hit_carries_both_texture_coordinate_sets_of_the_point(float x, float y, float u, float v)
    {
        MeshWall(new Vector3(0, 0, 4), Quad());
        Assert.True(PhysicsQueries.Raycast(new Vector3(x, y, 0), Vector3.UnitZ, out var hit));
        AssertNear(new Vector3(u, v, 0), new Vector3(hit.TextureCoord, 0));
        AssertNear(new Vector3(u * 0.5f, v * 0.5f, 0), new Vector3(hit.TextureCoord2, 0));
        Assert.InRange(hit.TriangleIndex, 0, 1);
    }

    [Fact]
    public void The_surface_is_hit_from_behind_with_the_normal_facing_the_ray()
    {
        MeshWall(new Vector3(0, 0, 4), Quad());
        Assert.True(PhysicsQueries.Raycast(new Vector3(0.5f, -0.5f, 8), -Vector3.UnitZ, out var hit));
        // The quad itself faces -Z; the reported normal is turned towards the ray's origin at z =
        // 8.
        AssertNear(Vector3.UnitZ, hit.Normal);
        AssertNear(new Vector3(0.75f, 0.25f, 0), new Vector3(hit.TextureCoord, 0));
    }

    [Fact]
    public void The_collider_follows_placement_scale_and_changes_of_its_mesh()
    {
        var mesh = Quad();
        var wall = MeshWall(new Vector3(0, 0, 4), mesh);
        wall.Transform.LocalScale = new Vector3(3, 3, 1);
        // x = 1.5 lies outside the unscaled quad, which ends at 1. Divided by the scale of 3 it is
        // local 0.5, hence the same uv as before.
        Assert.True(PhysicsQueries.Raycast(new Vector3(1.5f, -1.5f, 0), Vector3.UnitZ, out var hit));
        AssertNear(new Vector3(0.75f, 0.25f, 0), new Vector3(hit.TextureCoord, 0));

        wall.Transform.Position = new Vector3(0, 0, 7);
        Assert.True(PhysicsQueries.Raycast(new Vector3(1.5f, -1.5f, 0), Vector3.UnitZ, out hit));
        Assert.Equal(7f, hit.Distance, 3);

        // The vertices move by 1 in local z and the z scale is 1, so the distance grows from 7 to
        // 8. MarkChanged has to follow the assignment to announce the edit.
        mesh.Positions = mesh.Positions.Select(p => p + new Vector3(0, 0, 1)).ToArray();
        mesh.MarkChanged();
        Assert.True(PhysicsQueries.Raycast(new Vector3(1.5f, -1.5f, 0), Vector3.UnitZ, out hit));
        Assert.Equal(8f, hit.Distance, 3);

        wall.GetComponent<MeshFilter>()!.Mesh = null;
        Assert.False(PhysicsQueries.Raycast(new Vector3(1.5f, -1.5f, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_large_mesh_answers_through_its_tree_like_a_plain_search()
    {
        // A 40 × 40 grid of quads with a bump: every ray must find the same triangle a brute-force search finds.
        int n = 40;
        var positions = new List<Vector3>();
        var uv2 = new List<Vector2>();
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float x = i - n / 2f, z = j - n / 2f;
                positions.Add(new Vector3(x, MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f), z));
                uv2.Add(new Vector2(i / (float)n, j / (float)n));
            }
        var indices = new List<int>();
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                // Rows hold n + 1 = 41 vertices, so a + n + 1 is the neighbour one step along z.
                int a = j * (n + 1) + i;
                indices.AddRange([a, a + n + 1, a + 1, a + 1, a + n + 1, a + n + 2]);
            }
        var mesh = new Mesh { Positions = positions.ToArray(), Uv2 = uv2.ToArray(), Indices = indices.ToArray() };
        var ground = new GameObject("ground");
        ground.AddComponent<MeshFilter>().Mesh = mesh;
        ground.AddComponent<MeshCollider>();
        // The fixed seed repeats the same rays on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int k = 0; k < 200; k++)
        {
            var origin = new Vector3(random.NextSingle() * 36 - 18, 5, random.NextSingle() * 36 - 18);
            var direction = new Vector3(random.NextSingle() - 0.5f, -1, random.NextSingle() - 0.5f);
            Assert.True(PhysicsQueries.Raycast(origin, direction, out var hit));
            // BruteForce measures in lengths of its direction, so that must be a unit vector to
            // give world distance. Comparing distances only lets a tie on a shared edge pass.
            Assert.Equal(BruteForce(mesh, origin, Vector3.Normalize(direction)), hit.Distance, 3);
        }
        // A closest-surface query on the same tree: a ball resting on the bumps touches them.
        Assert.True(PhysicsQueries.CheckSphere(new Vector3(0, 0.2f, 0), 0.3f));
        // The surface never rises above 1 and this ball's lowest point is at 1.2.
        Assert.False(PhysicsQueries.CheckSphere(new Vector3(0, 1.5f, 0), 0.3f));
    }

    /// <summary>
    /// Tests all triangles and keeps the smallest distance, or returns float.MaxValue when none is
    /// hit. Triangles nearly parallel to the ray or behind its origin are skipped, and the small
    /// negative tolerance keeps points on an edge inside.
    /// </summary>
    private static float BruteForce(Mesh mesh, Vector3 origin, Vector3 direction)
    {
        float best = float.MaxValue;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var b = mesh.Positions[mesh.Indices[t + 1]];
            var c = mesh.Positions[mesh.Indices[t + 2]];
            // Plane crossing, then the inside test by the signs of the edge cross products.
            var n = Vector3.Cross(b - a, c - a);
            float denom = Vector3.Dot(n, direction);
            if (MathF.Abs(denom) < 1e-9f) continue;
            float d = Vector3.Dot(n, a - origin) / denom;
            if (d < 0) continue;
            var p = origin + direction * d;
            float s1 = Vector3.Dot(Vector3.Cross(b - a, p - a), n), s2 = Vector3.Dot(Vector3.Cross(c - b, p - b), n), s3 = Vector3.Dot(Vector3.Cross(a - c, p - c), n);
            if (s1 >= -1e-6f && s2 >= -1e-6f && s3 >= -1e-6f && d < best) best = d;
        }
        return best;
    }
}
