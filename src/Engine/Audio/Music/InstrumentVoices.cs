namespace Engine.Audio.Music;

/// <summary>
/// How each instrument sounds one note: sine oscillators with their envelopes, and filtered noise for the
/// drums. A note is added into a looping buffer, wrapping past its end.
/// </summary>
internal static class InstrumentVoices
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>Adds one note held for <paramref name="held"/> seconds, starting at sample <paramref name="start"/>.</summary>
    public static void Play(Instrument instrument, Note note, float held, float[] buffer, int start, Random noise)
    {
        float f = note.Frequency, v = Math.Clamp(note.Velocity, 0f, 1f);
        switch (instrument)
        {
            case Instrument.Pad: Pad(buffer, start, f, held, v); break;
            case Instrument.Mallet: Partials(buffer, start, 1.4f, v, 0.002f, (f, 1f, 0.32f), (f * 3.93f, 0.3f, 0.05f), (f * 2f, 0.1f, 0.12f)); break;
            case Instrument.Bass: Bass(buffer, start, f, held, v); break;
            case Instrument.Bell: Partials(buffer, start, 2.2f, v, 0.004f, (f, 1f, 0.7f), (f * 2.76f, 0.22f, 0.2f), (f * 5.4f, 0.07f, 0.07f)); break;
            case Instrument.Kick: Kick(buffer, start, v); break;
            case Instrument.Shaker: Noise(buffer, start, v * 0.6f, 0.09f, 0.025f, 0f, 1f, noise); break;
            case Instrument.Clap: Noise(buffer, start, v, 0.25f, 0.06f, 0.012f, 0.35f, noise); break;
        }
    }

    /// <summary>Three slightly detuned voices with a soft octave, swelling in over 0.35 s and dying away over 0.4 s after release.</summary>
    private static void Pad(float[] buffer, int start, float f, float held, float v)
    {
        var a = new Sine(f * 0.9965f);
        var b = new Sine(f);
        var c = new Sine(f * 1.0035f);
        var octave = new Sine(f * 2f);
        int heldSamples = (int)(held * Rate), n = heldSamples + (int)(1.6f * Rate);
        float release = 1f, fall = Fall(0.4f);
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            float swell = t < 0.35f ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / 0.35f) : 1f;
            if (i >= heldSamples) release *= fall;
            float tone = (a.Next() + b.Next() + c.Next()) / 3f + 0.18f * octave.Next();
            Add(buffer, start + i, tone * swell * release * v * 0.5f);
        }
    }

    /// <summary>A round bass: three harmonics, a quick attack, a slow sag while held and a short release.</summary>
    private static void Bass(float[] buffer, int start, float f, float held, float v)
    {
        var one = new Sine(f);
        var two = new Sine(f * 2f);
        var three = new Sine(f * 3f);
        int heldSamples = (int)(held * Rate), releaseSamples = (int)(0.08f * Rate);
        float sag = 1f, fall = Fall(1.5f);
        for (int i = 0; i < heldSamples + releaseSamples; i++)
        {
            float t = i / (float)Rate;
            float attack = MathF.Min(1f, t / 0.006f);
            float release = i < heldSamples ? 1f : 1f - (i - heldSamples) / (float)releaseSamples;
            sag *= fall;
            float tone = one.Next() + 0.35f * two.Next() + 0.12f * three.Next();
            Add(buffer, start + i, tone * attack * sag * release * v * 0.7f);
        }
    }

    /// <summary>Struck partials (frequency, gain, decay time) over a short attack; the held length does not matter.</summary>
    private static void Partials(float[] buffer, int start, float seconds, float v, float attackTime, params (float Frequency, float Gain, float Decay)[] partials)
    {
        var oscillators = partials.Select(p => new Sine(p.Frequency)).ToArray();
        var levels = partials.Select(p => p.Gain).ToArray();
        var falls = partials.Select(p => Fall(p.Decay)).ToArray();
        int n = (int)(seconds * Rate);
        for (int i = 0; i < n; i++)
        {
            float attack = MathF.Min(1f, i / (attackTime * Rate));
            float tone = 0f;
            for (int k = 0; k < oscillators.Length; k++)
            {
                tone += oscillators[k].Next() * levels[k];
                levels[k] *= falls[k];
            }
            Add(buffer, start + i, tone * attack * v * 0.6f);
        }
    }

    /// <summary>A sine that drops from about 140 Hz to 48 Hz as it fades.</summary>
    private static void Kick(float[] buffer, int start, float v)
    {
        int n = (int)(0.35f * Rate);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Rate;
            phase += 2 * Math.PI * (48 + 90 * Math.Exp(-t / 0.035)) / Rate;
            float level = MathF.Exp(-t / 0.16f) * MathF.Min(1f, t / 0.001f);
            Add(buffer, start + i, (float)Math.Sin(phase) * level * v);
        }
    }

    /// <summary>
    /// Noise whose bright part is kept (<paramref name="brightness"/> 1: only the difference between samples,
    /// lower: some of the body too), fading with <paramref name="decay"/>; a clap adds two echoes <paramref name="spread"/> apart.
    /// </summary>
    private static void Noise(float[] buffer, int start, float v, float seconds, float decay, float spread, float brightness, Random noise)
    {
        int n = (int)(seconds * Rate), gap = (int)(spread * Rate);
        float last = 0f, level = 1f, fall = Fall(decay);
        for (int i = 0; i < n; i++)
        {
            float x = (float)noise.NextDouble() * 2f - 1f;
            float bright = (x - last) * brightness + x * (1f - brightness);
            last = x;
            float burst = level;
            if (gap > 0 && i < 2 * gap) burst = MathF.Exp(-(i % gap) / (0.004f * Rate));
            level *= fall;
            Add(buffer, start + i, bright * burst * MathF.Min(1f, i / (0.002f * Rate)) * v * 0.5f);
        }
    }

    private static void Add(float[] buffer, int index, float value) => buffer[index % buffer.Length] += value;

    /// <summary>The factor per sample that makes a level fall to 1/e in <paramref name="seconds"/>.</summary>
    private static float Fall(float seconds) => MathF.Exp(-1f / (seconds * Rate));

    /// <summary>A sine oscillator by recurrence: sin(w n) for n = 0, 1, 2 ... without a sine per sample.</summary>
    private struct Sine
    {
        private readonly double _k;
        private double _previous, _current;

        public Sine(float frequency)
        {
            double w = 2 * Math.PI * frequency / Rate;
            _k = 2 * Math.Cos(w);
            _previous = Math.Sin(-w);
            _current = 0;
        }

        public float Next()
        {
            double value = _current;
            double next = _k * _current - _previous;
            _previous = _current;
            _current = next;
            return (float)value;
        }
    }
}
