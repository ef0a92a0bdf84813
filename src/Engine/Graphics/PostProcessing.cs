namespace Engine.Graphics;

/// <summary>
/// The full-screen effect after the 3D view: a blur the menu puts behind its windows. Game code sets
/// <see cref="Blur"/> and calls <see cref="Rebuild"/>; the renderer applies the settings at the next frame.
/// </summary>
public sealed class PostProcessing
{
    public const float DefaultBlurRadius = 12f;

    internal PostProcessing() { }

    public bool Blur { get; set; }

    /// <summary>Blur spread in pixels of the window.</summary>
    public float BlurRadius { get; set; } = DefaultBlurRadius;

    /// <summary>Grows on every <see cref="Rebuild"/>; the renderer rebuilds its pass when it changes.</summary>
    public int Version { get; private set; }

    public void Rebuild() => Version++;
}
