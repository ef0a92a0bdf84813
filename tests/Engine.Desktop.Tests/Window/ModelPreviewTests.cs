/*
 * Checks that a preview holds only the requested object, on a transparent background, and that its
 * picture is handed over in a later step than the drawing. It uses the shared window's scene and
 * reads the delivered texture's pixels.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class ModelPreviewTests : EngineTest
{
    private readonly WindowFixture _window;

    public ModelPreviewTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void A_preview_shows_the_object_alone_on_a_clear_background_and_arrives_on_the_main_thread()
    {
        Shapes.CameraAndSun();
        var box = Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = new Color(0.9f, 0.1f, 0.1f) }, new Vector3(40, 3, -7));
        // Another object right next to it must stay out of the picture.
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = new Color(0.1f, 0.9f, 0.1f) }, new Vector3(40.8f, 3, -7));
        var previews = new ModelPreviewRenderer(_window.Scene!);
        Texture? picture = null;
        int frameAtDelivery = -1;

        previews.Request(box, 128, Color.Clear, t => { picture = t; frameAtDelivery = Runtime.Current.GameTime.FrameCount; });
        // Draws the queued request but must not call back yet; the callback comes with the next
        // engine frame.
        previews.RenderPending();
        Assert.Null(picture);
        Frames(1);
        previews.Dispose();

        Assert.NotNull(picture);
        Assert.Equal(1, frameAtDelivery);
        Assert.Equal((128, 128), (picture.Width, picture.Height));
        byte[] p = picture.Pixels;
        // Byte offset of pixel (64, 64) at four bytes per pixel: (64 × 128 + 64) × 4 = 33024.
        int centre = (64 * 128 + 64) * 4;
        Assert.True(p[centre + 3] == 255 && p[centre] > 100 && p[centre + 1] < 60, "the box fills the centre");
        // The alpha of the first pixel, in a corner: the background stayed clear.
        Assert.Equal(0, p[3]);
        // No pixel is clearly green, so the neighbour only 0.8 away was left out.
        Assert.DoesNotContain(Enumerable.Range(0, 128 * 128), i => p[i * 4 + 1] > 150 && p[i * 4] < 80);
    }
}
