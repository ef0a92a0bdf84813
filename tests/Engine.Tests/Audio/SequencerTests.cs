using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Engine.Audio;
using Engine.Audio.Music;
using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Audio;

public class SequencerTests : EngineTest
{
    /// <summary>
    /// 8 beats at 120 a minute last 4 s, the length that the render test expects.
    /// </summary>
    private static MusicTheme Tema(params MusicLayer[] capas) => new("prueba", 120, 8, capas);

    private static MusicTheme Capa(Instrument instrument, params Note[] notas) => Tema(new MusicLayer("capa", instrument, notas, 1f));

    /// <summary>
    /// One layer each; the hashes are those of the whole piece as it was rendered into one array before
    /// the music was streamed: the same samples, bit for bit.
    /// </summary>
    public static TheoryData<string, string> Piezas => new()
    {
        { "Pad", "4377177EAF83FF2D" },
        { "Mallet", "41AA3DBD641E44E9" },
        { "Bass", "FE4EFFDC88029AB4" },
        { "Bell", "CD3EDBFDE86BEFA0" },
        { "Kick", "8485BD1D91700569" },
        { "Shaker", "DF53B1EACB2B85E9" },
        { "Clap", "5A86D5359CF88DB9" },
        { "palmas al reves", "B0B5F2C7E23FF171" },
        { "ritmo", "926EAFFE9B85A145" },
        { "acorde mas largo que la pieza", "CBA6C2A5DDC8A388" },
        { "bajo pasado el final", "2450A3A7F8805393" },
        { "marimba", "A23779904818CB8B" },
    };

    private static MusicTheme Pieza(string nombre) => nombre switch
    {
        // A note sounding past the end of the piece goes on at its start.
        _ when Enum.TryParse<Instrument>(nombre, out var instrument) => Capa(instrument, new Note(7.9f, 2, 64)),
        // Overlapping claps listed from the last: their noise is drawn in the layer's order, not the time's.
        "palmas al reves" => Capa(Instrument.Clap, Enumerable.Range(0, 32).Select(k => new Note(7.75f - k * 0.25f, 0.1f, 60, 0.5f + k % 3 * 0.2f)).ToArray()),
        "ritmo" => Capa(Instrument.Shaker, Enumerable.Range(0, 16).Select(k => new Note(k * 0.5f, 0.1f, 60, k % 2 == 0 ? 0.4f : 0.6f)).ToArray()),
        // Held for longer than the piece: the chord overlaps itself.
        "acorde mas largo que la pieza" => Capa(Instrument.Pad, new Note(2, 12, 60), new Note(2, 12, 64), new Note(6, 1, 67, 0.5f)),
        "bajo pasado el final" => Capa(Instrument.Bass, new Note(9, 1, 40), new Note(0, 0.5f, 43), new Note(3.5f, 1.5f, 45, 0.7f)),
        "marimba" => Capa(Instrument.Mallet, Enumerable.Range(0, 24).Select(k => new Note(k / 3f, 0.5f, 60 + k % 7, 0.6f)).ToArray()),
        _ => throw new ArgumentException(nombre),
    };

    /// <summary>Reads <paramref name="rounds"/> times round the clip's stream in blocks of an odd size.</summary>
    private static float[] Leer(AudioClip clip, int rounds)
    {
        var stream = clip.OpenStream();
        var samples = new float[clip.SampleCount * rounds];
        for (int i = 0; i < samples.Length; i += 3001) stream.Read(samples.AsSpan(i, Math.Min(3001, samples.Length - i)));
        return samples;
    }

