/*
 * Checks which texels the texture cache sends to the GPU. The tests change the CPU pixels with
 * Paint, decide separately whether to call MarkDirty, ask the cache for the texture again and read
 * the GPU copy back. A texel that was changed but not marked therefore shows whether an upload
 * went beyond the dirty rectangle.
 */
using Engine.Desktop.Rendering;
using Raylib_cs;
using TestSupport;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class TextureUploadTests : EngineTest
{
    public TextureUploadTests(WindowFixture window) => _ = window;

    private static byte[] ReadBack(Texture2D gpu)
    {
        var image = Raylib.LoadImageFromTexture(gpu);
        var pixels = new byte[gpu.Width * gpu.Height * 4];
        unsafe { new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels); }
        Raylib.UnloadImage(image);
        return pixels;
    }

    /// <summary>
    /// Both corners are inclusive. Only the red byte is written and the texture is not marked, so
    /// callers choose what counts as dirty.
    /// </summary>
    private static void Paint(EngineTexture t, int x0, int y0, int x1, int y1, byte r)
    {
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) t.Pixels[(y * t.Width + x) * 4] = r;
    }

    [WindowFact]
    public void Only_the_dirty_rectangle_reaches_the_GPU()
    {
        var texture = new EngineTexture(32, 16);
        texture.Fill(0, 0, 200, 255);
        TextureCache.Get(texture);

        Paint(texture, 4, 2, 9, 5, 250);
        texture.MarkDirty(4, 2, 9, 5);
        // Changed but never marked: an upload of only the dirty rectangle leaves it out.
        Paint(texture, 20, 10, 22, 12, 99);
        var gpu = ReadBack(TextureCache.Get(texture));

        byte Red(int x, int y) => gpu[(y * 32 + x) * 4];
        // The two corners inside the rectangle are new, and the texels just left and right of it
        // are untouched.
        Assert.Equal((250, 250, 0, 0), (Red(4, 2), Red(9, 5), Red(3, 2), Red(10, 5)));
        Assert.Equal(0, Red(21, 11));
        Assert.Equal(200, gpu[(5 * 32 + 6) * 4 + 2]);
    }

    [WindowFact]
    public void An_unchanged_texture_is_not_uploaded_again_and_a_rectangle_spanning_rows_is_whole()
    {
        var texture = new EngineTexture(8, 8);
        TextureCache.Get(texture);
        Paint(texture, 0, 3, 7, 4, 77);
        Assert.Equal(0, ReadBack(TextureCache.Get(texture))[(3 * 8) * 4]);

        texture.MarkDirty(0, 3, 7, 4);
        var gpu = ReadBack(TextureCache.Get(texture));
        // First texel of row 3, last of row 4, then row 5 just below the rectangle.
        Assert.Equal((77, 77, 0), (gpu[(3 * 8) * 4], gpu[(4 * 8 + 7) * 4], gpu[(5 * 8) * 4]));
    }
}
