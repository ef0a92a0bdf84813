using Engine.Audio.Music;

namespace Game.Tests.Ajustes;

/// <summary>A short piece of two layers, quick to render, at the volumes a scene gives them (0.4 and 0.2).</summary>
internal static class MusicaPrueba
{
    public static readonly MusicTheme Tema = new("prueba", 120, 4,
    [
        new("acordes", Instrument.Pad, [new Note(0, 2, 60)], 0.4f),
        new("bajo", Instrument.Bass, [new Note(0, 1, 36)], 0.2f),
    ]);
}
