/*
 * Mixes short clips of known samples into float buffers and compares the result with values worked
 * out by hand. Playing starts a voice through an AudioSource, and the mixer then reads the voices
 * from the runtime's audio system, so no frame has to run. Clips and mixers share the rate 100, so
 * at pitch 1 one output sample matches one clip sample.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Audio;

public class AudioMixerTests : EngineTest
{
    private static AudioSource Playing(float[] samples, int rate, bool loop = false, float pitch = 1f, float volume = 1f)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // Switched off so that the explicit Play below is what starts the voice.
        source.PlayOnAwake = false;
        source.Clip = new AudioClip("clip", samples, rate);
        source.Loop = loop;
        source.Pitch = pitch;
        source.Volume = volume;
        source.Play();
        return source;
    }

    /// <summary>
    /// Rises from 0 towards 0.5 without reaching it: Ramp(10) is 0, 0.05, up to 0.45, so a value
    /// reveals which sample was read.
    /// </summary>
    private static float[] Ramp(int n) => Enumerable.Range(0, n).Select(i => i / (float)n * 0.5f).ToArray();

    [Fact]
    public void A_looping_voice_runs_on_across_buffers_and_wraps_to_its_start()
    {
        Playing(Ramp(10), 100, loop: true);
        var mixer = new AudioMixer(100);
        var first = new float[7];
        var second = new float[7];
        mixer.Mix(Runtime.Current.AudioSystem.PlayingVoices, first);
        mixer.Mix(Runtime.Current.AudioSystem.PlayingVoices, second);
        Assert.Equal(new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f }, first.Select(x => MathF.Round(x, 4)));
        // The first buffer used samples 0 to 6, so this one starts at sample 7 (0.35) and wraps
        // after sample 9 (0.45).
        Assert.Equal(new[] { 0.35f, 0.4f, 0.45f, 0f, 0.05f, 0.1f, 0.15f }, second.Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void A_voice_at_twice_the_pitch_or_half_the_output_rate_reads_every_other_sample_and_then_falls_silent()
    {
        Playing(Ramp(10), 100, pitch: 2f, volume: 0.5f);
        var output = new float[8];
        new AudioMixer(100).Mix(Runtime.Current.AudioSystem.PlayingVoices, output);
        // Pitch 2 reads samples 0, 2, 4, 6 and 8, and volume 0.5 halves them. The clip is then
        // used up and the rest is 0.
        Assert.Equal(new[] { 0f, 0.05f, 0.1f, 0.15f, 0.2f, 0f, 0f, 0f }, output.Select(x => MathF.Round(x, 4)));
    }

    [Fact]
    public void Loud_mixes_are_limited_below_full_scale()
    {
        var loud = Enumerable.Repeat(0.9f, 50).ToArray();
        for (int i = 0; i < 3; i++) Playing(loud, 100);
        // The sum is 3 * 0.9 - 0.3 = 2.4, far above full scale.
        Playing(Enumerable.Repeat(-0.3f, 50).ToArray(), 100);
        var output = new float[60];
        new AudioMixer(100).Mix(Runtime.Current.AudioSystem.PlayingVoices, output);
        Assert.All(output.Take(50), x => Assert.InRange(x, 0.8f, 1f));
        Assert.True(output[0] < 1f);
        // All clips last 50 samples, so the limiter must leave no tail behind them.
        Assert.All(output.Skip(50), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Quiet_mixes_pass_unchanged()
    {
        Playing(Enumerable.Repeat(-0.3f, 10).ToArray(), 100);
        var output = new float[5];
        new AudioMixer(100).Mix(Runtime.Current.AudioSystem.PlayingVoices, output);
        Assert.All(output, x => Assert.Equal(-0.3f, x));
    }
}
