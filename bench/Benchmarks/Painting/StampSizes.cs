using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Painting;

namespace Benchmarks.Painting;

/// <summary>
/// One stamp on the top of a 2 m box at three texture sizes, in turns in one process. At radius 0.2 the cost
/// follows the texels inside the sphere, which grow with the resolution; with the radius scaled so the sphere
/// holds as many texels as at 512², the cost stays the same whatever the texture's size.
/// </summary>
internal static class StampSizes
{
    private static readonly int[] Sizes = [256, 512, 2048];

    public static void Run()
    {
        Runtime.Start();
        Interleaved.Run("One stamp of radius 0.2 and its application, ratios to 512", Cases(0, _ => 0.2f));
        Interleaved.Run("One stamp over as many texels as at 512 and its application, ratios to 512", Cases(8, size => 0.2f * 512f / size));
    }

    /// <summary>The 512 case first, the baseline of the ratios.</summary>
    private static List<Interleaved.Case> Cases(float z, Func<int, float> radius) =>
        Sizes.OrderBy(s => s != 512).Select((size, i) =>
        {
            var (prop, _) = PaintProps.Box(size, new Vector3(i * 4f, 0, z));
            return Stamp($"{size}", prop, PaintProps.Water(radius(size)));
        }).ToList();

    private static Interleaved.Case Stamp(string name, GameObject prop, SphereBrush brush)
    {
        int seed = 0;
        var point = prop.Transform.TransformPoint(new Vector3(0.3f, 1f, -0.2f));
        return new Interleaved.Case(name, () => { }, () =>
        {
            brush.Apply(prop, point, Vector3.UnitY, seed: seed++);
            PaintQueue.Current.Flush();
        });
    }
}
