using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Painting.Tests.Kit;

public sealed class ChannelCounterTests : EngineTest
{
    private static ChannelCounter Counter(PaintFixture fixture, float threshold = 0.501f)
    {
        var counter = fixture.Object.AddComponent<ChannelCounter>();
        counter.Target = fixture.Dirt;
        counter.Threshold = threshold;
        return counter;
    }

    /// <summary>Steps one frame at a time, letting each count finish on its worker before the next frame.</summary>
    private static void FramesWaitingForCounts(ChannelCounter counter, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            counter.CountInProgress?.Wait();
        }
    }

    [Theory]
    [InlineData(127, 1f)]
    [InlineData(126, 0f)]
    [InlineData(255, 1f)]
    [InlineData(0, 0f)]
    public void A_uniform_channel_counts_from_127_at_threshold_0_501(byte value, float ratio)
    {
        var box = new PaintFixture(size: 64, dirt: Color.FromBytes(value, 0, value, 0));
        var counter = Counter(box);
        FramesWaitingForCounts(counter, 2);

        Assert.True(counter.HasCounted);
        Assert.Equal((ratio, 0f, ratio, 0f), (counter.RatioRed, counter.RatioGreen, counter.RatioBlue, counter.RatioAlpha));
        Assert.Equal(8 * 8, counter.Reading.Texels);
        Assert.Equal((int)(ratio * 64), counter.CountRed);
    }

    [Fact]
    public void Ratios_of_a_known_map_are_its_dirty_shares()
    {
        // Red on the left half, green on the top quarter, blue nowhere.
        var box = new PaintFixture(size: 128, dirt: Color.Clear);
        var map = box.Pixels;
        for (int y = 0; y < 128; y++)
        for (int x = 0; x < 128; x++)
        {
            int o = (y * 128 + x) * 4;
            map.Pixels[o] = x < 64 ? (byte)200 : (byte)0;
            map.Pixels[o + 1] = y < 32 ? (byte)255 : (byte)60;
            map.Pixels[o + 3] = 255;
        }
        var counter = Counter(box);
        FramesWaitingForCounts(counter, 2);

        Assert.Equal(0.5f, counter.RatioRed);
        Assert.Equal(0.25f, counter.RatioGreen);
        Assert.Equal(0f, counter.RatioBlue);
    }

    [Fact]
    public void The_reduction_averages_blocks_of_eight_texels_a_side()
    {
        // One 8x8 block: half at 255 and half at 0 averages to 128; a block of 126 and 128 columns to 127.
        var source = new byte[16 * 8 * 4];
        for (int y = 0; y < 8; y++)
        for (int x = 0; x < 16; x++)
        {
            int o = (y * 16 + x) * 4;
            source[o] = x < 8 ? (x < 4 ? (byte)255 : (byte)0) : (x % 2 == 0 ? (byte)126 : (byte)128);
        }
        var reduced = new byte[2 * 4];
        TextureReduction.Reduce(source, 16, 8, 3, reduced);
        Assert.Equal((128, 127), (reduced[0], reduced[4]));
        Assert.Equal((2, 1), TextureReduction.ReducedSize(16, 8, 3));
        Assert.Equal((2, 0, 0, 0), TextureReduction.Count(reduced, TextureReduction.ThresholdByte(0.501f)));
    }

    [Fact]
    public void It_counts_every_0_7_seconds_of_engine_time_and_sees_paint_at_the_next_count()
    {
        var box = new PaintFixture(size: 64);
        var counter = box.Object.AddComponent<ChannelCounter>();
        counter.Target = box.Dirt;
        var taken = new List<double>();
        counter.Counted += c => taken.Add(c.Reading.TakenAt);
        double start = GameTime.Now;

        FramesWaitingForCounts(counter, 60 * 3);
        Assert.Equal(4, taken.Count);
        for (int i = 0; i < taken.Count; i++) Assert.Equal(start + 0.7 * (i + 1), taken[i], 0.02);

        new SphereBrush { Color = new Color(1, 0, 0, 0), Fill = true }.ApplyAt(box.Object, default);
        FramesWaitingForCounts(counter, 10);
        Assert.Equal(1f, counter.RatioRed);
        FramesWaitingForCounts(counter, 40);
        Assert.Equal(0f, counter.RatioRed);
    }

    [Fact]
    public void A_threshold_change_discards_the_reading_and_counts_again_at_once()
    {
        var box = new PaintFixture(size: 64, dirt: Color.FromBytes(200, 0, 0, 0));
        var counter = Counter(box, 0.6f);
        FramesWaitingForCounts(counter, 2);
        Assert.Equal(1f, counter.RatioRed);

        counter.Threshold = 0.9f;
        Assert.False(counter.HasCounted);
        Assert.Equal(0f, counter.RatioRed);
        FramesWaitingForCounts(counter, 2);
        Assert.True(counter.HasCounted);
        Assert.Equal(0f, counter.RatioRed);
    }
}
