/*
 * Checks the camera of the menu, which moves through three shots of eight seconds, each from its
 * first pose to its second. The poses lie at x 10 to 11, 20 to 21 and 30 to 31, so the x of the
 * camera alone tells the shot and how far it has got.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Hidrolavado.Menus;
using TestSupport;

namespace Game.Tests.Menus;

public class CamaraMenuTests : EngineTest
{
    private static Transform Pose(string name, float x)
    {
        var pose = new GameObject(name).Transform;
        pose.Position = new Vector3(x, 2, -5);
        return pose;
    }

    private static CamaraMenu Camara(byte primera)
    {
        // Starts at x 0, which belongs to no shot, so 0 means that the camera has not been moved.
        var cam = new GameObject("cam").Transform;
        var c = new GameObject("camara menu").AddComponent<CamaraMenu>();
        (c.a1, c.a2, c.b1, c.b2, c.c1, c.c2) = (Pose("a1", 10), Pose("a2", 11), Pose("b1", 20), Pose("b2", 21), Pose("c1", 30), Pose("c2", 31));
        c.Cam = cam;
        c.TransitionActual = primera;
        return c;
    }

    private static float X(CamaraMenu c) => MathF.Round(c.Cam!.Position.X, 3);

    [Theory]
    [InlineData(0, new float[] { 10, 20, 30, 10 })]
    [InlineData(1, new float[] { 20, 30, 10, 20 })]
    public void The_shots_cycle_every_eight_seconds_starting_at_a_tenth_of_a_second(byte primera, float[] starts)
    {
        var c = Camara(primera);
        Frames(1);
        // The first shot waits a tenth of a second, so one frame must leave the camera alone.
        Assert.Equal(0, X(c));
        Seconds(0.1);
        foreach (float start in starts)
        {
            Frames(1);
            Assert.InRange(X(c), start, start + 0.01f);
            Seconds(7.9);
            Assert.InRange(X(c), start + 0.99f, start + 1f);
            // Completes the period: one frame, 7.9 s and 0.1 s less one frame make exactly 8 s, so
            // the samples do not drift from shot to shot.
            Seconds(0.1 - 1.0 / 60);
        }
    }

    [Fact]
    public void A_first_value_of_three_leaves_the_camera_where_it_is()
    {
        var c = Camara(3);
        // Long enough for two whole shots, had one been started.
        Seconds(20);
        Assert.Equal(0, X(c));
        Assert.Equal(3, c.TransitionActual);
    }

    [Fact]
    public void Quitting_the_app_switches_the_blur_off()
    {
        Camara(0);
        Runtime.Current.PostProcessing.Blur = true;
        // Read after the blur is switched on, so a higher version later can only come from the
        // shutdown.
        int version = Runtime.Current.PostProcessing.Version;
        Runtime.Current.Shutdown();
        Assert.False(Runtime.Current.PostProcessing.Blur);
        Assert.True(Runtime.Current.PostProcessing.Version > version);
    }
}
