using BenchmarkDotNet.Attributes;
using Engine.Painting;

namespace Benchmarks.Painting;

/// <summary>One channel count of a 1024² dirt texture (copy, reduce by three halvings, count) against copying the same bytes.</summary>
[MemoryDiagnoser]
public class CountBenchmarks
{
    private const int Size = 1024;
    private readonly byte[] _texture = new byte[Size * Size * 4];
    private readonly byte[] _snapshot = new byte[Size * Size * 4];
    private readonly byte[] _reduced = new byte[Size / 8 * (Size / 8) * 4];

    [GlobalSetup]
    public void Setup() => new Random(1).NextBytes(_texture);

    [Benchmark(Baseline = true)]
    public void Copy_of_the_bytes() => Buffer.BlockCopy(_texture, 0, _snapshot, 0, _texture.Length);

    [Benchmark]
    public int Count()
    {
        Buffer.BlockCopy(_texture, 0, _snapshot, 0, _texture.Length);
        TextureReduction.Reduce(_snapshot, Size, Size, 3, _reduced);
        return TextureReduction.Count(_reduced, TextureReduction.ThresholdByte(0.501f)).G;
    }
}
