namespace Engine.Memory;

/// <summary>
/// Arrays let go, kept by their length for the next that asks for that length (or, if it allows, a little longer), up to
/// <see cref="MaxKeptBytes"/>; counts what it made and what it handed out again. Any thread may use it.
/// </summary>
internal sealed class ArrayShelf<T>
{
    /// <summary>The most bytes kept waiting; arrays given back beyond it are left to the collector.</summary>
    public const long MaxKeptBytes = 256L << 20;

    private static readonly int ElementBytes = System.Runtime.CompilerServices.Unsafe.SizeOf<T>();

    private readonly Dictionary<int, Stack<T[]>> _free = new();
    private long _keptBytes;

    public int Made { get; private set; }
    public int Reused { get; private set; }

    /// <summary>A waiting array of <paramref name="length"/> elements, else a new one; its content is whatever its last user left.</summary>
    public T[] Take(int length) => Take(length, length);

    /// <summary>
    /// The shortest waiting array of <paramref name="length"/> to <paramref name="longest"/> elements, else a new one
    /// of <paramref name="length"/>; its content is whatever its last user left.
    /// </summary>
    public T[] Take(int length, int longest)
    {
        lock (_free)
        {
            int best = -1;
            foreach (var (kept, waiting) in _free)
                if (kept >= length && kept <= longest && waiting.Count > 0 && (best < 0 || kept < best)) best = kept;
            if (best >= 0)
            {
                _keptBytes -= (long)best * ElementBytes;
                Reused++;
                return _free[best].Pop();
            }
            Made++;
        }
        return new T[length];
    }

    /// <summary>Keeps <paramref name="array"/> for a later <see cref="Take"/>; its giver must not use it after.</summary>
    public void Put(T[] array)
    {
        long bytes = (long)array.Length * ElementBytes;
        lock (_free)
        {
            if (_keptBytes + bytes > MaxKeptBytes) return;
            if (!_free.TryGetValue(array.Length, out var waiting)) _free[array.Length] = waiting = new Stack<T[]>();
            if (waiting.Contains(array)) return;
            waiting.Push(array);
            _keptBytes += bytes;
        }
    }
}
