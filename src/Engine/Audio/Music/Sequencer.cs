using System.Collections.Concurrent;

namespace Engine.Audio.Music;

/// <summary>
/// Renders a layer of a piece into a clip as long as the piece, at the synthesiser's sample rate: every
/// note played by the layer's instrument where it falls. A note still sounding at the end of the piece
/// goes on at its start, so the clip loops without a seam. A layer is rendered once per run.
/// </summary>
public static class Sequencer
{
    private static readonly ConcurrentDictionary<MusicLayer, Lazy<AudioClip>> Clips = new(ReferenceEqualityComparer.Instance);

    /// <summary>Loudest sample of a rendered layer; the layer's audio source sets how loud it plays.</summary>
    public const float Peak = 0.9f;

    /// <summary>The layer's clip, rendered now unless it was already; a render under way elsewhere is waited for, not repeated.</summary>
    public static AudioClip Render(MusicTheme theme, MusicLayer layer) =>
        Clips.GetOrAdd(layer, l => new Lazy<AudioClip>(() => RenderNow(theme, l), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The layer's clip when it was rendered already, else null; never waits.</summary>
    public static AudioClip? Rendered(MusicLayer layer) =>
        Clips.TryGetValue(layer, out var clip) && clip.IsValueCreated ? clip.Value : null;

    /// <summary>Renders every layer of the theme on a worker thread, so that a scene built later finds its music ready.</summary>
    public static Task Prepare(MusicTheme theme) => Task.Run(() =>
    {
        foreach (var layer in theme.Layers) Render(theme, layer);
    });

    private static AudioClip RenderNow(MusicTheme theme, MusicLayer layer)
    {
        const int rate = SoundSynth.SampleRate;
        var samples = new float[Math.Max(1, (int)MathF.Round(theme.Length * rate))];
        var noise = new Random(1234);
        foreach (var note in layer.Notes)
        {
            int start = (int)MathF.Round(note.Beat * theme.SecondsPerBeat * rate);
            InstrumentVoices.Play(layer.Instrument, note, note.Length * theme.SecondsPerBeat, samples, start, noise);
        }
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < samples.Length; i++) samples[i] *= Peak / max;
        return new AudioClip($"{theme.Name}: {layer.Name}", samples, rate);
    }
}
