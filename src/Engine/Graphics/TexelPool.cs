using Engine.Hosting;
using Engine.Memory;

namespace Engine.Graphics;

/// <summary>
/// The pixel arrays of textures let go, kept by length for the next texture of that size: a level's dirt
/// maps and paint textures become the next level's, so loading levels one after another leaves no big arrays
/// for the collector (arrays of this size live in the large-object heap, whose growth sets off full
/// collections). Each run has its own pool; any thread may use it.
/// </summary>
public sealed class TexelPool
{
    private static readonly PerRun<TexelPool> OfRun = new(static _ => new TexelPool());

    private readonly ArrayShelf<byte> _shelf = new();

    /// <summary>The pool of <see cref="Runtime.Current"/>.</summary>
    public static TexelPool Current => OfRun.Value;

    /// <summary>Arrays made anew because none of the size was waiting.</summary>
    public int Made => _shelf.Made;

    /// <summary>Arrays handed out again.</summary>
    public int Reused => _shelf.Reused;

    /// <summary>
    /// A texture whose pixels come from the pool when an array of its size waits, else are made anew. Their
    /// content is whatever the last texture left: the caller writes every texel.
    /// </summary>
    public Texture Rent(int width, int height, string name) =>
        new(width, height, _shelf.Take(checked(Math.Max(0, width) * Math.Max(0, height) * 4)), name);

    /// <summary>Takes back the pixels of a texture nothing reads or writes any more; the texture must not be used after.</summary>
    public void Return(Texture texture) => _shelf.Put(texture.Pixels);
}
