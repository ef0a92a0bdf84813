namespace Engine.Audio;

/// <summary>A looping clip's samples made as they are read, in order and without end: after the clip's last sample comes its first again, the same every time round.</summary>
public interface ISampleStream
{
    /// <summary>Fills <paramref name="output"/> with the next samples.</summary>
    void Read(Span<float> output);
}
