using Engine.Core;
using Engine.Hosting;

namespace Engine.Audio;

/// <summary>
/// The playing voices of every audio source and the device that plays them. Once a frame, after the
/// animation phase, voice times advance on the engine clock, finished voices drop out, and the device
/// is handed what is still playing. One per runtime; the host hands it the device, the silent one is the default.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioVoice> _voices = new();

    internal AudioSystem() { }

    public IAudioDevice Device { get; private set; } = new SilentAudioDevice();

    public IReadOnlyList<AudioVoice> PlayingVoices => _voices;

    /// <summary>Plays every later frame's voices on <paramref name="device"/>; the previous device is closed.</summary>
    public void Use(IAudioDevice device)
    {
        if (ReferenceEquals(device, Device)) return;
        Device.Close();
        Device = device;
    }

    /// <summary>Closes the device and goes back to the silent one; hosts call it when they quit.</summary>
    public void Shutdown() => Use(new SilentAudioDevice());

    internal void Add(AudioVoice voice) => _voices.Add(voice);

    internal void RunPass()
    {
        float deltaTime = Runtime.Current.GameTime.DeltaTime;
        foreach (var voice in _voices)
        {
            // A voice started during this frame begins at its start when the device first hears it.
            if (voice.IsPlaying && voice.StartFrame != Runtime.Current.GameTime.FrameCount) voice.Advance(deltaTime);
        }
        _voices.RemoveAll(static v => !v.IsPlaying);
        Device.Update(_voices);
    }
}
