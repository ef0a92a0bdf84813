using System.Collections.Concurrent;

namespace Engine.Audio.Music;

/// <summary>
/// Makes a layer of a piece into a clip as long as the piece, at the synthesiser's sample rate, that is
/// rendered in blocks while it plays (<see cref="LayerStream"/>), so no piece-long array is ever made. The
/// layer is gone through once per run, block by block, to find its peak and the notes that sound over its
/// loop point.
/// </summary>
public static class Sequencer
{
    private const int BlockFrames = 4096;

    private static readonly ConcurrentDictionary<MusicLayer, Lazy<AudioClip>> Clips = new(ReferenceEqualityComparer.Instance);

    /// <summary>Loudest sample of a rendered layer; the layer's audio source sets how loud it plays.</summary>
    public const float Peak = 0.9f;

    /// <summary>The layer's clip, prepared now unless it was already; a preparation under way elsewhere is waited for, not repeated.</summary>
    public static AudioClip Render(MusicTheme theme, MusicLayer layer) =>
        Clips.GetOrAdd(layer, l => new Lazy<AudioClip>(() => Measure(theme, l), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>The layer's clip when it was prepared already, else null; never waits.</summary>
    public static AudioClip? Rendered(MusicLayer layer) =>
        Clips.TryGetValue(layer, out var clip) && clip.IsValueCreated ? clip.Value : null;

    /// <summary>Prepares every layer of the theme on a worker thread, so that a scene built later finds its music ready.</summary>
    public static Task Prepare(MusicTheme theme) => Task.Run(() =>
    {
        foreach (var layer in theme.Layers) Render(theme, layer);
    });

    private static AudioClip Measure(MusicTheme theme, MusicLayer layer)
    {
        var score = new LayerScore(theme, layer);
        var tails = LayerStream.Tails(score);
        var probe = new LayerStream(score, tails, 1f);
        var block = new float[Math.Min(BlockFrames, score.Length)];
        float max = 0f;
        for (int left = score.Length; left > 0; left -= block.Length)
        {
            var part = block.AsSpan(0, Math.Min(block.Length, left));
            probe.Read(part);
            foreach (var s in part) max = MathF.Max(max, MathF.Abs(s));
        }
        float gain = max > 0f ? Peak / max : 1f;
        return new AudioClip($"{theme.Name}: {layer.Name}", score.Length, SoundSynth.SampleRate, () => new LayerStream(score, tails, gain));
    }
}
