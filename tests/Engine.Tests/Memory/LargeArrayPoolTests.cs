using Engine.Graphics;
using Engine.Mathematics;
using Engine.Memory;
using Engine.UI.Icons;
using TestSupport;

namespace Engine.Tests.Memory;

public class LargeArrayPoolTests : EngineTest
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1000, 1024)]
    [InlineData(262144, 262144)]
    [InlineData(262145, 524288)]
    public void An_array_is_as_long_as_asked_rounded_up_to_a_power_of_two_and_one_given_back_serves_any_shorter(int asked, int length)
    {
        var pool = LargeArrayPool<double>.Current;
        var array = pool.Rent(asked);
        Assert.Equal(length, array.Length);
        pool.Return(array);

        Assert.Same(array, pool.Rent(length / 2 + 1));
        Assert.Equal((1, 1), (pool.Made, pool.Reused));
    }

    [Fact]
    public void An_array_of_another_length_is_not_kept_and_one_given_back_twice_is_kept_once()
    {
        var pool = LargeArrayPool<int>.Current;
        pool.Return(new int[1000]);
        var array = pool.Rent(1000);
        Assert.Equal(1, pool.Made);
        pool.Return(array);
        pool.Return(array);
        Assert.Same(array, pool.Rent(1000));
        Assert.NotSame(array, pool.Rent(1000));
        Assert.Equal(2, pool.Made);
    }

    [Fact]
    public void An_icon_painter_gives_its_buffer_back_with_its_texture_and_the_next_painter_takes_it()
    {
        var pool = LargeArrayPool<float>.Current;
        var first = new IconPainter(256).Fill(p => p.Length() - 0.5f, Color.White);
        var texture = first.ToTexture("uno");
        var second = new IconPainter(256).ToTexture("dos");

        Assert.Equal((1, 1), (pool.Made, pool.Reused));
        Assert.Throws<InvalidOperationException>(() => first.ToTexture("otra vez"));
        // The second starts clear, not from the first's painting.
        Assert.Contains(texture.Pixels, b => b != 0);
        Assert.All(second.Pixels, b => Assert.Equal(0, b));
    }
}
