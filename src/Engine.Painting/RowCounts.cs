namespace Engine.Painting;

/// <summary>
/// A channel counter's counts of one texture at one threshold, row by row, with the change serial each
/// row was copied at: a recount only needs the rows that changed since.
/// </summary>
internal sealed class RowCounts
{
    private readonly (int R, int G, int B, int A)[] _rows;
    private readonly long[] _countedAt;
    private long _r, _g, _b, _a;

    public RowCounts(PaintableTexture target)
    {
        Target = target;
        _rows = new (int, int, int, int)[target.Texture.Height];
        _countedAt = new long[target.Texture.Height];
        (Changed, Taken) = (new int[target.Texture.Height], new (int, int, int, int)[target.Texture.Height]);
        Forget();
    }

    public PaintableTexture Target { get; }

    public (int R, int G, int B, int A) Totals => ((int)_r, (int)_g, (int)_b, (int)_a);

    /// <summary>
    /// The rows changed since they were last copied for a count, in <see cref="Changed"/>'s first entries; they
    /// count as copied now. Returns how many. The buffer is this record's own, kept for the next count.
    /// </summary>
    public int TakeChanged(RowChanges changes)
    {
        changes.CatchUp();
        long now = changes.Serial;
        int n = 0;
        for (int y = 0; y < _rows.Length; y++)
        {
            if (changes.Row(y) <= _countedAt[y]) continue;
            Changed[n++] = y;
            _countedAt[y] = now;
        }
        return n;
    }

    /// <summary>The rows <see cref="TakeChanged"/> found, then their counts once taken (one count at a time uses them).</summary>
    public int[] Changed { get; }
    public (int R, int G, int B, int A)[] Taken { get; }

    /// <summary>Row <paramref name="y"/>'s new counts.</summary>
    public void Store(int y, (int R, int G, int B, int A) counts)
    {
        var old = _rows[y];
        _r += counts.R - old.R; _g += counts.G - old.G; _b += counts.B - old.B; _a += counts.A - old.A;
        _rows[y] = counts;
    }

    /// <summary>Every row is to be counted again (a count was lost).</summary>
    public void Forget() => Array.Fill(_countedAt, -1);
}
