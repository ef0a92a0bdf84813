/*
 * Draws a wide ground with eight blob shadows in the shared window and checks in the captured
 * pixels that every blob darkens it. Each blob's world position is projected through the camera to
 * a pixel, which is compared with one beside the blob.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public class BlobShadowTests : EngineTest
{
    private const int W = 160, H = 90;
    private readonly WindowFixture _window;

    public BlobShadowTests(WindowFixture window) => _window = window;

    [WindowFact]
    public void Every_blob_over_a_wide_ground_darkens_it_wherever_it_shows()
    {
        // Enough blobs that the ground is drawn tile by tile, spread unevenly over the view.
        Vector3[] blobs = [new(-4, 0, 6), new(-1.5f, 0, 4), new(2, 0, 5), new(4.5f, 0, 9), new(-3, 0, 11), new(0.5f, 0, 8), new(3, 0, 13), new(-5, 0, 15)];
        var camera = Shapes.CameraAndSun();
        camera.Transform.Position = new Vector3(0, 5, 0);
        camera.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(0, -0.6f, 1f)));
        // The slab is 0.2 thick and centred at y = -0.1, so its top lies at y = 0, the height of
        // the blobs.
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = Color.White }, new Vector3(0, -0.1f, 10), new Vector3(30, 0.2f, 30));
        foreach (var p in blobs)
        {
            var caster = new GameObject("caster").AddComponent<BlobShadow>();
            caster.Radius = 0.6f;
            caster.Strength = 1f;
            caster.Transform.Position = p;
        }

        var px = WindowFixture.Capture(W, H, () => _window.Scene!.DrawWorld(Rendering.View.Of(camera), W, H));

        foreach (var p in blobs)
        {
            // The open sample lies 1.2 to the side, twice the blob's radius of 0.6, so it is clear
            // of the shadow but still on the ground.
            int shaded = Brightness(px, camera, p), open = Brightness(px, camera, p + new Vector3(1.2f, 0, 0));
            Assert.True(shaded < open - 30, $"blob at {p}: {shaded} under it, {open} beside it");
        }
    }

    /// <summary>Red of the captured pixel where a world point shows (the window's pixels scaled to the capture).</summary>
    private static int Brightness(byte[] px, Camera camera, Vector3 world)
    {
        // The projection answers in window pixels while the capture is only 160 by 90, hence the
        // scaling. Clamping keeps a point on the border inside the array.
        var (pixel, _) = camera.WorldToScreenPoint(world);
        int x = Math.Clamp((int)(pixel.X * W / Engine.Hosting.Runtime.Current.Screen.Width), 0, W - 1);
        int y = Math.Clamp((int)(pixel.Y * H / Engine.Hosting.Runtime.Current.Screen.Height), 0, H - 1);
        return px[(y * W + x) * 4];
    }
}
