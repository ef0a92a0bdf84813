namespace Engine.Painting;

/// <summary>
/// The rows of a texture where one subtractive fade has nothing left to take: every channel in
/// <see cref="Mask"/> is 0 there. A settled row is skipped until something may have raised a channel of
/// it, so a dry texture costs its faders next to nothing, and a mark that one fader still dries costs
/// the others nothing where they are done.
/// </summary>
internal sealed class SettledRows
{
    private readonly long[] _settledAt;

    public SettledRows(PaintableTexture target, uint mask)
    {
        Target = target;
        Mask = mask;
        _settledAt = new long[target.Texture.Height];
        Array.Fill(_settledAt, -1);
    }

    public PaintableTexture Target { get; }

    /// <summary>The channels the fade takes from, as the bytes of one RGBA texel.</summary>
    public uint Mask { get; }

    /// <summary>
    /// Whether row <paramref name="y"/> was settled when last seen and nothing changed it since but fades that
    /// only lower channels, which leave a settled row settled.
    /// </summary>
    public bool Skip(RowChanges changes, int y) => _settledAt[y] >= changes.Raised(y);

    /// <summary>Row <paramref name="y"/> was just seen settled or not, in the pass of <paramref name="serial"/>.</summary>
    public void Seen(int y, bool settled, long serial) => _settledAt[y] = settled ? serial : -1;
}
