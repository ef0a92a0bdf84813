namespace Engine.Audio.Music;

/// <summary>A looping piece in layers: its tempo in beats per minute and its length in beats.</summary>
public sealed record MusicTheme(string Name, float Tempo, int Beats, IReadOnlyList<MusicLayer> Layers)
{
    public float SecondsPerBeat => 60f / Tempo;

    public float Length => Beats * SecondsPerBeat;
}
