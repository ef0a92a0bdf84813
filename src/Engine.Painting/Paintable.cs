using Engine.Core;
using Engine.Graphics;

namespace Engine.Painting;

/// <summary>Makes its object's renderer paintable: brushes reach the object's paintable textures through it.</summary>
public sealed class Paintable : Component
{
    private readonly List<PaintableTexture> _textures = new();

    public IReadOnlyList<PaintableTexture> Textures => _textures;

    public MeshRenderer? Renderer => GetComponent<MeshRenderer>();

    /// <summary>The paintable that <paramref name="hit"/> belongs to: on the object itself or its nearest parent.</summary>
    public static Paintable? Find(GameObject? hit)
    {
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Paintable>() is { IsDestroyed: false } p) return p;
        return null;
    }

    internal void Register(PaintableTexture texture)
    {
        if (!_textures.Contains(texture)) _textures.Add(texture);
    }

    internal void Unregister(PaintableTexture texture) => _textures.Remove(texture);
}
