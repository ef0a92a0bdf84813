/*
 * Checks the generated sound effects directly on their samples, with no engine or clock running.
 * Presets gives each name its allowed length range and Make turns the name into a clip. The other
 * tests look at the typewriter variants and at how the sounds end or loop.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<string, float, float> Presets() => new()
    {
        { "key", 0.03f, 0.1f },
        { "jet", 1f, 3f },
        { "chime", 0.5f, 2f },
        { "click", 0.01f, 0.06f },
        { "coin", 0.2f, 0.5f },
    };

    /// <summary>
    /// Names without an arm of their own fall through to the coin, so a new entry in Presets needs
    /// an arm here as well.
    /// </summary>
    private static AudioClip Make(string preset) => preset switch
    {
        "key" => SoundSynth.TypewriterKey(0),
        "jet" => SoundSynth.WaterJetLoop(),
        "chime" => SoundSynth.Chime(),
        "click" => SoundSynth.UiClick(),
        _ => SoundSynth.Coin(),
    };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_are_short_audible_and_within_full_scale(string preset, float minLength, float maxLength)
    {
        var clip = Make(preset);
        Assert.InRange(clip.Length, minLength, maxLength);
        Assert.All(clip.Samples, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) <= 0.75f));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.3f);
        // Making the preset twice must give identical samples, so any noise in it has to be
        // repeatable.
        Assert.Equal(clip.Samples, Make(preset).Samples);
    }

    [Fact]
    public void Typewriter_keys_are_distinct_variants()
    {
        var keys = SoundSynth.TypewriterKeys();
        Assert.Equal(SoundSynth.TypewriterVariants, keys.Length);
        for (int i = 0; i < keys.Length; i++)
            for (int j = i + 1; j < keys.Length; j++)
                Assert.NotEqual(keys[i].Samples, keys[j].Samples);
        // Index 5 lies past the variants and wraps round to key 1, as 5 % 4 does.
        Assert.Equal(keys[1].Samples, SoundSynth.TypewriterKey(5).Samples);
    }

    [Fact]
    public void Sounds_that_end_fade_to_silence_and_the_jet_loop_has_no_seam()
    {
        foreach (var clip in new[] { SoundSynth.TypewriterKey(3), SoundSynth.Chime(), SoundSynth.UiClick(), SoundSynth.Coin() })
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends at {clip.Samples[^1]}");

        var jet = SoundSynth.WaterJetLoop().Samples;
        float typicalStep = 0f;
        // Keeps the largest step between neighbours, not an average, as the measure for the seam.
        for (int i = 1; i < jet.Length; i++) typicalStep = MathF.Max(typicalStep, MathF.Abs(jet[i] - jet[i - 1]));
        // When looping, the last sample is followed by the first, so that step is measured like
        // the others.
        Assert.True(MathF.Abs(jet[0] - jet[^1]) <= typicalStep, "the loop point jumps more than any step inside the loop");
    }
}
