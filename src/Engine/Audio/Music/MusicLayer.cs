namespace Engine.Audio.Music;

/// <summary>One layer of a piece: its notes on one instrument and the volume its audio source starts at.</summary>
public sealed record MusicLayer(string Name, Instrument Instrument, IReadOnlyList<Note> Notes, float Volume);
