namespace Engine.Audio;

/// <summary>
/// The game's sound effects, made by code: typewriter key clicks, the water jet's loop, a completion
/// chime, a UI click and a coin. Every preset is deterministic, so a clip sounds the same on every run, and
/// each is made once per run: <see cref="Prepare"/> makes a scene's on a worker while it loads.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    private static readonly Dictionary<string, AudioClip> Made = new();

    /// <summary>Makes the clips a level plays (the chime, the typewriter keys, the water jet) on a worker thread.</summary>
    public static Task Prepare() => Task.Run(() =>
    {
        Chime();
        TypewriterKeys();
        WaterJetLoop();
    });

    /// <summary>The clip made once under <paramref name="key"/>; made outside the lock, so two threads at once at worst make it twice.</summary>
    private static AudioClip Once(string key, Func<AudioClip> make)
    {
        lock (Made) if (Made.TryGetValue(key, out var made)) return made;
        var clip = make();
        lock (Made) return Made.TryAdd(key, clip) ? clip : Made[key];
    }

    /// <summary>Number of distinct typewriter key clicks.</summary>
    public const int TypewriterVariants = 4;

    private static readonly (float Ring, float Body, float Decay)[] Keys =
    {
        (2300f, 210f, 0.010f), (1750f, 180f, 0.014f), (2900f, 240f, 0.008f), (1450f, 160f, 0.018f),
    };

    /// <summary>A short key strike: a sharp click, the ring of the type bar and a soft thump; variant 0 ... 3.</summary>
    public static AudioClip TypewriterKey(int variant)
    {
        int v = ((variant % TypewriterVariants) + TypewriterVariants) % TypewriterVariants;
        return Once($"typewriter key {v}", () => MakeTypewriterKey(v));
    }

    private static AudioClip MakeTypewriterKey(int v)
    {
        var (ring, body, decay) = Keys[v];
        var random = new Random(100 + v);
        var s = new float[Samples(0.07f)];
        float hiss = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float noise = (float)random.NextDouble() * 2f - 1f;
            // A first-difference of noise keeps only its bright part: the strike itself.
            float click = (noise - hiss) * Decay(t, 0.0025f);
            hiss = noise;
            float bar = MathF.Sin(2f * MathF.PI * ring * t) * Decay(t, decay) * 0.5f;
            float thump = MathF.Sin(2f * MathF.PI * body * t) * Decay(t, 0.02f) * 0.6f;
            s[i] = (click + bar + thump) * Attack(t, 0.0005f);
        }
        return Clip($"typewriter key {v}", s, 0.7f);
    }

    /// <summary>All typewriter key clicks, one per variant.</summary>
    public static AudioClip[] TypewriterKeys() =>
        Enumerable.Range(0, TypewriterVariants).Select(TypewriterKey).ToArray();

    /// <summary>
    /// Rushing water for a looping source: noise shaped into a band around a few hundred hertz with a
    /// slow, uneven swell. Its end runs into its start without a seam.
    /// </summary>
    public static AudioClip WaterJetLoop(float seconds = 2f) => Once($"water jet {seconds}", () => MakeWaterJetLoop(seconds));

    private static AudioClip MakeWaterJetLoop(float seconds)
    {
        int n = Samples(seconds);
        int fade = Samples(0.15f);
        var random = new Random(7);
        var raw = new float[n + fade];
        float low = 0f, lower = 0f, swell = 0.5f, swellTarget = 0.5f;
        float aLow = OnePole(2200f), aLower = OnePole(250f);
        for (int i = 0; i < raw.Length; i++)
        {
            float noise = (float)random.NextDouble() * 2f - 1f;
            low += aLow * (noise - low);
            lower += aLower * (noise - lower);
            if (i % 2205 == 0) swellTarget = 0.75f + 0.25f * (float)random.NextDouble();
            swell += 0.0005f * (swellTarget - swell);
            raw[i] = ((low - lower) + 0.08f * noise) * swell;
        }
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = raw[i];
        // Cross-fade the extra tail into the head with equal power, so the loop point is not heard.
        for (int i = 0; i < fade; i++)
        {
            float k = i / (float)fade;
            s[i] = raw[i] * MathF.Sqrt(k) + raw[n + i] * MathF.Sqrt(1f - k);
        }
        return Clip("water jet", s, 0.6f);
    }

    /// <summary>A soft two-note bell for a finished task.</summary>
    public static AudioClip Chime() => Once("chime", MakeChime);

    private static AudioClip MakeChime()
    {
        var s = new float[Samples(1.6f)];
        AddBell(s, 1046.5f, 0f, 0.45f);
        AddBell(s, 1568f, 0.09f, 0.55f);
        FadeTail(s, 0.3f);
        return Clip("chime", s, 0.45f);
    }

    /// <summary>A short, dry tick for buttons.</summary>
    public static AudioClip UiClick() => Once("ui click", MakeUiClick);

    private static AudioClip MakeUiClick()
    {
        var s = new float[Samples(0.035f)];
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)SampleRate;
            float freq = 600f + 900f * Decay(t, 0.006f);
            phase += 2 * Math.PI * freq / SampleRate;
            s[i] = (float)Math.Sin(phase) * Decay(t, 0.007f) * Attack(t, 0.0008f);
        }
        return Clip("ui click", s, 0.5f);
    }

    /// <summary>The bright two-step blip of a coin picked up.</summary>
    public static AudioClip Coin() => Once("coin", MakeCoin);

    private static AudioClip MakeCoin()
    {
        var s = new float[Samples(0.38f)];
        AddSquare(s, 987.8f, 0f, 0.075f, 0.2f);
        AddSquare(s, 1318.5f, 0.075f, 0.3f, 0.09f);
        return Clip("coin", s, 0.4f);
    }

    private static void AddBell(float[] s, float freq, float start, float gain)
    {
        int from = Samples(start);
        for (int i = from; i < s.Length; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float env = Attack(t, 0.006f);
            float tone = MathF.Sin(2f * MathF.PI * freq * t) * Decay(t, 0.42f)
                + 0.25f * MathF.Sin(2f * MathF.PI * freq * 2.76f * t) * Decay(t, 0.12f)
                + 0.1f * MathF.Sin(2f * MathF.PI * freq * 5.4f * t) * Decay(t, 0.05f);
            s[i] += tone * env * gain;
        }
    }

    /// <summary>A square-ish tone from its first odd harmonics, held then decaying.</summary>
    private static void AddSquare(float[] s, float freq, float start, float length, float decay)
    {
        int from = Samples(start), to = Math.Min(s.Length, from + Samples(length));
        for (int i = from; i < to; i++)
        {
            float t = (i - from) / (float)SampleRate;
            float w = 2f * MathF.PI * freq * t;
            float tone = MathF.Sin(w) + MathF.Sin(3f * w) / 3f + MathF.Sin(5f * w) / 5f;
            float release = MathF.Min(1f, (to - i) / (float)Samples(0.004f));
            s[i] += tone * Attack(t, 0.002f) * Decay(t, decay) * release;
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> down to silence.</summary>
    private static void FadeTail(float[] s, float seconds)
    {
        int n = Math.Min(s.Length, Samples(seconds));
        for (int i = 0; i < n; i++) s[s.Length - 1 - i] *= i / (float)n;
    }

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    private static float Decay(float t, float timeConstant) => MathF.Exp(-t / timeConstant);

    private static float Attack(float t, float time) => t >= time ? 1f : t / time;

    /// <summary>Coefficient of a one-pole low-pass with that cut-off.</summary>
    private static float OnePole(float cutoff) => 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);

    /// <summary>A clip scaled so its loudest sample is <paramref name="peak"/>.</summary>
    private static AudioClip Clip(string name, float[] samples, float peak)
    {
        float max = 0f;
        foreach (var x in samples) max = MathF.Max(max, MathF.Abs(x));
        if (max > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
        return new AudioClip(name, samples, SampleRate);
    }
}
