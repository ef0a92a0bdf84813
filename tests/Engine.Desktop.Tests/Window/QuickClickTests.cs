using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Hosting;
using Engine.UI;
using TestSupport;
using Raylib = Raylib_cs.Raylib;

namespace Engine.Desktop.Tests.Window;

public class QuickClickTests : EngineTest
{
    /// <summary>A second X connection that moves the pointer and presses its button through the XTest extension, as a tablet or xdotool does.</summary>
    private sealed unsafe class FakePointer : IDisposable
    {
        private readonly nint _display;
        private readonly delegate* unmanaged<nint, int, int, int, nuint, int> _motion;
        private readonly delegate* unmanaged<nint, uint, int, nuint, int> _button;
        private readonly delegate* unmanaged<nint, int> _flush, _close;

        public FakePointer()
        {
            var xlib = NativeLibrary.Load("libX11.so.6");
            var xtest = NativeLibrary.Load("libXtst.so.6");
            _display = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(xlib, "XOpenDisplay"))(0);
            _flush = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(xlib, "XFlush");
            _close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay");
            _motion = (delegate* unmanaged<nint, int, int, int, nuint, int>)NativeLibrary.GetExport(xtest, "XTestFakeMotionEvent");
            _button = (delegate* unmanaged<nint, uint, int, nuint, int>)NativeLibrary.GetExport(xtest, "XTestFakeButtonEvent");
        }

        /// <summary>Comes from one point, presses and releases at another, all sent together: it falls between two frames.</summary>
        public void Click(Vector2 from, Vector2 at)
        {
            _motion(_display, -1, (int)from.X, (int)from.Y, 0);
            _motion(_display, -1, (int)at.X, (int)at.Y, 0);
            _button(_display, 1, 1, 0);
            _button(_display, 1, 0, 0);
            _flush(_display);
        }

        public void Dispose() => _close(_display);
    }

    private static bool HasXTest => NativeLibrary.TryLoad("libXtst.so.6", out _);

    [WindowFact]
    public void A_click_pressed_and_released_between_two_frames_reaches_the_button_under_it()
    {
        Assert.True(HasXTest, "libXtst.so.6 is needed to press the pointer's button from a test");
        var canvas = UiBuild.Canvas("menu");
        int clicks = 0, frame = 0;
        UiBuild.Button(canvas, "Jugar", () => clicks++);
        var elsewhere = UiBuild.Button(canvas, "Salir", () => clicks += 100);
        elsewhere.RectTransform.AnchoredPosition = new Vector2(0, -200);
        var button = canvas.GetComponentInChildren<Button>()!;
        using var pointer = new FakePointer();
        DesktopHost.Overlays.Add(() =>
        {
            frame++;
            var window = Raylib.GetWindowPosition();
            // Five quick clicks, each a few frames apart, each arriving with the pointer from elsewhere.
            if (frame % 6 == 0 && frame <= 30)
                pointer.Click(window + elsewhere.RectTransform.ScreenRect.Center, window + button.RectTransform.ScreenRect.Center);
            // The display server may be slow on a busy machine: wait for the clicks, but not for ever.
            if (clicks >= 5 || frame == 600) Runtime.Current.Quit();
        });
        try
        {
            DesktopHost.Run(new HostOptions { QuitAfter = 30 }, TestApp.Info);
        }
        finally
        {
            DesktopHost.Overlays.Clear();
        }
        Assert.Equal(5, clicks);
    }
}
