using Engine.Graphics;

namespace Engine.Painting;

/// <summary>
/// When each row of a paintable texture last changed, as serial numbers: a reader that remembers the
/// serial it saw a row at knows whether the row changed since. Changes the kit makes are recorded by
/// row; a change marked on the texture by anything else counts as a change of every row. Apart from that,
/// each row keeps when it last changed in a way that may have raised a channel: what a fade that only
/// lowers channels leaves holds no more than before, so a row another fade found settled, and the span it
/// found the row's texels in, stay true through it. Each row also remembers, until it changes, whether it
/// was found all one value and which: faders that share the texture blend such a row as that one value,
/// and the span of vectors of texels outside which it is all 0.
/// </summary>
internal sealed class RowChanges
{
    private readonly Texture _texture;
    private readonly long[] _rows;
    private readonly long[] _raised;
    private readonly long[] _shapeAt;
    private readonly bool[] _isUniform;
    private readonly uint[] _value;
    private readonly long[] _spanAt;
    private readonly int[] _spanFrom, _spanTo;
    private int _knownVersion;

    public RowChanges(Texture texture)
    {
        _texture = texture;
        _rows = new long[texture.Height];
        _raised = new long[texture.Height];
        _shapeAt = new long[texture.Height];
        _isUniform = new bool[texture.Height];
        _value = new uint[texture.Height];
        _spanAt = new long[texture.Height];
        _spanFrom = new int[texture.Height];
        _spanTo = new int[texture.Height];
        Array.Fill(_shapeAt, -1);
        Array.Fill(_spanAt, -1);
        _knownVersion = texture.Version;
    }

    /// <summary>The serial of the latest change; readers start below 0, so every row counts as changed at first.</summary>
    public long Serial { get; private set; }

    /// <summary>The serial of row <paramref name="y"/>'s latest change (call <see cref="CatchUp"/> first).</summary>
    public long Row(int y) => _rows[y];

    /// <summary>The serial of row <paramref name="y"/>'s latest change that may have raised a channel.</summary>
    public long Raised(int y) => _raised[y];

    /// <summary>Marks the inclusive rectangle changed on the texture and records its rows.</summary>
    public void MarkDirty(int minX, int minY, int maxX, int maxY)
    {
        CatchUp();
        _texture.MarkDirty(minX, minY, maxX, maxY);
        Serial++;
        _rows.AsSpan(minY, maxY - minY + 1).Fill(Serial);
        _raised.AsSpan(minY, maxY - minY + 1).Fill(Serial);
        _knownVersion = _texture.Version;
    }

    /// <summary>Counts changes marked on the texture past this record as changes of every row.</summary>
    public void CatchUp()
    {
        if (_texture.Version == _knownVersion) return;
        Serial++;
        _rows.AsSpan().Fill(Serial);
        _raised.AsSpan().Fill(Serial);
        _knownVersion = _texture.Version;
    }

    /// <summary>Starts a pass that changes rows one by one (<see cref="Touch"/>) and marks them with <see cref="Mark"/>.</summary>
    public void BeginPass()
    {
        CatchUp();
        Serial++;
    }

    /// <summary>
    /// Row <paramref name="y"/> changed in the pass of <paramref name="serial"/> (passes begun together work their
    /// rows side by side); <paramref name="lowersOnly"/> when no channel of it grew.
    /// </summary>
    public void Touch(int y, long serial, bool lowersOnly)
    {
        _rows[y] = serial;
        if (!lowersOnly) _raised[y] = serial;
    }

    /// <summary>Marks the pass's changed rectangle on the texture; its rows were recorded one by one.</summary>
    public void Mark(int minX, int minY, int maxX, int maxY)
    {
        _texture.MarkDirty(minX, minY, maxX, maxY);
        _knownVersion = _texture.Version;
    }

    /// <summary>Whether row <paramref name="y"/>'s shape is known since its latest change, and then whether it is all <paramref name="value"/>.</summary>
    public bool Shape(int y, out bool uniform, out uint value)
    {
        uniform = _isUniform[y];
        value = _value[y];
        return _shapeAt[y] == _rows[y];
    }

    /// <summary>Row <paramref name="y"/> as it is now: all <paramref name="value"/>, or not all one value.</summary>
    public void SetShape(int y, bool uniform, uint value)
    {
        _shapeAt[y] = _rows[y];
        _isUniform[y] = uniform;
        _value[y] = value;
    }

    /// <summary>
    /// Whether row <paramref name="y"/>'s span is known since its latest change that may have raised a channel:
    /// outside vectors <paramref name="from"/> to <paramref name="to"/> it is all 0.
    /// </summary>
    public bool Span(int y, out int from, out int to)
    {
        from = _spanFrom[y];
        to = _spanTo[y];
        return _spanAt[y] >= _raised[y];
    }

    /// <summary>Row <paramref name="y"/> as it is now holds anything only within vectors <paramref name="from"/> to <paramref name="to"/> (from above to when empty).</summary>
    public void SetSpan(int y, int from, int to)
    {
        _spanAt[y] = _rows[y];
        (_spanFrom[y], _spanTo[y]) = (from, to);
    }
}
