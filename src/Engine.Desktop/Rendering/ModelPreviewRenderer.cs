/*
 * Draws single objects into small square pictures on request. Request only queues; RenderPending
 * later empties the queue, frames each object by its bounding sphere, draws it with the shared
 * SceneRenderer, copies the pixels back to the CPU and posts the callback to the main-thread
 * queue. One render target is kept between requests and replaced when the size changes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Threading;
using Raylib_cs;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The window's side of <see cref="ModelPreview"/>: requests wait for the next drawn frame, where each
/// object is drawn alone, seen three-quarters from its front, into a square render texture, read back into
/// an engine texture and handed to its callback through the main-thread queue.
/// </summary>
public sealed class ModelPreviewRenderer : IDisposable
{
    private const int MaxSize = 1024;
    private readonly SceneRenderer _scene;
    private readonly Queue<(GameObject Target, int Size, Mathematics.Color Background, Action<EngineTexture> Done)> _pending = new();
    private RenderTexture2D _target;

    public ModelPreviewRenderer(SceneRenderer scene) => _scene = scene;

    public void Request(GameObject target, int size, Mathematics.Color background, Action<EngineTexture> done) =>
        _pending.Enqueue((target, Math.Clamp(size, 8, MaxSize), background, done));

    /// <summary>Renders every waiting request; call between frames, outside any drawing mode.</summary>
    public void RenderPending()
    {
        while (_pending.TryDequeue(out var request))
        {
            // An object destroyed while waiting is dropped, and its callback is never called.
            if (request.Target.IsDestroyed) continue;
            var texture = Render(request.Target, request.Size, request.Background);
            var done = request.Done;
            Runtime.Current.MainThread.Post(() => done(texture));
        }
    }

    private EngineTexture Render(GameObject target, int size, Mathematics.Color background)
    {
        // Before the first request the width is 0, which no clamped size equals, so the target is
        // created here; the id test then skips unloading.
        if (_target.Texture.Width != size)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(size, size);
        }
        var (centre, radius) = Bounds(target);
        const float fov = 30f;
        // A sphere fits the view when its centre is radius / sin(half the angle) away, and fov *
        // PI / 360 is that half in radians. For radius 1 that is 1 / sin 15° = 3.86, and 8% of
        // margin makes it 4.17.
        float distance = radius / MathF.Sin(fov * MathF.PI / 360f) * 1.08f;
        var rotation = target.Transform.Rotation;
        // The direction is given in the object's own axes and turned with it, so the picture shows
        // the same side however the object stands in the world.
        var look = Vector3.Transform(Vector3.Normalize(new Vector3(-0.55f, -0.42f, -1f)), rotation);
        var position = centre - look * distance;
        var view = new View(position, Mathematics.MathUtil.LookRotation(look, Vector3.UnitY), fov,
            Math.Max(distance - radius * 2f, 0.01f), distance + radius * 2f, background);

        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(GlSpace.Bytes(background));
        _scene.DrawObject(target, view, size, size);
        Raylib.EndTextureMode();

        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // OpenGL keeps the bottom row first, so the image read back is upside down until flipped.
        Raylib.ImageFlipVertical(ref image);
        var texture = new EngineTexture(size, size, target.Name + " preview");
        unsafe
        {
            new ReadOnlySpan<byte>(image.Data, size * size * 4).CopyTo(texture.Pixels);
        }
        Raylib.UnloadImage(image);
        texture.MarkDirty();
        return texture;
    }

    /// <summary>
    /// Measures the vertices in world space over the whole hierarchy; the radius is half the box's
    /// diagonal, so a 2 by 2 by 2 box gives 1.73.
    /// </summary>
    private static (Vector3 Centre, float Radius) Bounds(GameObject target)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var t in target.Transform.SelfAndDescendants())
        {
            if (t.GameObject.GetComponent<MeshFilter>()?.Mesh is not { VertexCount: > 0 } mesh) continue;
            var m = t.LocalToWorld;
            foreach (var p in mesh.Positions)
            {
                var w = Vector3.Transform(p, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
        }
        // Still inverted means no vertex was found: the object's position and a radius of 1 stand
        // in.
        if (min.X > max.X) return (target.Transform.Position, 1f);
        return ((min + max) * 0.5f, MathF.Max(Vector3.Distance(min, max) * 0.5f, 0.01f));
    }

    public void Dispose()
    {
        // The scene renderer was passed in and is left to its owner.
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
    }
}
