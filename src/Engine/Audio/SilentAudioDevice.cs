namespace Engine.Audio;

/// <summary>The device of headless runs and of machines without sound: voices keep their time on the engine clock and nothing is heard.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public void Update(IReadOnlyList<AudioVoice> voices) { }

    public void Close() { }
}
