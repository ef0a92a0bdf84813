using Engine.Core;
using Engine.Mathematics;

namespace Engine.Graphics;

/// <summary>
/// Renders a small picture of one scene object. The desktop host installs <see cref="Renderer"/>;
/// headless there is none and requests do nothing. <c>done</c> runs on the main thread.
/// </summary>
public static class ModelPreview
{
    /// <summary>Background of the picture; clear by default, so the picture is the object alone.</summary>
    public static Color Background { get; set; } = Color.Clear;

    /// <summary>The host's preview renderer: (object, size in pixels, done).</summary>
    public static Action<GameObject, int, Action<Texture>>? Renderer { get; set; }

    public static void Request(GameObject target, int size, Action<Texture> done) => Renderer?.Invoke(target, size, done);
}
