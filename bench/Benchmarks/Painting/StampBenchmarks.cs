using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Painting;

namespace Benchmarks.Painting;

/// <summary>
/// One stamp on the top of a 2 m box. At radius 0.2 the cost follows the texels inside the sphere, which
/// grow with the texture's resolution; with the radius scaled so the sphere holds as many texels as at
/// 512², the cost stays the same whatever the texture's size.
/// </summary>
[MemoryDiagnoser]
public class StampBenchmarks
{
    private GameObject _prop = null!;
    private SphereBrush _fixed = null!;
    private SphereBrush _equalTexels = null!;
    private int _seed;

    [Params(256, 512, 2048)]
    public int Size;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Reset();
        (_prop, _) = PaintProps.Box(Size, Vector3.Zero);
        _fixed = PaintProps.Water(0.2f);
        _equalTexels = PaintProps.Water(0.2f * 512f / Size);
    }

    [Benchmark(Baseline = true)]
    public void Radius_0_2()
    {
        _fixed.Apply(_prop, new Vector3(0.3f, 1f, -0.2f), Vector3.UnitY, seed: _seed++);
        PaintQueue.Flush();
    }

    [Benchmark]
    public void Same_texel_count_as_at_512()
    {
        _equalTexels.Apply(_prop, new Vector3(0.3f, 1f, -0.2f), Vector3.UnitY, seed: _seed++);
        PaintQueue.Flush();
    }
}
