using Hidrolavado.Contenido.Aspecto;
using TestSupport;

namespace Game.Contenido.Tests;

public class IconTests : EngineTest
{
    private static byte Alpha(Engine.Graphics.Texture t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];

    [Theory]
    [InlineData(Icon.WaterDrop)]
    [InlineData(Icon.Coin)]
    [InlineData(Icon.Gem)]
    [InlineData(Icon.Lock)]
    [InlineData(Icon.Play)]
    public void Icons_are_solid_inside_clear_in_the_corners_and_antialiased_at_their_edges(Icon icon)
    {
        var texture = Icons.Get(icon, 64).Texture;
        Assert.Equal(64, texture.Width);
        Assert.Equal(0, Alpha(texture, 0, 0));
        Assert.Equal(0, Alpha(texture, 63, 63));
        Assert.Equal(255, Alpha(texture, 20, 40));
        bool soft = false;
        for (int x = 0; x < 64; x++) soft |= Alpha(texture, x, 40) is > 0 and < 255;
        Assert.True(soft, "the edge has partly covered texels");
    }

    [Fact]
    public void Each_icon_and_size_is_painted_once()
    {
        Assert.Same(Icons.Get(Icon.Gear, 48), Icons.Get(Icon.Gear, 48));
        Assert.NotSame(Icons.Get(Icon.Gear, 48), Icons.Get(Icon.Gear, 96));
    }
}
