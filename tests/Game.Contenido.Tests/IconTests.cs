/*
 * Checks the painted icons by reading the alpha of their texels: solid and clear spots, soft
 * edges, a shape in one piece, and one shared instance for each icon and size.
 */
using Hidrolavado.Contenido.Aspecto;
using TestSupport;

namespace Game.Contenido.Tests;

public class IconTests : EngineTest
{
    /// <summary>
    /// Texels lie row by row, four bytes each with alpha last: in a texture 64 wide, (20, 40) is at
    /// (40 x 64 + 20) x 4 + 3 = 10323.
    /// </summary>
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

    [Theory]
    [InlineData(Icon.Gun)]
    [InlineData(Icon.Suit)]
    [InlineData(Icon.WaterDrop)]
    public void A_shop_icon_is_one_piece(Icon icon)
    {
        var texture = Icons.Get(icon, 96).Texture;
        int n = texture.Width;
        var seen = new bool[n * n];
        int pieces = 0;
        // Each texel at least half opaque that no earlier fill reached starts a new piece, and the
        // fill marks all that hangs together with it. Fainter edge texels count as empty, and
        // touching only at a corner does not connect.
        for (int start = 0; start < n * n; start++)
        {
            if (seen[start] || Alpha(texture, start % n, start / n) < 128) continue;
            pieces++;
            var stack = new Stack<int>([start]);
            seen[start] = true;
            while (stack.TryPop(out int i))
                foreach (int j in new[] { i - 1, i + 1, i - n, i + n })
                    if (j >= 0 && j < n * n && Math.Abs(j % n - i % n) <= 1 && !seen[j] && Alpha(texture, j % n, j / n) >= 128)
                    {
                        // Marking before the push keeps a texel from entering the stack twice.
                        seen[j] = true;
                        stack.Push(j);
                    }
        }
        Assert.Equal(1, pieces);
    }

    [Fact]
    public void Each_icon_and_size_is_painted_once()
    {
        Assert.Same(Icons.Get(Icon.Gear, 48), Icons.Get(Icon.Gear, 48));
        Assert.NotSame(Icons.Get(Icon.Gear, 48), Icons.Get(Icon.Gear, 96));
    }
}
