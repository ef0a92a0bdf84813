namespace Engine.Input;

/// <summary>The size of the window (or the headless frame) in pixels.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;

    /// <summary>Share of the window's resolution at which the 3D view is drawn (0.25 ... 1).</summary>
    public static float RenderScale { get; set; } = 1f;
}
