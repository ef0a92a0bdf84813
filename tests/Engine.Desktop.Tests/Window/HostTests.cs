using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Raylib = Raylib_cs.Raylib;
using TestSupport;

namespace Engine.Desktop.Tests.Window;

public class HostTests : EngineTest
{
    [WindowFact]
    public void The_host_runs_the_game_time_asked_and_saves_the_last_frame_at_a_full_path()
    {
        var camera = Shapes.CameraAndSun();
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = new Color(0.9f, 0.1f, 0.1f) }, new Vector3(2.5f, 0, 5f));
        var file = Path.Combine(Path.GetTempPath(), $"hl-shot-{Guid.NewGuid():N}", "frame.png");
        bool hookRan = false;
        DesktopHost.OnWindowReady.Add(() => hookRan = Raylib.IsWindowReady());
        try
        {
            DesktopHost.Run(new HostOptions { QuitAfter = 0.25, Screenshot = file });
        }
        finally
        {
            DesktopHost.OnWindowReady.Clear();
        }

        Assert.True(hookRan);
        Assert.InRange(GameTime.Now, 0.25, 0.5);
        Assert.Contains("quit", LogLines.Select(l => l.Text));
        var image = Raylib.LoadImage(file);
        try
        {
            Assert.Equal((DesktopHost.Width, DesktopHost.Height), (image.Width, image.Height));
            // The box sits right of centre: its red reaches the screenshot.
            var c = Raylib.GetImageColor(image, DesktopHost.Width * 3 / 4, DesktopHost.Height / 2);
            Assert.True(c.R > 120 && c.G < 80, $"pixel right of centre is {c.R},{c.G},{c.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(Path.GetDirectoryName(file)!, true);
        }
    }
}
