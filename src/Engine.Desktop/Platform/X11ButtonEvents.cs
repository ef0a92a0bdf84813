using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Input;

namespace Engine.Desktop.Platform;

/// <summary>
/// Every pointer button press and release of the window, in order and where the pointer was, seen as
/// the X library reads it from the display connection. The window library keeps only the state at the
/// end of its event poll, so a press and release that arrive between two frames would be lost there.
/// Works where the window's GL context is GLX on X11; elsewhere <see cref="Install"/> says no.
/// </summary>
internal static unsafe class X11ButtonEvents
{
    private const int ButtonPress = 4, ButtonRelease = 5;

    [StructLayout(LayoutKind.Sequential)]
    private struct XButtonEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public nuint Window, Root, Subwindow, Time;
        public int X, Y, XRoot, YRoot;
        public uint State, Button;
        public int SameScreen;
    }

    private static readonly object Gate = new();
    private static readonly List<ButtonChange> Seen = new();
    private static nint _display;
    private static delegate* unmanaged<nint, nint, nint, int> _pressToEvent, _releaseToEvent;

    /// <summary>Starts watching the connection of the current GL context; false when there is no such X connection.</summary>
    public static bool Install()
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return false;
        nint display = CurrentGlxDisplay();
        if (display == 0 || !NativeLibrary.TryLoad("libX11.so.6", out var xlib)) return false;
        if (display == _display) return true;
        if (!NativeLibrary.TryGetExport(xlib, "XESetWireToEvent", out var setter)) return false;
        var set = (delegate* unmanaged<nint, int, nint, nint>)setter;
        lock (Gate)
        {
            Seen.Clear();
            _pressToEvent = (delegate* unmanaged<nint, nint, nint, int>)set(display, ButtonPress, (nint)(delegate* unmanaged<nint, nint, nint, int>)&PressToEvent);
            _releaseToEvent = (delegate* unmanaged<nint, nint, nint, int>)set(display, ButtonRelease, (nint)(delegate* unmanaged<nint, nint, nint, int>)&ReleaseToEvent);
            _display = display;
        }
        return true;
    }

    /// <summary>Forgets the connection (the window closes it); a later window installs again.</summary>
    public static void Uninstall()
    {
        lock (Gate)
        {
            _display = 0;
            Seen.Clear();
        }
    }

    /// <summary>The changes seen since the last call, oldest first, in the caller's list (emptied first).</summary>
    public static List<ButtonChange> Take(List<ButtonChange> into)
    {
        into.Clear();
        lock (Gate)
        {
            into.AddRange(Seen);
            Seen.Clear();
        }
        return into;
    }

    private static nint CurrentGlxDisplay()
    {
        foreach (var name in new[] { "libGLX.so.0", "libGL.so.1" })
            if (NativeLibrary.TryLoad(name, out var glx) && NativeLibrary.TryGetExport(glx, "glXGetCurrentDisplay", out var get))
                return ((delegate* unmanaged<nint>)get)();
        return 0;
    }

    // The X library calls these with its connection locked, on the thread reading it: they only convert
    // (the library's own converter does that) and note the result.
    [UnmanagedCallersOnly]
    private static int PressToEvent(nint display, nint xevent, nint wire) => Note(_pressToEvent(display, xevent, wire), xevent);

    [UnmanagedCallersOnly]
    private static int ReleaseToEvent(nint display, nint xevent, nint wire) => Note(_releaseToEvent(display, xevent, wire), xevent);

    private static int Note(int converted, nint xevent)
    {
        if (converted == 0) return converted;
        var e = (XButtonEvent*)xevent;
        MouseButton? button = e->Button switch { 1 => MouseButton.Left, 2 => MouseButton.Middle, 3 => MouseButton.Right, _ => null };
        if (button is { } b)
            lock (Gate) Seen.Add(new ButtonChange(b, e->Type == ButtonPress, new Vector2(e->X, e->Y)));
        return converted;
    }
}