    private static string Hash(ReadOnlySpan<float> samples) => Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(samples)))[..16];

    [Theory]
    [MemberData(nameof(Piezas))]
    public void The_streamed_layer_is_the_whole_piece_rendered_at_once_every_time_round(string nombre, string hash)
    {
        var tema = Pieza(nombre);
        var clip = Sequencer.Render(tema, tema.Layers[0]);
        var samples = Leer(clip, 3);

        Assert.True(clip.IsStreamed);
        Assert.Empty(clip.Samples);
        Assert.Equal(4 * SoundSynth.SampleRate, clip.SampleCount);
        var first = samples.AsSpan(0, clip.SampleCount);
        Assert.Equal(hash, Hash(first));
        Assert.True(first.SequenceEqual(samples.AsSpan(clip.SampleCount, clip.SampleCount)));
        Assert.True(first.SequenceEqual(samples.AsSpan(2 * clip.SampleCount)));
    }

    [Theory]
    [InlineData(Instrument.Pad)]
    [InlineData(Instrument.Kick)]
    [InlineData(Instrument.Clap)]
    public void A_layer_reaches_its_peak_and_a_note_sounding_past_its_end_goes_on_at_its_start(Instrument instrument)
    {
        var tema = Capa(instrument, new Note(7.9f, 2, 64));
        var samples = Leer(Sequencer.Render(tema, tema.Layers[0]), 1);

        Assert.Equal(Sequencer.Peak, samples.Max(MathF.Abs), 4);
        Assert.All(samples, s => Assert.True(float.IsFinite(s)));
        // Silent where nothing plays, sounding right after the loop point where the note's tail wrapped.
        Assert.Equal(0f, samples[3 * SoundSynth.SampleRate]);
        Assert.Contains(samples.Take(SoundSynth.SampleRate / 50), s => MathF.Abs(s) > 1e-3f);
    }

    [Fact]
    public void A_layer_without_notes_is_silence()
    {
        var tema = Tema(new MusicLayer("vacia", Instrument.Pad, [], 1f));
        Assert.All(Leer(Sequencer.Render(tema, tema.Layers[0]), 1), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_theme_played_twice_is_prepared_once_and_each_voice_streams_it_in_blocks()
    {
        var tema = Tema(new MusicLayer("a", Instrument.Bass, [new Note(0, 1, 40)], 0.3f), new MusicLayer("b", Instrument.Clap, [new Note(1, 1, 40)], 0.6f));
        var clips = new List<AudioClip?>();
        for (int vez = 0; vez < 2; vez++)
        {
            var musica = new GameObject("Musica").AddComponent<MusicLayerController>();
            musica.Build(tema);
            Frames(30);
            clips.AddRange(musica.Layers.Select(l => l.Clip));
            GameObject.Destroy(musica.GameObject);
            Frames(1);
        }

        Assert.Same(clips[0], clips[2]);
        Assert.Same(clips[1], clips[3]);
        Assert.All(clips, c => Assert.Empty(c!.Samples));
        // A voice mixed in blocks of its own size hears the stream's samples, on round the loop point.
        var mixer = new AudioMixer(SoundSynth.SampleRate);
        var source = new GameObject("uno").AddComponent<AudioSource>();
        // Quiet enough to stay under the mixer's soft limit.
        (source.Clip, source.Loop, source.PlayOnAwake, source.Volume) = (clips[1], true, false, 0.5f);
        source.Play();
        var mezcla = new float[clips[1]!.SampleCount + 5000];
        for (int i = 0; i < mezcla.Length; i += 1024) mixer.Mix(Runtime.Current.AudioSystem.PlayingVoices, mezcla.AsSpan(i, Math.Min(1024, mezcla.Length - i)));
        var esperado = Leer(clips[1]!, 2);
        for (int i = 0; i < mezcla.Length; i++) Assert.Equal(esperado[i] * 0.5f, mezcla[i]);
    }

    [Fact]
    public void The_controller_starts_every_layer_in_the_same_frame_looping_at_its_volume_once_all_are_rendered()
    {
        var tema = Tema(new MusicLayer("a", Instrument.Bass, [new Note(0, 1, 40)], 0.3f), new MusicLayer("b", Instrument.Kick, [new Note(0, 1, 40)], 0.6f));
        var musica = new GameObject("Musica").AddComponent<MusicLayerController>();
        musica.Build(tema);
        // The scene is built without waiting for its music: the layers are prepared on a worker.
        Assert.All(musica.Layers, l => Assert.Null(l.Clip));
        Frames(30);

        Assert.Equal([0.3f, 0.6f], musica.Layers.Select(l => l.Volume));
        var voces = Runtime.Current.AudioSystem.PlayingVoices.Where(v => musica.Layers.Contains(v.Source)).ToList();
        Assert.Equal(2, voces.Count);
        Assert.All(voces, v => Assert.True(v.Loop));
        Assert.Equal(voces[0].Time, voces[1].Time);
    }
}
