/*
 * Measures one frame in which a batch of brush hits is stamped, flushed and collected. Setup
 * builds the boxes and fixes the hit list once, so each invocation repeats the same geometry with
 * a new seed. Stamps must be flushed before the dirty rectangles are taken, and their summed area
 * is the result.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Painting;

namespace Benchmarks.Painting;

/// <summary>A busy frame: 100 water hits spread over 10 dirty boxes (512²), the end-of-frame application and the host taking each changed rectangle.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private readonly List<GameObject> _props = new();
    private readonly List<Texture> _textures = new();
    private (GameObject Prop, Vector3 Point, Vector3 Normal)[] _hits = [];
    private SphereBrush _water = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.Start();
        for (int i = 0; i < 10; i++)
        {
            var (prop, dirt) = PaintProps.Box(512, new Vector3(i * 3f, 1f, 0));
            _props.Add(prop);
            _textures.Add(dirt.Texture);
        }
        var random = new Random(3);
        _hits = new (GameObject, Vector3, Vector3)[100];
        for (int i = 0; i < _hits.Length; i++)
        {
            // Ten boxes is an even count, so box and face share parity: hit 12 lands on top of box
            // 2, hit 13 on the front of box 3.
            var prop = _props[i % _props.Count];
            // Points on the top and the front of each box.
            var local = i % 2 == 0
                ? new Vector3(random.NextSingle() * 1.8f - 0.9f, 1f, random.NextSingle() * 1.8f - 0.9f)
                : new Vector3(random.NextSingle() * 1.8f - 0.9f, random.NextSingle() * 1.8f - 0.9f, -1f);
            var normal = i % 2 == 0 ? Vector3.UnitY : -Vector3.UnitZ;
            _hits[i] = (prop, prop.Transform.TransformPoint(local), normal);
        }
        _water = PaintProps.Water(0.2f);
    }

    [Benchmark]
    public int Hundred_stamps_on_ten_objects()
    {
        _frame++;
        foreach (var (prop, point, normal) in _hits) _water.Apply(prop, point, normal, seed: _frame);
        PaintQueue.Current.Flush();
        int uploaded = 0;
        // Textures that return no rectangle add nothing to the sum.
        foreach (var t in _textures) if (t.TakeDirtyRect() is { } r) uploaded += r.Width * r.Height;
        return uploaded;
    }
}
