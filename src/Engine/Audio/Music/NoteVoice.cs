namespace Engine.Audio.Music;

/// <summary>
/// One note as it sounds: its instrument's sine oscillators and envelopes, or filtered noise for the drums,
/// stepped one sample at a time so that a piece can be rendered in blocks while it plays. A voice is
/// reused for the next note once it has finished.
/// </summary>
internal sealed class NoteVoice
{
    private const int Rate = SoundSynth.SampleRate;

    private Instrument _instrument;
    private float _velocity, _level, _fall, _attackTime, _brightness, _last;
    private int _held, _release, _gap;
    private double _phase;
    private Sine _a, _b, _c, _d;
    private float _levelA, _levelB, _levelC, _fallA, _fallB, _fallC;

    /// <summary>The note's place in its layer: voices are summed in that order.</summary>
    public int Note { get; private set; }

    /// <summary>Samples played so far.</summary>
    public int Position { get; private set; }

    /// <summary>How many samples the note sounds for.</summary>
    public int Length { get; private set; }

    /// <summary>The noise a drum note plays, one value a sample (<see cref="NoiseLength"/>); null for a tone.</summary>
    public float[]? Noise { get; private set; }

    public bool Finished => Position >= Length;

    /// <summary>How many samples a note held for <paramref name="held"/> seconds sounds on <paramref name="instrument"/>.</summary>
    public static int SampleCount(Instrument instrument, float held) => instrument switch
    {
        Instrument.Pad => (int)(held * Rate) + (int)(1.6f * Rate),
        Instrument.Bass => (int)(held * Rate) + (int)(0.08f * Rate),
        Instrument.Mallet => (int)(1.4f * Rate),
        Instrument.Bell => (int)(2.2f * Rate),
        Instrument.Kick => (int)(0.35f * Rate),
        _ => NoiseLength(instrument),
    };

    /// <summary>How many noise values a note of <paramref name="instrument"/> plays; 0 for a tone.</summary>
    public static int NoiseLength(Instrument instrument) => instrument switch
    {
        Instrument.Shaker => (int)(0.09f * Rate),
        Instrument.Clap => (int)(0.25f * Rate),
        _ => 0,
    };

    /// <summary>Starts note <paramref name="index"/> of a layer, held for <paramref name="held"/> seconds; a drum plays <paramref name="noise"/>.</summary>
    public void Start(Instrument instrument, Note note, int index, float held, float[]? noise)
    {
        float f = note.Frequency, v = Math.Clamp(note.Velocity, 0f, 1f);
        (_instrument, Note, Position, Length, Noise, _velocity) = (instrument, index, 0, SampleCount(instrument, held), noise, v);
        switch (instrument)
        {
            case Instrument.Pad:
                (_a, _b, _c, _d) = (new Sine(f * 0.9965f), new Sine(f), new Sine(f * 1.0035f), new Sine(f * 2f));
                (_held, _level, _fall) = ((int)(held * Rate), 1f, Fall(0.4f));
                break;
            case Instrument.Bass:
                (_a, _b, _c) = (new Sine(f), new Sine(f * 2f), new Sine(f * 3f));
                (_held, _release, _level, _fall) = ((int)(held * Rate), (int)(0.08f * Rate), 1f, Fall(1.5f));
                break;
            case Instrument.Mallet: Partials(0.002f, (f, 1f, 0.32f), (f * 3.93f, 0.3f, 0.05f), (f * 2f, 0.1f, 0.12f)); break;
            case Instrument.Bell: Partials(0.004f, (f, 1f, 0.7f), (f * 2.76f, 0.22f, 0.2f), (f * 5.4f, 0.07f, 0.07f)); break;
            case Instrument.Kick: _phase = 0; break;
            case Instrument.Shaker: Drum(v * 0.6f, 0.025f, 0f, 1f); break;
            case Instrument.Clap: Drum(v, 0.06f, 0.012f, 0.35f); break;
        }
    }

    /// <summary>An exact copy with its own copy of the noise it plays.</summary>
    public NoteVoice Copy()
    {
        var copy = (NoteVoice)MemberwiseClone();
        copy.Noise = Noise?.ToArray();
        return copy;
    }

