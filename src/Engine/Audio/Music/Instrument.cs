namespace Engine.Audio.Music;

/// <summary>The sounds the sequencer can play a layer with.</summary>
public enum Instrument
{
    /// <summary>Soft held chords: detuned voices that swell in and fade out slowly.</summary>
    Pad,

    /// <summary>A wooden mallet: a round tone that dies away quickly.</summary>
    Mallet,

    /// <summary>A warm, round bass.</summary>
    Bass,

    /// <summary>A music-box bell for melodies.</summary>
    Bell,

    /// <summary>A soft bass drum; the pitch is ignored.</summary>
    Kick,

    /// <summary>A light shaker tick; the pitch is ignored.</summary>
    Shaker,

    /// <summary>A soft hand clap; the pitch is ignored.</summary>
    Clap,
}
