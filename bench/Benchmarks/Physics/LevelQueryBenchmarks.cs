/*
 * Measures stepping a scene of box colliders and a terrain mesh, with and without a particle jet,
 * and casting rays and spheres through it. Setup builds the scene from a fixed random seed,
 * prepares the query origins and directions, and steps the runtime before anything is timed. The
 * frame benchmarks advance that shared runtime, while the cast benchmarks loop over the prepared
 * arrays and return their hit counts.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Particles;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Benchmarks.Physics;

/// <summary>
/// Queries in a level-sized scene: 40 box props and a 5,000-triangle mesh. Frame costs are relative to
/// an empty frame, so the ratio column shows what a spraying jet adds.
/// </summary>
[MemoryDiagnoser]
public class LevelQueryBenchmarks
{
    private readonly Vector3[] _origins = new Vector3[256];
    private readonly Vector3[] _directions = new Vector3[256];
    private ParticleSystem _jet = null!;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start();
        var random = new Random(3);
        for (int i = 0; i < 40; i++)
        {
            var prop = new GameObject($"prop {i}");
            prop.Transform.Position = new Vector3(random.NextSingle() * 30 - 15, 0.5f, random.NextSingle() * 30 - 15);
            prop.AddComponent<BoxCollider>().Size = new Vector3(1, 1 + random.NextSingle() * 2, 1);
        }
        var ground = new GameObject("ground");
        ground.AddComponent<MeshFilter>().Mesh = Terrain(50);
        ground.AddComponent<MeshCollider>();
        for (int i = 0; i < _origins.Length; i++)
        {
            _origins[i] = new Vector3(random.NextSingle() * 20 - 10, 1.5f, random.NextSingle() * 20 - 10);
            // The negative y before normalising makes every ray slope downwards, and keeps the
            // vector from being zero.
            _directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -0.3f, random.NextSingle() - 0.5f));
        }
        _jet = new GameObject("jet").AddComponent<ParticleSystem>();
        _jet.Transform.Position = new Vector3(0, 1.2f, 0);
        _jet.Transform.Rotation = global::Engine.Mathematics.Angles.FromEuler(20, 0, 0);
        _jet.EmissionRate = 400f;
        _jet.StartLifetime = 1.5f;
        _jet.StartSpeed = 8f;
        _jet.GravityModifier = 0.1f;
        _jet.Collides = true;
        // The jet stays off while 120 steps, two simulated seconds, settle the scene, so the
        // baseline frame has no spray.
        _jet.Enabled = false;
        for (int i = 0; i < 120; i++) Runtime.Current.Step(1f / 60f);
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => Runtime.Current.Step(1f / 60f);

    [Benchmark]
    public void FrameWithSprayingJet()
    {
        // Nothing switches the jet off again, so it keeps running through later invocations.
        _jet.Enabled = true;
        Runtime.Current.Step(1f / 60f);
    }

    /// <summary>
    /// Must equal the length of the origins array, or the reported time per ray is scaled wrongly.
    /// </summary>
    [Benchmark(OperationsPerInvoke = 256)]
    public int Rays()
    {
        int hits = 0;
        for (int i = 0; i < _origins.Length; i++)
            if (PhysicsQueries.Raycast(_origins[i], _directions[i], out _, 30f)) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = 256)]
    public int SphereCasts()
    {
        int hits = 0;
        for (int i = 0; i < _origins.Length; i++)
            if (PhysicsQueries.SphereCast(_origins[i], 0.2f, _directions[i], out _, 30f)) hits++;
        return hits;
    }

    /// <summary>
    /// Builds a wavy grid of n by n unit cells centred on the origin. For n = 50 that is 51 × 51 =
    /// 2601 vertices and 50 × 50 × 2 = 5000 triangles.
    /// </summary>
    private static Mesh Terrain(int n)
    {
        var positions = new Vector3[(n + 1) * (n + 1)];
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
                positions[j * (n + 1) + i] = new Vector3(i - n / 2f, MathF.Sin(i * 0.4f) * MathF.Cos(j * 0.3f) * 0.3f, j - n / 2f);
        var indices = new List<int>();
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i;
                // Splits the cell into two triangles wound alike, facing up; with n = 50 the first
                // cell gives 0, 51, 1 and 1, 51, 52.
                indices.AddRange([a, a + n + 1, a + 1, a + 1, a + n + 1, a + n + 2]);
            }
        return new Mesh("terrain") { Positions = positions, Indices = indices.ToArray() };
    }
}
