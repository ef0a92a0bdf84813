namespace Engine.Audio;

/// <summary>Where sound goes: the host's sound card, or nowhere.</summary>
public interface IAudioDevice
{
    /// <summary>Called once a frame on the main thread with every playing voice.</summary>
    void Update(IReadOnlyList<AudioVoice> voices);

    /// <summary>Releases the device; it is not used again.</summary>
    void Close();
}
