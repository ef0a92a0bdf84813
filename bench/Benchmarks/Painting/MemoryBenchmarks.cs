using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Painting;

namespace Benchmarks.Painting;

/// <summary>
/// What one dirty object costs to set up at 512²: its mesh, the dirt and secondary textures, the shared
/// surface map and grid, and a channel counter's buffers after its first count. Scratch space of the
/// rasterisation is rented and returned, so the allocation is what the object keeps.
/// </summary>
[MemoryDiagnoser]
public class MemoryBenchmarks
{
    [IterationCleanup]
    public void Cleanup() => Runtime.Current.Dispose();

    [Benchmark]
    public GameObject One_dirty_object_512()
    {
        var (prop, dirt) = PaintProps.Box(512, Vector3.Zero);
        var counter = prop.AddComponent<ChannelCounter>();
        counter.Target = dirt;
        counter.Threshold = 0.501f;
        counter.CountInProgress?.Wait();
        return prop;
    }
}
