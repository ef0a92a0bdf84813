namespace Engine.Audio;

/// <summary>
/// A sound as mono float samples (-1 ... 1) at a sample rate: held in one array, or streamed, made as it
/// plays by a stream each voice opens (for long pieces, which then need no clip-long array).
/// </summary>
public sealed class AudioClip
{
    private readonly Func<ISampleStream>? _open;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleCount = samples.Length;
        SampleRate = Math.Max(1, sampleRate);
    }

    /// <summary>A streamed clip of <paramref name="sampleCount"/> samples; <paramref name="open"/> makes a stream from its start.</summary>
    public AudioClip(string name, int sampleCount, int sampleRate, Func<ISampleStream> open)
    {
        Name = name;
        Samples = [];
        SampleCount = Math.Max(1, sampleCount);
        SampleRate = Math.Max(1, sampleRate);
        _open = open;
    }

    public string Name { get; }

    /// <summary>The samples of a clip held in an array; empty for a streamed clip.</summary>
    public float[] Samples { get; }

    public int SampleCount { get; }
    public int SampleRate { get; }

    public bool IsStreamed => _open is not null;

    /// <summary>Length in seconds.</summary>
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>A stream of a streamed clip's samples from its start.</summary>
    public ISampleStream OpenStream() => _open?.Invoke() ?? throw new InvalidOperationException($"{Name} is not a streamed clip");

    public override string ToString() => Name;
}
