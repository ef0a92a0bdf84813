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
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0, 1, -5);
        var (origin, direction) = camera.ScreenPointToRay(new Vector2(px, py));
        // Where the ray crosses the plane one unit in front of the camera: the view's tangent space.
        var atOne = direction / direction.Z;
        Assert.Equal(new Vector3(0, 1, -5), origin);
        Assert.Equal(expectedX, atOne.X, 3);
        Assert.Equal(expectedY, atOne.Y, 3);
    }
}
