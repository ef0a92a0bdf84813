using Engine.Audio;
using Engine.Audio.Music;
using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Audio;

public class SequencerTests : EngineTest
{
    private static MusicTheme Tema(params MusicLayer[] capas) => new("prueba", 120, 8, capas);

    [Theory]
    [InlineData(Instrument.Pad)]
    [InlineData(Instrument.Mallet)]
    [InlineData(Instrument.Bass)]
    [InlineData(Instrument.Bell)]
    [InlineData(Instrument.Kick)]
    [InlineData(Instrument.Shaker)]
    [InlineData(Instrument.Clap)]
    public void A_layer_fills_the_pieces_length_and_a_note_sounding_past_its_end_goes_on_at_its_start(Instrument instrument)
    {
        var layer = new MusicLayer("capa", instrument, [new Note(7.9f, 2, 64)], 0.5f);
        var clip = Sequencer.Render(Tema(layer), layer);

        Assert.Equal(4f * SoundSynth.SampleRate, clip.Samples.Length);
        Assert.Equal(Sequencer.Peak, clip.Samples.Max(MathF.Abs), 4);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        // Silent where nothing plays, sounding right after the loop point where the note's tail wrapped.
        Assert.Equal(0f, clip.Samples[3 * SoundSynth.SampleRate]);
        Assert.Contains(clip.Samples.Take(SoundSynth.SampleRate / 50), s => MathF.Abs(s) > 1e-3f);
    }

    [Fact]
    public void A_layer_is_rendered_once_and_a_layer_without_notes_is_silence()
    {
        var vacia = new MusicLayer("vacia", Instrument.Pad, [], 1f);
        var tema = Tema(vacia);
        Assert.Same(Sequencer.Render(tema, vacia), Sequencer.Render(tema, vacia));
        Assert.All(Sequencer.Render(tema, vacia).Samples, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void The_controller_starts_every_layer_in_the_same_frame_looping_at_its_volume_once_all_are_rendered()
    {
        var tema = Tema(new MusicLayer("a", Instrument.Bass, [new Note(0, 1, 40)], 0.3f), new MusicLayer("b", Instrument.Kick, [new Note(0, 1, 40)], 0.6f));
        var musica = new GameObject("Musica").AddComponent<MusicLayerController>();
        musica.Build(tema);
        // The scene is built without waiting for its music: the layers are rendered on a worker.
        Assert.All(musica.Layers, l => Assert.Null(l.Clip));
        Frames(30);

        Assert.Equal([0.3f, 0.6f], musica.Layers.Select(l => l.Volume));
        var voces = Runtime.Current.AudioSystem.PlayingVoices.Where(v => musica.Layers.Contains(v.Source)).ToList();
        Assert.Equal(2, voces.Count);
        Assert.All(voces, v => Assert.True(v.Loop));
        Assert.Equal(voces[0].Time, voces[1].Time);
    }
}
