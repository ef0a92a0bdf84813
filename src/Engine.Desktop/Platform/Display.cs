using System.Runtime.InteropServices;

namespace Engine.Desktop.Platform;

/// <summary>
/// Whether a window can open here, asked before the window library starts: without a display it
/// would crash instead of saying why. The window library speaks X11 on Linux.
/// </summary>
public static class Display
{
    public const string Missing = "no display: set DISPLAY or run with --headless";

    /// <summary>The line to print when no window can open; null when one can, or when this system cannot be asked.</summary>
    public static unsafe string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return Missing;
        // Without Xlib the window library reports the problem itself, in its own words.
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return null;
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(xlib, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay");
        nint display = open(0);
        if (display == 0) return Missing;
        close(display);
        return null;
    }
}
