namespace Engine.Input;

/// <summary>The size of the window (or the headless frame) and of the display it is on, in pixels.</summary>
public sealed class Screen
{
    internal Screen() { }

    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Share of the window's resolution at which the 3D view is drawn (0.25 ... 1).</summary>
    public float RenderScale { get; set; } = 1f;

    /// <summary>The cheap look for slow machines: the 3D view without blob shadows, edge smoothing or the dirt's surface noise.</summary>
    public bool LowQuality { get; set; }

    /// <summary>The main display's size; the desktop host reads it from the monitor, headless it stays 1280 x 720.</summary>
    public int DisplayWidth { get; set; } = 1280;
    public int DisplayHeight { get; set; } = 720;

    /// <summary>Whether the window has the keyboard; the host writes it every frame, headless it stays true.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>
    /// Borderless fullscreen at the display's size, as the game asks for it; the host switches the window
    /// when this changes, and back to its earlier size and place when it is turned off.
    /// </summary>
    public bool Fullscreen { get; set; }

    /// <summary>A window size the game asked for and the host has not applied yet.</summary>
    public (int Width, int Height)? RequestedWindowSize { get; private set; }

    /// <summary>Asks the host for a window of that size, never larger than the display; headless, nothing changes.</summary>
    public void SetWindowSize(int width, int height) =>
        RequestedWindowSize = (Math.Clamp(width, 1, Math.Max(1, DisplayWidth)), Math.Clamp(height, 1, Math.Max(1, DisplayHeight)));

    /// <summary>The request, once: the host applies it and it is gone.</summary>
    public (int Width, int Height)? TakeRequestedWindowSize()
    {
        var size = RequestedWindowSize;
        RequestedWindowSize = null;
        return size;
    }
}
