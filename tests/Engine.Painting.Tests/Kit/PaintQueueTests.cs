using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Painting.Tests.Kit;

public sealed class PaintQueueTests : EngineTest
{
    private static readonly SphereBrush[] Brushes =
    [
        new() { Color = new Color(0, 1, 0, 0), Radius = 0.4f, Hardness = 0.3f, Opacity = 0.6f, Mode = BlendMode.Subtractive },
        new() { Color = new Color(1, 0, 1, 0), Radius = 0.3f, Hardness = 0.5f, Opacity = 0.8f, Mode = BlendMode.SubtractiveSoft },
        new() { Color = new Color(0.2f, 0.9f, 0.4f, 0.7f), Radius = 0.35f, Hardness = 0.1f, Opacity = 0.5f, Mode = BlendMode.Alpha },
    ];

    /// <summary>Four textures in groups 0 to 3 on a box turned and stretched, so stamps measure in world space.</summary>
    private static (PaintFixture Box, PaintableTexture[] Textures) Box()
    {
        var box = new PaintFixture(size: 256, dirt: new Color(1, 0.8f, 0.6f, 1));
        box.Object.Transform.LocalScale = new Vector3(1, 1.4f, 1);
        var textures = new PaintableTexture[4];
        textures[0] = box.Dirt;
        for (int g = 1; g < textures.Length; g++) textures[g] = box.AddTexture(ShaderProperties.WetMap, g, new Color(0.5f, 1, 0.9f, 1));
        return (box, textures);
    }

    /// <summary>Overlapping stamps of every blend on one group, priorities out of order, each with its own seed.</summary>
    private static void Stamp(PaintFixture box, int group)
    {
        var up = box.WorldNormal(Vector3.UnitY);
        for (int i = 0; i < 6; i++)
        {
            var brush = Brushes[(i + group) % Brushes.Length];
            brush.Group = group;
            var point = box.World(new Vector3(-0.5f + 0.2f * i, 1f, 0.1f * group - 0.15f));
            brush.Apply(box.Object, point, up, priority: (i * 5 + group) % 3, pressure: 0.7f + 0.05f * i, seed: i + 10 * group);
        }
    }

    [Fact]
    public void Textures_applied_side_by_side_end_as_if_applied_one_at_a_time()
    {
        var (together, textures) = Box();
        var (alone, reference) = Box();
        Frames(1);
        var initial = textures.Select(t => t.Texture.Pixels.ToArray()).ToArray();

        // 24 stamps over four textures in one frame, some 17 000 texels: enough work to apply them side by side.
        for (int g = 0; g < textures.Length; g++) Stamp(together, g);
        Frames(1);
        // The same stamps a texture a frame: one texture per frame is applied in line.
        for (int g = 0; g < reference.Length; g++)
        {
            Stamp(alone, g);
            Frames(1);
        }

        for (int g = 0; g < textures.Length; g++)
        {
            Assert.NotEqual(initial[g], reference[g].Texture.Pixels);
            Assert.Equal(reference[g].Texture.Pixels, textures[g].Texture.Pixels);
        }
    }

    [Fact]
    public void One_texture_stamped_all_over_in_bands_side_by_side_ends_as_stamped_in_line()
    {
        byte[] Run(int parallelWork)
        {
            Restart();
            PaintQueue.Current.ParallelWork = parallelWork;
            try
            {
                var (box, textures) = Box();
                Frames(1);
                // Wide overlapping stamps of every blend on the top and a side, some 200 000 texels: many bands.
                var up = box.WorldNormal(Vector3.UnitY);
                for (int i = 0; i < 12; i++)
                {
                    var brush = Brushes[i % Brushes.Length];
                    brush.Radius = 0.9f + 0.05f * i;
                    var point = box.World(new Vector3(-0.8f + 0.15f * i, 1f, 0.6f - 0.1f * i));
                    brush.Apply(box.Object, point, up, priority: i % 3, pressure: 0.6f + 0.03f * i, seed: i);
                }
                Frames(1);
                return textures[0].Texture.Pixels.ToArray();
            }
            finally { PaintQueue.Current.ParallelWork = 65536; }
        }

        var banded = Run(1);
        var inLine = Run(int.MaxValue);
        Assert.Equal(inLine, banded);
        Assert.Contains(inLine.Chunk(4), p => p[0] != 255);
    }
}
