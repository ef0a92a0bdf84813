/*
 * Checks how the dirt shader turns a dirt map into visible dirt, by rendering a square with a
 * generated map and comparing mean colours of the capture. Render builds the scene and returns
 * four bytes per pixel; Mean reduces a band of columns to one colour. One test compares two halves
 * of a single picture, the other compares a picture with a clean one.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class DirtShaderTests : EngineTest
{
    private const int W = 64, H = 64;
    private readonly WindowFixture _window;

    public DirtShaderTests(WindowFixture window) => _window = window;

    /// <summary>A pale dirt-material square filling the view, its dirt map filled by <paramref name="texel"/>(x, y).</summary>
    private byte[] Render(Func<int, int, (byte R, byte G, byte B)> texel)
    {
        var camera = Shapes.CameraAndSun();
        var dirt = new Texture(16, 16, "dirt");
        for (int y = 0; y < 16; y++)
            for (int x = 0; x < 16; x++)
            {
                var (r, g, b) = texel(x, y);
                int i = (y * 16 + x) * 4;
                (dirt.Pixels[i], dirt.Pixels[i + 1], dirt.Pixels[i + 2], dirt.Pixels[i + 3]) = (r, g, b, 255);
            }
        // The texels were written straight into the pixel array, so the texture has to be marked
        // as changed before it is drawn.
        dirt.MarkDirty();
        var material = new Material(ShaderProperties.DirtShader) { Color = new Color(0.85f, 0.88f, 0.9f) };
        material.SetTexture(ShaderProperties.DirtMap, dirt);
        Shapes.Draw(Shapes.Quad(), material, new Vector3(0, 0, 1f), new Vector3(2.5f, 2.5f, 1f));
        return WindowFixture.Capture(W, H, () => _window.Scene!.DrawWorld(Rendering.View.Of(camera), W, H));
    }

    /// <summary>Mean colour of the pixels in columns [x0, x1).</summary>
    private static Vector3 Mean(byte[] px, int x0, int x1)
    {
        // Eight rows are left out at the top and at the bottom, which keeps the square's border
        // out of the mean.
        var sum = Vector3.Zero;
        for (int y = 8; y < H - 8; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * W + x) * 4;
                sum += new Vector3(px[i], px[i + 1], px[i + 2]);
            }
        // The divisor is the number of pixels summed: columns 4 to 26 give 48 × 22 = 1056. The
        // range must not be empty.
        return sum / ((H - 16) * (x1 - x0));
    }

    [WindowFact]
    public void The_dirty_half_looks_dirty_and_the_clean_half_clean()
    {
        var px = Render((x, _) => x < 8 ? ((byte)255, (byte)255, (byte)255) : ((byte)0, (byte)0, (byte)0));
        // The seam between the halves falls at column 32. Both bands stop six columns short of it,
        // so filtering across the seam does not blur the result.
        var dirty = Mean(px, 4, 26);
        var clean = Mean(px, 38, 60);

        Assert.True(clean.X > 150 && clean.Y > 150 && clean.Z > 150, $"clean half {clean}");
        Assert.True(Vector3.Distance(dirty, clean) > 90, $"dirty half {dirty} against clean {clean}");
    }

    public static TheoryData<int, byte, bool> Thresholds => new()
    {
        // channel (0 strong, 1 soft, 2 soap), value, dirty
        { 0, 126, false }, { 0, 127, true },
        { 1, 126, false }, { 1, 127, true },
        { 2, 126, false }, { 2, 127, true },
        { 0, 60, false }, { 1, 255, true },
    };

    [WindowTheory]
    [MemberData(nameof(Thresholds))]
    public void A_texel_shows_dirt_from_127_on(int channel, byte value, bool dirty)
    {
        var clean = Mean(Render((_, _) => (0, 0, 0)), 8, 56);
        Assert.True(clean.X > 150, $"clean surface {clean}");
        // Restart separates the two renders, since each builds its own camera and a square in the
        // same place.
        Restart();
        var px = Render((_, _) => channel switch { 0 => (value, (byte)0, (byte)0), 1 => ((byte)0, value, (byte)0), _ => ((byte)0, (byte)0, value) });

        float difference = Vector3.Distance(Mean(px, 8, 56), clean);

        // The two limits lie far apart on purpose: below 127 the surface must look practically
        // clean, not faintly dirty, and from 127 on the dirt must be plain to see.
        if (dirty) Assert.True(difference > 60, $"value {value} differs by only {difference}");
        else Assert.True(difference < 4, $"value {value} differs by {difference}");
    }
}
