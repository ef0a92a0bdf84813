using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Painting.Tests.Kit;

/// <summary>Wet marks drying as on a level's dirty object: the wet texture and its colour and flow faders.</summary>
public sealed class DryingTests : EngineTest
{
    private static readonly SphereBrush Wet = new()
    {
        Color = new Color(0.7f, 0.9f, 0f, 1f), Mode = BlendMode.Alpha, Group = 60, Radius = 0.25f, Hardness = 0.2f, Opacity = 0.25f,
    };

    private sealed record Prop(PaintFixture Box, PaintableTexture Marks, GradualFader Colour, GradualFader Flow);

    /// <summary>A box whose wet texture starts black and opaque, faded the way the dirt builder sets it up.</summary>
    private static Prop Box(int index, float? phase)
    {
        var box = new PaintFixture(size: 256);
        box.Object.Name = $"prop {index}";
        box.Object.Transform.Position = new Vector3(index * 4f, 1, 0);
        var marks = box.AddTexture(ShaderProperties.WetMap, 60, new Color(0, 0, 0, 1));
        var colour = box.Object.AddComponent<GradualFader>();
        (colour.Target, colour.Threshold, colour.Speed, colour.Mode, colour.Color) = (marks, 0.02f, 0.35f, BlendMode.Subtractive, new Color(0, 1, 0, 1));
        var flow = box.Object.AddComponent<GradualFader>();
        (flow.Target, flow.Threshold, flow.Speed, flow.Mode, flow.ChannelWeights, flow.Color) = (marks, 0.02f, 1f, BlendMode.SubtractiveSoft, new Vector4(0.1f), new Color(1, 0, 0, 1));
        if (phase is { } p) colour.Phase = flow.Phase = p;
        return new Prop(box, marks, colour, flow);
    }

    /// <summary>
    /// Half a second of spraying across the top of each box, <paramref name="shift"/> further along, then
    /// <paramref name="drying"/> seconds of drying.
    /// </summary>
    private static void SprayAndDry(IReadOnlyList<Prop> props, double drying, float shift = 0)
    {
        for (int frame = 0; frame < 30; frame++)
        {
            foreach (var p in props)
            {
                var point = p.Box.World(new Vector3(-0.8f + shift + frame * 0.055f, 1f, 0.3f * MathF.Sin(frame * 0.4f) - shift));
                Wet.Apply(p.Box.Object, point, p.Box.WorldNormal(Vector3.UnitY), seed: frame);
            }
            Frames(1);
        }
        Seconds(drying);
    }

    [Fact]
    public void Faders_worked_in_bands_side_by_side_leave_the_texels_they_leave_one_after_another()
    {
        byte[][] Run(int parallelWork)
        {
            Restart();
            PaintQueue.Current.ParallelWork = parallelWork;
            try
            {
                var props = Enumerable.Range(0, 4).Select(i => Box(i, null)).ToList();
                SprayAndDry(props, 4);
                return props.Select(p => p.Marks.Texture.Pixels.ToArray()).ToArray();
            }
            finally { PaintQueue.Current.ParallelWork = 65536; }
        }

        // Four 256² textures fading from opaque are some 500 000 texels a frame: well past the bar for bands.
        var banded = Run(1);
        var inLine = Run(int.MaxValue);
        for (int i = 0; i < banded.Length; i++) Assert.Equal(inLine[i], banded[i]);
    }

    public static TheoryData<double> DryingTimes => new() { 0.3, 1.5, 4, 12 };

    [Theory]
    [MemberData(nameof(DryingTimes))]
    public void Faders_that_start_at_their_own_phase_dry_a_mark_as_faders_that_start_together(double drying)
    {
        var together = Box(0, phase: 0);
        var phased = Box(1, phase: null);
        Assert.NotEqual(phased.Colour.Phase, phased.Flow.Phase);
        SprayAndDry([together, phased], drying);

        // What the dirt shader shows of a mark: the strongest of red, green and blue.
        int worst = 0, wetTexels = 0;
        long total = 0;
        var a = together.Marks.Texture.Pixels;
        var b = phased.Marks.Texture.Pixels;
        for (int o = 0; o < a.Length; o += 4)
        {
            int shownA = Math.Max(a[o], Math.Max(a[o + 1], a[o + 2])), shownB = Math.Max(b[o], Math.Max(b[o + 1], b[o + 2]));
            if (shownA > 0) wetTexels++;
            int d = Math.Abs(shownA - shownB);
            worst = Math.Max(worst, d);
            total += d;
        }
        Assert.True(wetTexels > 1000, $"only {wetTexels} wet texels");
        // At most one step of the colour fader apart (it steps every fourth frame, 0.35 × 4/60 of 255: 6 levels),
        // and on average within one level.
        Assert.InRange(worst, 0, 6);
        Assert.InRange(total / (double)wetTexels, 0, 1.0);
    }
    /// <summary>Marks its texture changed from outside every frame, so no fader may skip a row or a span.</summary>
    private sealed class EveryRowChanged : Engine.Core.Component
    {
        public PaintableTexture? Marks;

        protected override void Update() => Marks?.Texture.MarkDirty();
    }

    [Fact]
    public void Rows_and_spans_skipped_while_a_mark_dries_leave_the_texels_of_a_drying_that_skips_nothing()
    {
        var skipping = Box(0, phase: 0.3f);
        var working = Box(1, phase: 0.3f);
        working.Box.Object.AddComponent<EveryRowChanged>().Marks = working.Marks;
        SprayAndDry([skipping, working], 5);
        Assert.Equal(working.Marks.Texture.Pixels, skipping.Marks.Texture.Pixels);
        // A second spray over the first marks and past them, once their green has dried.
        SprayAndDry([skipping, working], 5, shift: 0.3f);
        Assert.Equal(working.Marks.Texture.Pixels, skipping.Marks.Texture.Pixels);

        // The green is gone from the marks long before the slow red: the colour fader then works nothing,
        // though the flow fader changes those rows at every step.
        Seconds(5);
        var pixels = skipping.Marks.Texture.Pixels;
        Assert.Contains(Enumerable.Range(0, pixels.Length / 4), t => pixels[t * 4] > 0);
        Assert.DoesNotContain(Enumerable.Range(0, pixels.Length / 4), t => pixels[t * 4 + 1] > 0);
        Assert.Equal(0, skipping.Colour.LastWork);
        Assert.True(skipping.Flow.LastWork < pixels.Length / 4 / 2, $"the flow fader worked {skipping.Flow.LastWork} texels");
        Assert.Equal(working.Marks.Texture.Pixels, skipping.Marks.Texture.Pixels);
    }
}
