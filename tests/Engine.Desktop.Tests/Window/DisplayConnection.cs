using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop.Tests.Window;

/// <summary>
/// One connection to the display server, held while the tests run. A virtual display (Xvfb, as xvfb-run
/// starts it) resets when its last client leaves, and a window opened during that reset fails to open:
/// without this, the window a test closes can take the next test's window with it, more often on a busy machine.
/// </summary>
internal static class DisplayConnection
{
    [ModuleInitializer]
    internal static unsafe void Hold()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(System.Environment.GetEnvironmentVariable("DISPLAY"))) return;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return;
        // Never closed: the process's exit lets it go.
        _ = ((delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(xlib, "XOpenDisplay"))(0);
    }
}
