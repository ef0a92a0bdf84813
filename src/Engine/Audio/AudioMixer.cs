namespace Engine.Audio;

/// <summary>
/// Mixes voices into one mono buffer at an output rate, for devices that play a single stream. Each
/// voice is read from its own cursor (a streamed clip through its own stream), resampled linearly at its clip rate times its pitch; looping
/// voices wrap, others fall silent at their end. The sum is limited softly so loud mixes do not clip.
/// </summary>
public sealed class AudioMixer(int outputRate)
{
    public int OutputRate { get; } = outputRate;

    public void Mix(IReadOnlyList<AudioVoice> voices, Span<float> output)
    {
        output.Clear();
        foreach (var voice in voices) Add(voice, output);
        for (int i = 0; i < output.Length; i++) output[i] = Limit(output[i]);
    }

    private void Add(AudioVoice voice, Span<float> output)
    {
        var samples = voice.Clip.Samples;
        int count = voice.Clip.SampleCount;
        float volume = voice.Volume;
        if (!voice.IsPlaying || count == 0 || volume <= 0f) return;
        double step = (double)voice.Clip.SampleRate * voice.Pitch / OutputRate;
        double cursor = voice.MixCursor;
        bool loop = voice.Loop;
        var stream = voice.Clip.IsStreamed ? voice.Stream ??= new StreamCursor(voice.Clip) : null;
        for (int i = 0; i < output.Length; i++)
        {
            if (cursor >= count)
            {
                if (!loop) break;
                cursor %= count;
            }
            int a = (int)cursor;
            int b = a + 1 < count ? a + 1 : loop ? 0 : a;
            float f = (float)(cursor - a);
            float sa = stream?.At(a) ?? samples[a], sb = stream?.At(b) ?? samples[b];
            output[i] += (sa + (sb - sa) * f) * volume;
            cursor += step;
        }
        voice.MixCursor = cursor;
    }

    /// <summary>Linear up to 0.8, then bends smoothly towards 1.</summary>
    private static float Limit(float x)
    {
        const float knee = 0.8f;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float over = (a - knee) / (1f - knee);
        return MathF.CopySign(knee + (1f - knee) * MathF.Tanh(over), x);
    }
}
