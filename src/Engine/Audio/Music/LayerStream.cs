namespace Engine.Audio.Music;

/// <summary>
/// A layer of a piece rendered block by block as it plays, looping without end: every note played by the
/// layer's instrument where it falls, the notes summed in the layer's order and scaled to the layer's
/// peak. A note still sounding at the end of the piece goes on into its start, so the loop has no seam; a
/// stream begins with those tails already sounding, so every time round is the same. The drums' noise comes
/// from one seeded generator a time round, drawn note after note in the layer's order.
/// </summary>
internal sealed class LayerStream : ISampleStream
{
    private const int NoiseSeed = 1234;

    private readonly LayerScore _score;
    private readonly float _gain;
    private readonly bool _tailsOnly;
    private readonly List<NoteVoice> _sounding = new();
    private readonly Stack<NoteVoice> _idle = new();
    private readonly Stack<float[]> _idleNoise = new();
    private readonly Dictionary<int, float[]> _drawnAhead = new();
    private Random _noise = new(NoiseSeed);
    private int _position, _next, _drawn;

    /// <summary>A stream from the start of the piece with <paramref name="tails"/> (copied) already sounding, its samples times <paramref name="gain"/>.</summary>
    public LayerStream(LayerScore score, IEnumerable<NoteVoice> tails, float gain)
    {
        (_score, _gain) = (score, gain);
        foreach (var tail in tails) _sounding.Add(tail.Copy());
    }

    private LayerStream(LayerScore score) => (_score, _gain, _tailsOnly) = (score, 1f, true);

    /// <summary>
    /// The notes sounding as the piece comes round to its start: a stream from silence that plays only the
    /// notes reaching past the end, long enough for the longest note, and keeps what still sounds.
    /// </summary>
    public static List<NoteVoice> Tails(LayerScore score)
    {
        var stream = new LayerStream(score);
        int rounds = 1 + (score.Longest - 1) / score.Length;
        var block = new float[Math.Min(4096, score.Length)];
        for (long left = (long)rounds * score.Length; left > 0; left -= block.Length) stream.Read(block.AsSpan(0, (int)Math.Min(block.Length, left)));
        return stream._sounding;
    }

    public void Read(Span<float> output)
    {
        var all = output;
        output.Clear();
        while (!output.IsEmpty)
        {
            if (_position == _score.Length) NextRound();
            var order = _score.Order;
            while (_next < order.Length && _score.Starts[order[_next]] == _position) Begin(order[_next++]);
            int until = _next < order.Length ? _score.Starts[order[_next]] : _score.Length;
            var part = output[..Math.Min(output.Length, until - _position)];
            foreach (var voice in _sounding)
            {
                if (_tailsOnly) voice.Skip(part.Length);
                else voice.AddTo(part);
            }
            Retire();
            _position += part.Length;
            output = output[part.Length..];
        }
        if (_gain != 1f)
            for (int i = 0; i < all.Length; i++) all[i] *= _gain;
    }

    private void NextRound()
    {
        (_position, _next, _drawn) = (0, 0, 0);
        _noise = new Random(NoiseSeed);
    }

    private void Begin(int note)
    {
        var noise = Draw(note);
        if (_tailsOnly && _score.Starts[note] + NoteVoice.SampleCount(_score.Layer.Instrument, _score.Held[note]) <= _score.Length)
        {
            if (noise is not null) _idleNoise.Push(noise);
            return;
        }
        var voice = _idle.Count > 0 ? _idle.Pop() : new NoteVoice();
        voice.Start(_score.Layer.Instrument, _score.Layer.Notes[note], note, _score.Held[note], noise);
        // Summed in the layer's order; the same note begun again sounds before its older self.
        int at = 0;
        while (at < _sounding.Count && _sounding[at].Note < note) at++;
        _sounding.Insert(at, voice);
    }

    /// <summary>The note's noise, drawn in the layer's order: notes before it that begin later have theirs drawn now and kept.</summary>
    private float[]? Draw(int note)
    {
        int length = NoteVoice.NoiseLength(_score.Layer.Instrument);
        if (length == 0) return null;
        if (_drawnAhead.Remove(note, out var ahead)) return ahead;
        for (; _drawn < note; _drawn++) _drawnAhead[_drawn] = DrawNext(length);
        _drawn = note + 1;
        return DrawNext(length);
    }

    private float[] DrawNext(int length)
    {
        var values = _idleNoise.Count > 0 ? _idleNoise.Pop() : new float[length];
        for (int i = 0; i < length; i++) values[i] = (float)_noise.NextDouble() * 2f - 1f;
        return values;
    }

    private void Retire()
    {
        for (int i = _sounding.Count - 1; i >= 0; i--)
        {
            var voice = _sounding[i];
            if (!voice.Finished) continue;
            _sounding.RemoveAt(i);
            _idle.Push(voice);
            if (voice.Noise is { } noise) _idleNoise.Push(noise);
        }
    }
}
