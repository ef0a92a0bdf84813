using System.Numerics;

namespace Engine.Graphics;

/// <summary>A picture: a rectangle of a texture (in texels, from the top left) with a pivot.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, string? name = null)
        : this(texture, (0, 0, texture.Width, texture.Height), new Vector2(0.5f), name) { }

    public Sprite(Texture texture, (int X, int Y, int Width, int Height) sourceRect, Vector2 pivot, string? name = null)
    {
        Texture = texture;
        SourceRect = sourceRect;
        Pivot = pivot;
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }
    public Texture Texture { get; }
    public (int X, int Y, int Width, int Height) SourceRect { get; }

    /// <summary>Fraction of the picture (0,0 bottom left) that sits on the object's position.</summary>
    public Vector2 Pivot { get; }

    public override string ToString() => Name;
}
