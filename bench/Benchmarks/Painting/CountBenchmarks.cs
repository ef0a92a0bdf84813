using BenchmarkDotNet.Attributes;
using Engine.Painting;

namespace Benchmarks.Painting;

/// <summary>One full channel count of a 1024² dirt texture (its copy, then every texel counted) against copying the same bytes.</summary>
[MemoryDiagnoser]
public class CountBenchmarks
{
    private const int Size = 1024;
    private readonly byte[] _texture = new byte[Size * Size * 4];
    private readonly byte[] _snapshot = new byte[Size * Size * 4];

    [GlobalSetup]
    public void Setup() => new Random(1).NextBytes(_texture);

    [Benchmark(Baseline = true)]
    public void Copy_of_the_bytes() => Buffer.BlockCopy(_texture, 0, _snapshot, 0, _texture.Length);

    [Benchmark]
    public int Count()
    {
        Buffer.BlockCopy(_texture, 0, _snapshot, 0, _texture.Length);
        return ChannelCount.Count(_snapshot, ChannelCount.ThresholdByte(0.501f)).G;
    }
}
