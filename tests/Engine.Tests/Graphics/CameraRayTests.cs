/*
 * Checks the camera's two conversions: window pixel to world ray, and world point to pixel with
 * depth. The first test compares rays with known tangents, the second sends a point to a pixel and
 * back through a ray, and the third covers points behind the camera.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using TestSupport;

namespace Engine.Tests.Graphics;

public class CameraRayTests : EngineTest
{
    [Theory]
    [InlineData(640, 360, 0, 0)]
    [InlineData(640, 0, 0, 1)]
    [InlineData(1280, 360, 1.7778f, 0)]
    public void A_window_pixel_maps_to_a_ray_through_the_view(float px, float py, float expectedX, float expectedY)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        // At 90 degrees the half height of the view at distance 1 is tan 45 = 1, so the top row,
        // pixel y 0, maps to +1. The right edge is 640 pixels from the centre against a half
        // height of 360, hence 1.7778.
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0, 1, -5);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(px, py));
        // Where the ray crosses the plane one unit in front of the camera: the view's tangent space.
        var atOne = direction / direction.Z;
        Assert.Equal(new Vector3(0, 1, -5), origin);
        Assert.Equal(expectedX, atOne.X, 3);
        Assert.Equal(expectedY, atOne.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(2f, -1f, 4f)]
    [InlineData(-3f, 2.5f, 7f)]
    public void A_point_in_front_maps_to_the_pixel_whose_ray_passes_through_it(float x, float y, float z)
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.Transform.Position = new Vector3(1, 2, -5);
        camera.Transform.EulerAngles = new Vector3(12, 30, 0);
        var point = camera.Transform.Position + Vector3.Transform(new Vector3(x, y, z), camera.Transform.Rotation);
        var (pixel, depth) = camera.WorldToScreenPoint(point);
        // Depth is measured along the view's forward axis, not as straight distance: (2, -1, 4)
        // has depth 4 although it is about 4.58 away.
        Assert.Equal(z, depth, 3);
        var (origin, direction) = camera.ScreenPointToRay(pixel);
        var towards = Vector3.Normalize(point - origin);
        Assert.Equal(1f, Vector3.Dot(direction, towards), 4);
    }

    [Fact]
    public void A_point_behind_the_camera_has_no_pixel()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        var (pixel, depth) = camera.WorldToScreenPoint(new Vector3(0, 0, -2));
        Assert.True(depth < 0);
        // Callers must test the depth before using the pixel, since comparisons with NaN are
        // false.
        Assert.True(float.IsNaN(pixel.X));
    }
}
