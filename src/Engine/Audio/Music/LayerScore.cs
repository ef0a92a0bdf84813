namespace Engine.Audio.Music;

/// <summary>
/// Where each note of a layer falls in its looping piece, in samples: a note starting past the piece's end
/// starts that far into it, and the notes come in the order of their starts.
/// </summary>
internal sealed class LayerScore
{
    public LayerScore(MusicTheme theme, MusicLayer layer)
    {
        const int rate = SoundSynth.SampleRate;
        Layer = layer;
        Length = Math.Max(1, (int)MathF.Round(theme.Length * rate));
        int count = layer.Notes.Count;
        (Starts, Held, Order) = (new int[count], new float[count], new int[count]);
        for (int k = 0; k < count; k++)
        {
            var note = layer.Notes[k];
            Starts[k] = (int)MathF.Round(note.Beat * theme.SecondsPerBeat * rate) % Length;
            Held[k] = note.Length * theme.SecondsPerBeat;
            Order[k] = k;
            Longest = Math.Max(Longest, NoteVoice.SampleCount(layer.Instrument, Held[k]));
        }
        Array.Sort(Order, (a, b) => Starts[a] != Starts[b] ? Starts[a].CompareTo(Starts[b]) : a.CompareTo(b));
    }

    public MusicLayer Layer { get; }

    /// <summary>The piece's length in samples.</summary>
    public int Length { get; }

    /// <summary>Each note's first sample within the piece.</summary>
    public int[] Starts { get; }

    /// <summary>How long each note is held, in seconds.</summary>
    public float[] Held { get; }

    /// <summary>The notes by their start, those starting together by their place in the layer.</summary>
    public int[] Order { get; }

    /// <summary>The longest a note sounds, in samples.</summary>
    public int Longest { get; }
}
