using Engine.Graphics;

namespace Engine.Painting;

/// <summary>
/// When each row of a paintable texture last changed, as serial numbers: a reader that remembers the
/// serial it saw a row at knows whether the row changed since. Changes the kit makes are recorded by
/// row; a change marked on the texture by anything else counts as a change of every row.
/// </summary>
internal sealed class RowChanges
{
    private readonly Texture _texture;
    private readonly long[] _rows;
    private int _knownVersion;

    public RowChanges(Texture texture)
    {
        _texture = texture;
        _rows = new long[texture.Height];
        _knownVersion = texture.Version;
    }

    /// <summary>The serial of the latest change; readers start below 0, so every row counts as changed at first.</summary>
    public long Serial { get; private set; }

    /// <summary>The serial of row <paramref name="y"/>'s latest change (call <see cref="CatchUp"/> first).</summary>
    public long Row(int y) => _rows[y];

    /// <summary>Marks the inclusive rectangle changed on the texture and records its rows.</summary>
    public void MarkDirty(int minX, int minY, int maxX, int maxY)
    {
        CatchUp();
        _texture.MarkDirty(minX, minY, maxX, maxY);
        Record(minY, maxY);
    }

    /// <summary>Counts changes marked on the texture past this record as changes of every row.</summary>
    public void CatchUp()
    {
        if (_texture.Version != _knownVersion) Record(0, _rows.Length - 1);
    }

    private void Record(int minY, int maxY)
    {
        Serial++;
        _rows.AsSpan(minY, maxY - minY + 1).Fill(Serial);
        _knownVersion = _texture.Version;
    }
}
