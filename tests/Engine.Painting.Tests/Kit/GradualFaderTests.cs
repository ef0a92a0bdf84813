using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Painting.Tests.Kit;

public sealed class GradualFaderTests : EngineTest
{
    public static TheoryData<BlendMode, float, bool, float, byte[]> Fades => new()
    {
        // Wet marks dry: green and alpha go, red stays (3 s at 0.35 per second takes 1.05 off).
        { BlendMode.Subtractive, 0.35f, false, 3f, [255, 0, 255, 0] },
        // The same through a white blend texture, texel by texel.
        { BlendMode.Subtractive, 0.35f, true, 3f, [255, 0, 255, 0] },
        // Mixing toward (0, 1, 0, 1) closes 2 % of the gap a step: there within 6 s.
        { BlendMode.Alpha, 1f, false, 6f, [0, 255, 0, 255] },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void A_fader_reaches_its_colour(BlendMode mode, float speed, bool throughTexture, float seconds, byte[] expected)
    {
        var box = new PaintFixture(size: 64, dirt: new Color(1, 1, 1, 1));
        var white = new Texture(16, 16, "flow");
        white.Fill(255, 255, 255, 255);
        var fader = box.Object.AddComponent<GradualFader>();
        fader.Target = box.Dirt;
        fader.Threshold = 0.02f;
        fader.Speed = speed;
        fader.Mode = mode;
        fader.Color = new Color(0, 1, 0, 1);
        fader.BlendTexture = throughTexture ? white : null;

        Seconds(seconds * 0.5);
        var halfway = box.Pixels.Pixels[..4];
        Assert.NotEqual(expected, halfway);
        Assert.NotEqual([255, 255, 255, 255], halfway);
        Seconds(seconds * 0.5 + 0.05);
        Assert.Equal(expected, box.Pixels.Pixels[..4]);
        Assert.Equal(expected, box.Pixels.Pixels[^4..]);
    }

    [Fact]
    public void A_soft_fade_takes_a_share_of_what_is_left()
    {
        var box = new PaintFixture(size: 64, dirt: new Color(1, 0.5f, 0, 1));
        var fader = box.Object.AddComponent<GradualFader>();
        fader.Target = box.Dirt;
        fader.Mode = BlendMode.SubtractiveSoft;
        fader.Speed = 1f;
        fader.ChannelWeights = new Vector4(0.5f);
        fader.Color = new Color(1, 1, 0, 0);
        Seconds(2);
        // v·(1 − 0.5·0.02)^(steps) ≈ v·e^(−1) after 2 s of steps worth 0.02 each.
        float red = box.Pixels.Pixels.Where((_, i) => i % 4 == 0).Average(b => (float)b);
        float green = box.Pixels.Pixels.Where((_, i) => i % 4 == 1).Average(b => (float)b);
        Assert.InRange(red, 255 * 0.33f, 255 * 0.41f);
        Assert.InRange(green / red, 0.45f, 0.55f);
        Assert.Equal(255, box.Pixels.Pixels[3]);
        // A row that is all one value is faded as that value: it stays flat.
        var texels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(box.Pixels.Pixels);
        for (int y = 0; y < 64; y++) Assert.Single(texels.Slice(y * 64, 64).ToArray().Distinct());
    }

    /// <summary>Wet marks after the texture dried: a brush's, and one written straight into the pixels and marked.</summary>
    public static TheoryData<bool> Repaints => new() { true, false };

    [Theory]
    [MemberData(nameof(Repaints))]
    public void Marks_made_after_the_texture_dried_fade_too(bool byBrush)
    {
        var box = new PaintFixture(size: 64, dirt: new Color(0, 0, 1, 1));
        var fader = box.Object.AddComponent<GradualFader>();
        fader.Target = box.Dirt;
        fader.Color = new Color(1, 0, 0, 1);
        fader.Speed = 1f;
        Seconds(1.5);
        Assert.Equal([0, 0, 255, 0], box.Pixels.Pixels[..4]);

        var top = box.World(new Vector3(0, 1, 0));
        if (byBrush)
            new SphereBrush { Mode = BlendMode.Alpha, Color = new Color(1, 0, 0, 1), Radius = 0.4f, Hardness = 1 }.Apply(box.Object, top, box.WorldNormal(Vector3.UnitY));
        else
        {
            for (int o = 64 * 40 * 4; o < 64 * 41 * 4; o += 4) box.Pixels.Pixels[o] = box.Pixels.Pixels[o + 3] = 255;
            box.Pixels.MarkDirty(0, 40, 63, 40);
        }
        Frames(1);
        var marked = Enumerable.Range(0, 64 * 64).Where(t => box.Pixels.Pixels[t * 4] > 200).ToList();
        Assert.NotEmpty(marked);

        Seconds(0.5);
        Assert.All(marked, t => Assert.InRange(box.Pixels.Pixels[t * 4], 1, 200));
        Seconds(1);
        Assert.All(marked, t => Assert.Equal((0, 0), (box.Pixels.Pixels[t * 4], box.Pixels.Pixels[t * 4 + 3])));
    }

    [Fact]
    public void A_step_marks_for_upload_only_the_span_that_still_changes()
    {
        var box = new PaintFixture(size: 64, dirt: new Color(0, 0, 0, 1));
        var fader = box.Object.AddComponent<GradualFader>();
        (fader.Target, fader.Speed, fader.Color, fader.ChannelWeights) = (box.Dirt, 1f, new Color(1, 0, 0, 1), new Vector4(0.2f, 0, 0, 1));
        new SphereBrush { Mode = BlendMode.Alpha, Color = new Color(1, 0, 0, 1), Radius = 0.3f, Hardness = 1 }
            .Apply(box.Object, box.World(new Vector3(0, 1, 0)), box.WorldNormal(Vector3.UnitY));
        Frames(1);
        var marked = Enumerable.Range(0, 64 * 64).Where(t => box.Pixels.Pixels[t * 4] > 200).ToList();
        var (left, right) = (marked.Min(t => t % 64), marked.Max(t => t % 64));

        // The alpha of the whole texture fades within the first second; then only the mark's red still changes.
        Seconds(1.2);
        box.Pixels.TakeDirtyRect();
        fader.Step(0.05f);
        // The span is worked a vector of texels at a time: it may reach a few texels past the mark.
        var rect = box.Pixels.TakeDirtyRect()!.Value;
        Assert.InRange(rect.X, left - 16, left);
        Assert.InRange(rect.X + rect.Width - 1, right, right + 16);
        Assert.InRange(rect.Width, 1, 32);
        Assert.All(marked, t => Assert.InRange(box.Pixels.Pixels[t * 4], 1, 254));
    }
}
