namespace Engine.Audio;

/// <summary>
/// A streamed clip's samples by index for one voice of a mixer: blocks are read from the clip's stream as
/// the voice's cursor moves on, wrapping at the clip's end. The sample just before the block is kept for
/// the mixer's interpolation. A cursor set back plays on round the loop to reach it.
/// </summary>
internal sealed class StreamCursor
{
    private const int BlockFrames = 4096;

    private readonly ISampleStream _stream;
    private readonly int _count;
    private readonly float[] _block;
    private int _start;
    private float _previous;

    public StreamCursor(AudioClip clip)
    {
        _stream = clip.OpenStream();
        _count = clip.SampleCount;
        _block = new float[Math.Min(BlockFrames, _count)];
        _stream.Read(_block);
    }

    /// <summary>The sample at <paramref name="index"/> (0 ... the clip's count - 1).</summary>
    public float At(int index)
    {
        int offset = index - _start;
        if (offset < 0) offset += _count;
        if (offset < _block.Length) return _block[offset];
        if (offset == _count - 1) return _previous;
        while (offset >= _block.Length)
        {
            _previous = _block[^1];
            _stream.Read(_block);
            _start = (_start + _block.Length) % _count;
            offset -= _block.Length;
        }
        return _block[offset];
    }
}
