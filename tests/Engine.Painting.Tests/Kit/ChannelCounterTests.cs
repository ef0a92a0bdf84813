/*
 * Checks ChannelCounter, which counts on a worker the texels of a painted texture whose red,
 * green, blue or alpha byte reaches a threshold. Each test builds a PaintFixture, points a counter
 * at its dirt texture, and steps engine frames through FramesWaitingForCounts, so that a result
 * depends on the number of frames and not on how fast the worker runs. The tests then compare
 * counts and ratios with numbers worked out by hand or with a direct ChannelCount.Count over the
 * same pixels. They also cover when counts happen: at the interval, and at once after a threshold
 * change.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Painting.Tests.Kit;

public sealed class ChannelCounterTests : EngineTest
{
    /// <summary>
    /// Leaves Interval at its default, which the tests below show to be 0.7 seconds. Tests that
    /// need another interval, or that leave Threshold unset, add the component themselves.
    /// </summary>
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
            // Null when no count is running, and then there is nothing to wait for. A count begun
            // in one frame is finished before the next frame can take up its result, which is why
            // two frames are enough for a first reading.
            counter.CountInProgress?.Wait();
        }
    }

    /// <summary>
    /// The threshold 0.501 is 127.755 on the byte scale, and the cut lies at 127: that byte counts
    /// and 126 does not. Green and alpha are 0 in each case, so their ratios must stay 0 whatever
    /// red and blue hold.
    /// </summary>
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
        Assert.Equal(64 * 64, counter.Reading.Texels);
        Assert.Equal((int)(ratio * 64 * 64), counter.CountRed);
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
            // Four bytes a texel, row by row. Green is 60 and not 0 outside its quarter, so a
            // counter that took any non-zero byte for dirt would give 1 and not 32 / 128 = 0.25.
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

    /// <summary>Thin and scattered dirt: every texel at or above the threshold byte counts, however few its neighbours.</summary>
    public static TheoryData<string, Func<int, int, byte>, int> ThinDirt => new()
    {
        { "a stripe three texels wide at 255", (x, _) => x is >= 20 and < 23 ? (byte)255 : (byte)0, 3 * 64 },
        { "a checkerboard of 127 and 126", (x, y) => (x + y) % 2 == 0 ? (byte)127 : (byte)126, 64 * 64 / 2 },
        { "one texel in nine at 200", (x, y) => x % 3 == 1 && y % 3 == 1 ? (byte)200 : (byte)40, 21 * 21 },
    };

    /// <summary>
    /// In the last case x % 3 == 1 holds for 1, 4, ... 61, which is 21 columns, and likewise 21
    /// rows, so 441 texels are dirty. The first argument only labels the case.
    /// </summary>
    [Theory]
    [MemberData(nameof(ThinDirt))]
    public void Thin_and_scattered_dirt_is_counted_texel_by_texel(string _, Func<int, int, byte> blue, int dirty)
    {
        var box = new PaintFixture(size: 64, dirt: Color.Clear);
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
            box.Pixels.Pixels[(y * 64 + x) * 4 + 2] = blue(x, y);
        box.Pixels.MarkDirty();
        var counter = Counter(box);
        FramesWaitingForCounts(counter, 2);

        Assert.Equal(dirty, counter.CountBlue);
        Assert.Equal(dirty / (64f * 64f), counter.RatioBlue);
    }

    [Fact]
    public void A_recount_of_the_rows_that_changed_matches_a_count_of_the_whole_texture()
    {
        var box = new PaintFixture(size: 64, dirt: Color.FromBytes(200, 200, 0, 255));
        var counter = box.Object.AddComponent<ChannelCounter>();
        (counter.Target, counter.Interval) = (box.Dirt, 0.1f);
        counter.Threshold = 0.501f;
        var water = new SphereBrush { Color = new Color(1, 0, 0, 0), Radius = 0.3f, Opacity = 0.6f };
        var threshold = ChannelCount.ThresholdByte(0.501f);
        for (int i = 0; i < 8; i++)
        {
            water.Apply(box.Object, box.World(new Vector3(-0.8f + i * 0.2f, 1, 0.1f * i)), box.WorldNormal(Vector3.UnitY));
            if (i == 5)
            {
                // A change written straight into the pixels and marked on the texture: every row counts as changed.
                box.Pixels.Pixels[(10 * 64 + 3) * 4 + 1] = 0;
                box.Pixels.MarkDirty(3, 10, 3, 10);
            }
            // Nine frames pass after each stroke, more than the 0.1 second interval, so at least
            // one count sees the stroke. The last Frames(1) takes up a count that ended during the
            // wait; without it the counter could still show the reading from before.
            FramesWaitingForCounts(counter, 7);
            Frames(1);
            counter.CountInProgress?.Wait();
            Frames(1);
            var (r, g, b, a) = ChannelCount.Count(box.Pixels.Pixels, threshold);
            Assert.Equal((r, g, b, a), (counter.CountRed, counter.CountGreen, counter.CountBlue, counter.CountAlpha));
        }
        // Red must end partly washed: with none or all of it gone, the comparisons above would say
        // little about partial recounts.
        Assert.InRange(counter.CountRed, 1, 64 * 64 - 1);
    }

    /// <summary>
    /// NaN has its own case because it compares false with everything, so a plain test for "0 or
    /// less" would let it through. The 60 frames outlast the 0.7 seconds that stay in force.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.7f)]
    [InlineData(float.NaN)]
    public void An_interval_not_above_0_is_refused_with_a_log_line(float interval)
    {
        var box = new PaintFixture(size: 64);
        var counter = Counter(box);
        counter.Interval = interval;
        Assert.Equal(0.7f, counter.Interval);
        Assert.Contains(Errors, e => e.Contains("channel counter") && e.Contains("0.7"));
        FramesWaitingForCounts(counter, 60);
        Assert.True(counter.HasCounted);
    }

    [Fact]
    public void It_counts_every_0_7_seconds_of_engine_time_and_sees_paint_at_the_next_count()
    {
        var box = new PaintFixture(size: 64);
        var counter = box.Object.AddComponent<ChannelCounter>();
        counter.Target = box.Dirt;
        var taken = new List<double>();
        counter.Counted += c => taken.Add(c.Reading.TakenAt);
        double start = Runtime.Current.GameTime.Now;

        // Three seconds hold counts at 0.7, 1.4, 2.1 and 2.8; the fifth is due at 3.5. The
        // tolerance of 0.02 allows a little more than one frame of 1/60 second.
        FramesWaitingForCounts(counter, 60 * 3);
        Assert.Equal(4, taken.Count);
        for (int i = 0; i < taken.Count; i++) Assert.Equal(start + 0.7 * (i + 1), taken[i], 0.02);

        new SphereBrush { Color = new Color(1, 0, 0, 0), Fill = true }.ApplyAt(box.Object, default);
        // Ten frames reach about 3.17 seconds, before the fifth count, so the old ratio still
        // stands although the paint is gone. Forty more pass 3.5 and bring the new one.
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

        // A red of 200 is 0.78 of full, above 0.6 but below 0.9. The ratio is 0 both while there
        // is no reading and after the recount, so HasCounted is what tells the two apart. Two
        // frames are far less than the interval, so the recount cannot have waited for it.
        counter.Threshold = 0.9f;
        Assert.False(counter.HasCounted);
        Assert.Equal(0f, counter.RatioRed);
        FramesWaitingForCounts(counter, 2);
        Assert.True(counter.HasCounted);
        Assert.Equal(0f, counter.RatioRed);
    }
}
