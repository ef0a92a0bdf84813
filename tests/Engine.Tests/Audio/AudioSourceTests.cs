/*
 * Follows AudioSource through the engine clock: how long sounds last, when they start and stop,
 * and what an audio device receives. Tests build a source with Source, start it and step time with
 * Frames or Seconds, then look at the source and at the voices in the runtime's audio system.
 * RecordingDevice stands at the far end of that path and keeps the volumes it was last given.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    /// <summary>
    /// The samples are all zero, as these tests depend on length and not on sound: 0.5 s at rate
    /// 1000 gives 500 samples.
    /// </summary>
    private static AudioClip Tone(float seconds, int rate = 1000) => new("tone", new float[(int)(seconds * rate)], rate);

    private static AudioSource Source(AudioClip? clip = null, bool playOnAwake = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.PlayOnAwake = playOnAwake;
        return source;
    }

    [Theory]
    [InlineData(1f, 1.0)]
    [InlineData(2f, 0.5)]
    [InlineData(0.5f, 2.0)]
    public void A_clip_plays_for_its_length_over_its_pitch_on_the_engine_clock(float pitch, double seconds)
    {
        var source = Source(Tone(1f));
        source.Pitch = pitch;
        source.Play();
        // Stops two frames short of the expected end, so a clip that ends too early fails here and
        // one that ends too late fails below. At pitch 2 the 1 s clip ends after 0.5 s.
        Seconds(seconds - 2 * Frame);
        Assert.True(source.IsPlaying);
        Seconds(2 * Frame);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_its_time_wraps()
    {
        var source = Source(Tone(1f));
        source.Loop = true;
        source.Play();
        Seconds(2.5);
        Assert.True(source.IsPlaying);
        // 2.5 s into a clip of 1 s is two full rounds and a half.
        Assert.Equal(0.5f, source.Time, 2);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_count_as_playing_until_the_last_ends()
    {
        var source = Source();
        var clip = Tone(0.5f);
        source.PlayOneShot(clip);
        Seconds(0.25);
        source.PlayOneShot(clip, 0.5f);
        Assert.Equal(2, Runtime.Current.AudioSystem.PlayingVoices.Count(v => v.Source == source));
        // The shots span 0 to 0.5 s and 0.25 to 0.75 s. At 0.55 s just the second is left, and at
        // 0.8 s neither.
        Seconds(0.3);
        Assert.True(source.IsPlaying);
        Assert.Single(Runtime.Current.AudioSystem.PlayingVoices);
        Seconds(0.25);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_before_the_first_frame_and_again_on_each_activation()
    {
        var source = Source(Tone(5f), playOnAwake: true);
        Frames(1);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        // Checked without a frame in between: deactivation has to stop the sound at once.
        Assert.False(source.IsPlaying);
        // Asks for voices still playing and not for an empty list, so a stopped voice may remain
        // listed here.
        Assert.DoesNotContain(Runtime.Current.AudioSystem.PlayingVoices, v => v.IsPlaying);
        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Activation starts the clip from its beginning and doesn't resume it.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Destroying_the_object_silences_everything_it_played()
    {
        var source = Source(Tone(5f));
        source.Play();
        source.PlayOneShot(Tone(5f));
        GameObject.Destroy(source.GameObject);
        // Destruction is followed by a frame before the voices are checked.
        Frames(1);
        Assert.Empty(Runtime.Current.AudioSystem.PlayingVoices);
    }

    [Fact]
    public void Without_a_clip_or_on_an_inactive_object_nothing_plays()
    {
        var empty = Source();
        empty.Play();
        empty.PlayOneShot(null);
        var hidden = Source(Tone(1f));
        hidden.GameObject.SetActive(false);
        hidden.Play();
        hidden.PlayOneShot(Tone(1f));
        Assert.False(empty.IsPlaying || hidden.IsPlaying);
        // Playing without a clip or while inactive must be a quiet no-op that reports no error.
        Assert.Empty(Errors);
    }

    [Fact]
    public void The_device_hears_each_playing_voice_with_the_sources_current_volume()
    {
        var device = new RecordingDevice();
        Runtime.Current.AudioSystem.Use(device);
        try
        {
            var source = Source(Tone(1f));
            source.Volume = 0.8f;
            source.Play();
            source.PlayOneShot(Tone(1f), 0.5f);
            Frames(1);
            source.Volume = 0.4f;
            Frames(1);
            // The source's volume was changed after both sounds began, so it must be applied at
            // each update: 0.4 * 1 for the clip and 0.4 * 0.5 for the one-shot, in the order they
            // were started.
            Assert.Equal(new[] { 0.4f, 0.2f }, device.LastVolumes);
        }
        finally { Runtime.Current.AudioSystem.Shutdown(); }
        Assert.True(device.Closed);
    }

    private sealed class RecordingDevice : IAudioDevice
    {
        public float[] LastVolumes = [];
        public bool Closed;
        /// <summary>
        /// Copies the volumes into a new array and replaces the former one, so a test sees the
        /// latest update alone.
        /// </summary>
        public void Update(IReadOnlyList<AudioVoice> voices) => LastVolumes = voices.Select(v => v.Volume).ToArray();
        public void Close() => Closed = true;
    }
}
