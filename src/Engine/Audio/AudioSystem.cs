using Engine.Core;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// The playing voices of every audio source and the device that plays them. Once a frame, after the
/// animation phase, voice times advance on the engine clock, finished voices drop out, and the device
/// is handed what is still playing. The device stays across resets; the silent one is the default.
/// </summary>
public static class AudioSystem
{
    private static readonly List<AudioVoice> Voices = new();

    static AudioSystem()
    {
        Runtime.RegisterPass(FramePass.Audio, RunPass);
        Runtime.RegisterReset(Reset);
    }

    public static IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    public static IReadOnlyList<AudioVoice> PlayingVoices => Voices;

    /// <summary>Plays every later frame's voices on <paramref name="device"/>; the previous device is closed.</summary>
    public static void Use(IAudioDevice device)
    {
        if (ReferenceEquals(device, Device)) return;
        Device.Close();
        Device = device;
    }

    /// <summary>Closes the device and goes back to the silent one; hosts call it when they quit.</summary>
    public static void Shutdown() => Use(new SilentAudioDevice());

    internal static void Add(AudioVoice voice) => Voices.Add(voice);

    private static void Reset()
    {
        foreach (var voice in Voices) voice.IsPlaying = false;
        Voices.Clear();
    }

    private static void RunPass()
    {
        float deltaTime = Runtime.Current.GameTime.DeltaTime;
        foreach (var voice in Voices)
        {
            // A voice started during this frame begins at its start when the device first hears it.
            if (voice.IsPlaying && voice.StartFrame != Runtime.Current.GameTime.FrameCount) voice.Advance(deltaTime);
        }
        Voices.RemoveAll(static v => !v.IsPlaying);
        Device.Update(Voices);
    }
}
