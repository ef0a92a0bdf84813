namespace Engine.Painting;

/// <summary>One count of a texture: texels at or above the threshold per channel, out of <see cref="Texels"/>, taken at engine time <see cref="TakenAt"/>.</summary>
public readonly record struct ChannelReading(int Red, int Green, int Blue, int Alpha, int Texels, double TakenAt)
{
    public float RatioRed => Texels > 0 ? (float)Red / Texels : 0f;
    public float RatioGreen => Texels > 0 ? (float)Green / Texels : 0f;
    public float RatioBlue => Texels > 0 ? (float)Blue / Texels : 0f;
    public float RatioAlpha => Texels > 0 ? (float)Alpha / Texels : 0f;
}
