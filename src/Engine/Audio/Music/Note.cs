namespace Engine.Audio.Music;

/// <summary>One note of a layer: where it starts and how long it is held, in beats; its pitch as a MIDI number (60 is middle C); its loudness 0 ... 1.</summary>
public readonly record struct Note(float Beat, float Length, int Pitch, float Velocity = 1f)
{
    public float Frequency => 440f * MathF.Pow(2f, (Pitch - 69) / 12f);
}
