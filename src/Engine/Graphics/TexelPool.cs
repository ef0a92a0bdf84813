using Engine.Hosting;

namespace Engine.Graphics;

/// <summary>
/// The pixel arrays of textures let go, kept by length for the next texture of that size: a level's dirt
/// maps and paint textures become the next level's, so loading levels one after another leaves no big arrays
/// for the collector (arrays of this size live in the large-object heap, whose growth sets off full
/// collections). Each run has its own pool; any thread may use it.
/// </summary>
public sealed class TexelPool
{
    /// <summary>The most bytes kept waiting; arrays given back beyond it are left to the collector.</summary>
    public const long MaxKeptBytes = 256L << 20;

    private static readonly PerRun<TexelPool> OfRun = new(static _ => new TexelPool());

    private readonly Dictionary<int, Stack<byte[]>> _free = new();
    private long _keptBytes;

    /// <summary>The pool of <see cref="Runtime.Current"/>.</summary>
    public static TexelPool Current => OfRun.Value;

    /// <summary>Arrays made anew because none of the size was waiting.</summary>
    public int Made { get; private set; }

    /// <summary>Arrays handed out again.</summary>
    public int Reused { get; private set; }

    /// <summary>
    /// A texture whose pixels come from the pool when an array of its size waits, else are made anew. Their
    /// content is whatever the last texture left: the caller writes every texel.
    /// </summary>
    public Texture Rent(int width, int height, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        int length = checked(width * height * 4);
        byte[]? pixels = null;
        lock (_free)
        {
            if (_free.TryGetValue(length, out var waiting) && waiting.TryPop(out pixels))
            {
                _keptBytes -= length;
                Reused++;
            }
            else Made++;
        }
        return new Texture(width, height, pixels ?? new byte[length], name);
    }

    /// <summary>Takes back the pixels of a texture nothing reads or writes any more; the texture must not be used after.</summary>
    public void Return(Texture texture)
    {
        var pixels = texture.Pixels;
        lock (_free)
        {
            if (_keptBytes + pixels.Length > MaxKeptBytes) return;
            if (!_free.TryGetValue(pixels.Length, out var waiting)) _free[pixels.Length] = waiting = new Stack<byte[]>();
            if (waiting.Contains(pixels)) return;
            waiting.Push(pixels);
            _keptBytes += pixels.Length;
        }
    }
}
