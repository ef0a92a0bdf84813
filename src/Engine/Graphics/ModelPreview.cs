using Engine.Core;
using Engine.Mathematics;

namespace Engine.Graphics;

/// <summary>
/// Small pictures of scene objects, rendered asynchronously by the host (the object itself, particles
/// left out) on the background colour shared by every caller. Headless there is no renderer and a request
/// never completes.
/// </summary>
public sealed class ModelPreview
{
    /// <summary>Renders <c>target</c> at <c>size</c> × <c>size</c> on <c>background</c> and hands the picture to <c>done</c> on the main thread.</summary>
    public delegate void Renderer(GameObject target, int size, Color background, Action<Texture> done);

    internal ModelPreview() { }

    public Color Background { get; set; } = Color.Clear;

    /// <summary>Set by a host that can draw.</summary>
    public Renderer? Host { get; set; }

    public void Request(GameObject target, int size, Action<Texture> done) => Host?.Invoke(target, size, Background, done);
}