    /// <summary>Adds the note's next samples into <paramref name="output"/>, as many as fit or are left.</summary>
    public void AddTo(Span<float> output)
    {
        int n = Math.Min(output.Length, Length - Position);
        for (int k = 0; k < n; k++) output[k] += Next(Position++);
    }

    /// <summary>Plays on <paramref name="count"/> samples unheard.</summary>
    public void Skip(int count)
    {
        for (int end = Math.Min(Length, Position + count); Position < end;) Next(Position++);
    }

    private float Next(int i)
    {
        switch (_instrument)
        {
            case Instrument.Pad:
                {
                    // Three slightly detuned voices with a soft octave, swelling in over 0.35 s and dying away over 0.4 s after release.
                    float t = i / (float)Rate;
                    float swell = t < 0.35f ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / 0.35f) : 1f;
                    if (i >= _held) _level *= _fall;
                    float tone = (_a.Next() + _b.Next() + _c.Next()) / 3f + 0.18f * _d.Next();
                    return tone * swell * _level * _velocity * 0.5f;
                }
            case Instrument.Bass:
                {
                    // Three harmonics, a quick attack, a slow sag while held and a short release.
                    float t = i / (float)Rate;
                    float attack = MathF.Min(1f, t / 0.006f);
                    float release = i < _held ? 1f : 1f - (i - _held) / (float)_release;
                    _level *= _fall;
                    float tone = _a.Next() + 0.35f * _b.Next() + 0.12f * _c.Next();
                    return tone * attack * _level * release * _velocity * 0.7f;
                }
            case Instrument.Mallet or Instrument.Bell:
                {
                    // Struck partials over a short attack; the held length does not matter.
                    float attack = MathF.Min(1f, i / (_attackTime * Rate));
                    float tone = 0f;
                    tone += _a.Next() * _levelA;
                    _levelA *= _fallA;
                    tone += _b.Next() * _levelB;
                    _levelB *= _fallB;
                    tone += _c.Next() * _levelC;
                    _levelC *= _fallC;
                    return tone * attack * _velocity * 0.6f;
                }
            case Instrument.Kick:
                {
                    // A sine that drops from about 140 Hz to 48 Hz as it fades.
                    float t = i / (float)Rate;
                    _phase += 2 * Math.PI * (48 + 90 * Math.Exp(-t / 0.035)) / Rate;
                    float level = MathF.Exp(-t / 0.16f) * MathF.Min(1f, t / 0.001f);
                    return (float)Math.Sin(_phase) * level * _velocity;
                }
            default:
                {
                    // Noise whose bright part is kept (brightness 1: only the difference between samples, lower: some
                    // of the body too), fading; a clap adds two echoes a gap apart.
                    float x = Noise![i];
                    float bright = (x - _last) * _brightness + x * (1f - _brightness);
                    _last = x;
                    float burst = _level;
                    if (_gap > 0 && i < 2 * _gap) burst = MathF.Exp(-(i % _gap) / (0.004f * Rate));
                    _level *= _fall;
                    return bright * burst * MathF.Min(1f, i / (0.002f * Rate)) * _velocity * 0.5f;
                }
        }
    }

    private void Partials(float attackTime, (float Frequency, float Gain, float Decay) a, (float Frequency, float Gain, float Decay) b, (float Frequency, float Gain, float Decay) c)
    {
        _attackTime = attackTime;
        (_a, _b, _c) = (new Sine(a.Frequency), new Sine(b.Frequency), new Sine(c.Frequency));
        (_levelA, _levelB, _levelC) = (a.Gain, b.Gain, c.Gain);
        (_fallA, _fallB, _fallC) = (Fall(a.Decay), Fall(b.Decay), Fall(c.Decay));
    }

    private void Drum(float velocity, float decay, float spread, float brightness)
    {
        (_velocity, _fall, _gap, _brightness, _last, _level) = (velocity, Fall(decay), (int)(spread * Rate), brightness, 0f, 1f);
    }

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
