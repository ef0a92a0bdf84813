using Engine.Hosting;

namespace Engine.Memory;

/// <summary>
/// Big working arrays let go (a level's surface maps, the built-in player's per-texel marks, a painter's
/// buffer), kept for the next that needs one as long or up to half as long, so one level's arrays serve the
/// next level's of other sizes; a new one is made as long as asked. Arrays this big live in the large-object
/// heap, whose growth sets off full collections. Each run has its own pool per element type; any thread may use it.
/// </summary>
public sealed class LargeArrayPool<T>
{
    private static readonly PerRun<LargeArrayPool<T>> OfRun = new(static _ => new LargeArrayPool<T>());

    private readonly ArrayShelf<T> _shelf = new();

    /// <summary>The pool of <see cref="Runtime.Current"/>.</summary>
    public static LargeArrayPool<T> Current => OfRun.Value;

    /// <summary>Arrays made anew because none long enough was waiting.</summary>
    public int Made => _shelf.Made;

    /// <summary>Arrays handed out again.</summary>
    public int Reused => _shelf.Reused;

    /// <summary>An array of <paramref name="minimumLength"/> to twice that many elements; its content is whatever its last user left.</summary>
    public T[] Rent(int minimumLength)
    {
        int length = Math.Max(1, minimumLength);
        return _shelf.Take(length, (int)Math.Min(Array.MaxLength, 2L * length));
    }

    /// <summary>Takes back an array from <see cref="Rent"/> that its user no longer reads or writes.</summary>
    public void Return(T[] array) => _shelf.Put(array);
}
