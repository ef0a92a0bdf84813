using Engine.Hosting;

namespace Engine.Graphics;

/// <summary>
/// The full-screen effect after the 3D view: a blur the menu puts behind its windows. Game code sets
/// <see cref="Blur"/> and calls <see cref="Rebuild"/>; the renderer applies the settings at the next frame.
/// </summary>
public static class PostProcessing
{
    static PostProcessing() => Runtime.RegisterReset(() => { Blur = false; BlurRadius = DefaultBlurRadius; Rebuild(); });

    public const float DefaultBlurRadius = 12f;

    public static bool Blur { get; set; }

    /// <summary>Blur spread in pixels of the window.</summary>
    public static float BlurRadius { get; set; } = DefaultBlurRadius;

    /// <summary>Grows on every <see cref="Rebuild"/>; the renderer rebuilds its pass when it changes.</summary>
    public static int Version { get; private set; }

    public static void Rebuild() => Version++;
}
