/*
 * Checks that an array given back to the pool is reused only for requests it fits closely enough,
 * and that icon painters borrow their buffers from it.
 */
using Engine.Graphics;
using Engine.Mathematics;
using Engine.Memory;
using Engine.UI.Icons;
using TestSupport;

namespace Engine.Tests.Memory;

public class LargeArrayPoolTests : EngineTest
{
    [Theory]
    [InlineData(1)]
    [InlineData(1000)]
    [InlineData(262145)]
    public void A_new_array_is_as_long_as_asked_and_one_given_back_serves_a_request_from_half_its_length_up(int asked)
    {
        var pool = LargeArrayPool<double>.Current;
        var array = pool.Rent(asked);
        Assert.Equal(asked, array.Length);
        pool.Return(array);

        // One element more than the array holds, so the pool has to make a second one.
        Assert.NotSame(array, pool.Rent(asked + 1));
        // Half is rounded up: 1 asks for 1, 1000 for 500, 262145 for 131073.
        Assert.Same(array, pool.Rent((asked + 1) / 2));
        Assert.Equal((2, 1), (pool.Made, pool.Reused));
    }

    [Fact]
    public void The_shortest_array_that_serves_is_handed_out_and_one_given_back_twice_is_kept_once()
    {
        var pool = LargeArrayPool<int>.Current;
        var (longer, shorter) = (new int[1800], new int[1200]);
        pool.Return(longer);
        pool.Return(shorter);
        pool.Return(shorter);
        Assert.Same(shorter, pool.Rent(1000));
        Assert.Same(longer, pool.Rent(1000));
        // Both kept arrays are out by now. Had the double return stored the shorter one twice, two
        // borrowers would share it here. The arrays made by the test itself don't count as made,
        // hence 1.
        Assert.NotSame(shorter, pool.Rent(1000));
        Assert.Equal((1, 2), (pool.Made, pool.Reused));
    }

    [Fact]
    public void An_icon_painter_gives_its_buffer_back_with_its_texture_and_the_next_painter_takes_it()
    {
        var pool = LargeArrayPool<float>.Current;
        var first = new IconPainter(256).Fill(p => p.Length() - 0.5f, Color.White);
        var texture = first.ToTexture("uno");
        var second = new IconPainter(256).ToTexture("dos");

        Assert.Equal((1, 1), (pool.Made, pool.Reused));
        // Its buffer now belongs to the pool, so the painter must refuse further use.
        Assert.Throws<InvalidOperationException>(() => first.ToTexture("otra vez"));
        // The second starts clear, not from the first's painting.
        Assert.Contains(texture.Pixels, b => b != 0);
        Assert.All(second.Pixels, b => Assert.Equal(0, b));
    }
}
