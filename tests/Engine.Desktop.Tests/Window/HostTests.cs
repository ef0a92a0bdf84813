/*
 * Runs the whole desktop host, from opening the window to saving the screenshot, and checks what
 * it leaves behind. The first test hooks into the host's static callback lists to measure the
 * screen while a component switches the blur, then inspects the clock, the log and the saved
 * image. The second makes the screenshot impossible to write and expects the run to fail.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using TestSupport;
using Raylib = Raylib_cs.Raylib;

namespace Engine.Desktop.Tests.Window;

public class HostTests : EngineTest
{
    /// <summary>Switches the blur on in frame 2 and off again in frame 3.</summary>
    private sealed class BlurSwitcher : Component
    {
        protected override void Update()
        {
            if (Runtime.Current.GameTime.FrameCount is not (2 or 3)) return;
            Runtime.Current.PostProcessing.Blur = Runtime.Current.GameTime.FrameCount == 2;
            // The changed blur setting is followed by a rebuild within the same update, so that
            // this frame is already drawn with it.
            Runtime.Current.PostProcessing.Rebuild();
        }
    }

    /// <summary>
    /// Finds the largest difference in red between two neighbouring pixels of the middle row. The
    /// hard edge of the box gives a big step; blur spreads it over many pixels and makes each step
    /// small.
    /// </summary>
    private static int SharpestStepOfMiddleRow()
    {
        var image = Raylib.LoadImageFromScreen();
        int sharpest = 0;
        for (int x = 1; x < image.Width; x++)
            sharpest = Math.Max(sharpest, Math.Abs(Raylib.GetImageColor(image, x, image.Height / 2).R - Raylib.GetImageColor(image, x - 1, image.Height / 2).R));
        // The image lives in native memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
        return sharpest;
    }

    [WindowFact]
    public void The_host_draws_through_the_blur_switch_runs_the_time_asked_and_saves_the_last_frame()
    {
        Shapes.CameraAndSun();
        Shapes.Draw(Shapes.Cube(), new Material(ShaderProperties.LitShader) { Color = new Color(0.9f, 0.1f, 0.1f) }, new Vector3(2.5f, 0, 5f));
        new GameObject("switcher").AddComponent<BlurSwitcher>();
        // The folder does not exist yet, so the run also has to create it.
        var file = Path.Combine(Path.GetTempPath(), $"hl-shot-{Guid.NewGuid():N}", "frame.png");
        bool windowReady = false;
        var steps = new List<int>();
        DesktopHost.OnWindowReady.Add(() => windowReady = Raylib.IsWindowReady());
        // Keeps the first three frames only: sharp, blurred, sharp again.
        DesktopHost.Overlays.Add(() => { if (steps.Count < 3) steps.Add(SharpestStepOfMiddleRow()); });
        try
        {
            // A second of game time is at least three frames however slow the machine is: a frame steps at most a third of a second.
            Assert.True(DesktopHost.Run(new HostOptions { QuitAfter = 1.0, Screenshot = file }, TestApp.Info));
        }
        finally
        {
            // The lists are static: what stays in them would run again in the next test's host.
            DesktopHost.OnWindowReady.Clear();
            DesktopHost.Overlays.Clear();
        }

        Assert.True(windowReady);
        Assert.True(steps[1] * 4 < steps[0], $"steepest step {steps[1]} blurred against {steps[0]} sharp");
        Assert.Equal(steps[0], steps[2]);
        // The run ends with the first frame that reaches 1.0, so it can overshoot by one longest
        // frame step at most.
        Assert.InRange(Runtime.Current.GameTime.Now, 1.0, 1.0 + GameTime.MaximumDeltaTime);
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

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        // A file stands where the screenshot's folder should be, so neither the folder nor the
        // picture can be created.
        var blocker = Path.GetTempFileName();
        try
        {
            Assert.False(DesktopHost.Run(new HostOptions { QuitAfter = 0.05, Screenshot = Path.Combine(blocker, "frame.png") }, TestApp.Info));
            Assert.Contains(Errors, e => e.Contains("screenshot could not be written"));
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
