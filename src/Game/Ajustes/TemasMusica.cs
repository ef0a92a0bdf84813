using Engine.Audio.Music;

namespace Hidrolavado.Ajustes;

/// <summary>
/// The game's background music, written for the sequencer: a calm menu theme and a livelier level theme,
/// each sixteen bars of chords that loop, over bass, mallets, a bell melody and light percussion.
/// </summary>
public static class TemasMusica
{
    /// <summary>One chord of a progression, held for two bars: its bass note and the pad's voicing (MIDI numbers).</summary>
    private sealed record Acorde(int Bajo, int[] Notas);

    private const int CompasesPorAcorde = 2, TiemposPorCompas = 4, Tiempos = 64;
    private const float TiemposPorAcorde = CompasesPorAcorde * TiemposPorCompas;

    /// <summary>A sunny, unhurried C major: Cmaj7, Am7, Fmaj7, G6, Cmaj7, Em7, Fmaj7, G.</summary>
    private static readonly Acorde[] ProgresionMenu =
    [
        new(48, [60, 64, 67, 71]), new(45, [57, 60, 64, 67]), new(41, [53, 57, 60, 64]), new(43, [55, 59, 62, 64]),
        new(48, [60, 64, 67, 71]), new(40, [52, 55, 59, 62]), new(41, [53, 57, 60, 64]), new(43, [55, 59, 62, 67]),
    ];

    /// <summary>A bright F major to work to: F, Dm, Bb, C, F, Am, Bb, C7.</summary>
    private static readonly Acorde[] ProgresionNivel =
    [
        new(41, [53, 57, 60, 65]), new(38, [50, 53, 57, 62]), new(46, [50, 53, 58, 62]), new(48, [52, 55, 60, 64]),
        new(41, [53, 57, 60, 65]), new(45, [52, 57, 60, 64]), new(46, [50, 53, 58, 62]), new(48, [52, 55, 58, 60]),
    ];

    /// <summary>A singable line over the menu's chords, resolving into the loop's start.</summary>
    private static readonly (float Tiempo, float Largo, int Nota)[] MelodiaMenu =
    [
        (0, 1.5f, 76), (1.5f, 0.5f, 79), (2, 1, 81), (3, 1, 79), (4, 3, 76),
        (8, 1, 72), (9, 1, 76), (10, 2, 74), (12, 3, 72),
        (16, 1, 69), (17, 1, 72), (18, 1.5f, 76), (19.5f, 0.5f, 74), (20, 2, 72), (22, 1, 69),
        (24, 2, 74), (26, 1, 67), (27, 1, 69), (28, 3, 71),
        (32, 1.5f, 76), (33.5f, 0.5f, 79), (34, 1, 81), (35, 1, 84), (36, 3, 83),
        (40, 1, 79), (41, 1, 76), (42, 1, 74), (43, 1, 76), (44, 3, 71),
        (48, 1, 69), (49, 1, 72), (50, 1.5f, 77), (51.5f, 0.5f, 76), (52, 2, 72), (54, 1, 69),
        (56, 2, 74), (58, 0.5f, 76), (58.5f, 0.5f, 74), (59, 1, 71), (60, 3, 67),
    ];

    /// <summary>The level's tune comes in only in the second half, so the loop breathes.</summary>
    private static readonly (float Tiempo, float Largo, int Nota)[] MelodiaNivel =
    [
        (32, 1, 72), (33, 1, 69), (34, 0.5f, 72), (34.5f, 0.5f, 74), (35, 1, 72), (36, 2, 69),
        (40, 1, 67), (41, 1, 69), (42, 2, 72), (44, 2, 69),
        (48, 1, 65), (49, 1, 67), (50, 1, 69), (51, 1, 65), (52, 2, 62),
        (56, 1, 64), (57, 1, 67), (58, 1, 67), (59, 1, 64), (60, 3, 60),
    ];

    public static readonly MusicTheme Menu = new("menu", 88, Tiempos,
    [
        new("acordes", Instrument.Pad, Sostenidos(ProgresionMenu, 0.7f), 0.22f),
        new("bajo", Instrument.Bass, Bajo(ProgresionMenu, [(0, 1.5f, 0), (2, 1, 7), (3.5f, 0.5f, 12)]), 0.26f),
        new("marimba", Instrument.Mallet, Arpegio(ProgresionMenu, [0, 1.5f, 2, 3, 4.5f, 5, 6, 7], [0, 1, 2, 3, 2, 1, 2, 3]), 0.16f),
        new("campana", Instrument.Bell, Melodia(MelodiaMenu), 0.14f),
        new("ritmo", Instrument.Shaker, Golpes(0.5f, 1f, 0.45f), 0.1f),
    ]);

    public static readonly MusicTheme Nivel = new("nivel", 104, Tiempos,
    [
        new("acordes", Instrument.Pad, Sostenidos(ProgresionNivel, 0.55f), 0.15f),
        new("bajo", Instrument.Bass, Bajo(ProgresionNivel, [(0, 0.75f, 0), (1.5f, 0.4f, 0), (2, 0.75f, 12), (3, 0.4f, 7), (3.5f, 0.4f, 0)]), 0.2f),
        new("marimba", Instrument.Mallet, Arpegio(ProgresionNivel, [0, 0.5f, 1, 1.5f, 2, 2.5f, 3, 3.5f], [0, 1, 2, 1, 3, 2, 1, 2]), 0.13f),
        new("campana", Instrument.Bell, Melodia(MelodiaNivel), 0.1f),
        new("bombo", Instrument.Kick, Golpes(0, 2f, 0.7f), 0.14f),
        new("palmas", Instrument.Clap, Golpes(1, 2f, 0.5f), 0.1f),
        new("ritmo", Instrument.Shaker, Golpes(0, 0.5f, 0.4f, acentoEnContratiempo: 0.6f), 0.08f),
    ]);

    /// <summary>Each chord's voicing held for its two bars.</summary>
    private static List<Note> Sostenidos(Acorde[] progresion, float fuerza)
    {
        var notas = new List<Note>();
        for (int i = 0; i < progresion.Length; i++)
            foreach (var nota in progresion[i].Notas)
                notas.Add(new Note(i * TiemposPorAcorde, TiemposPorAcorde, nota, fuerza));
        return notas;
    }

    /// <summary>A one-bar bass figure (beat, length, interval above the root) repeated under every chord.</summary>
    private static List<Note> Bajo(Acorde[] progresion, (float Tiempo, float Largo, int Intervalo)[] figura)
    {
        var notas = new List<Note>();
        for (int i = 0; i < progresion.Length; i++)
            for (int compas = 0; compas < CompasesPorAcorde; compas++)
                foreach (var (tiempo, largo, intervalo) in figura)
                    notas.Add(new Note(i * TiemposPorAcorde + compas * TiemposPorCompas + tiempo, largo, progresion[i].Bajo + intervalo, tiempo == 0 ? 1f : 0.75f));
        return notas;
    }

    /// <summary>The chord's notes an octave up, at the bar's beats, in the order of <paramref name="orden"/>; the first of each bar a little stronger.</summary>
    private static List<Note> Arpegio(Acorde[] progresion, float[] tiempos, int[] orden)
    {
        var notas = new List<Note>();
        for (int i = 0; i < progresion.Length; i++)
            for (int compas = 0; compas < CompasesPorAcorde; compas++)
                for (int k = 0; k < tiempos.Length; k++)
                {
                    var acorde = progresion[i].Notas;
                    notas.Add(new Note(i * TiemposPorAcorde + compas * TiemposPorCompas + tiempos[k], 0.5f, acorde[orden[k] % acorde.Length] + 12, k == 0 ? 0.9f : 0.6f));
                }
        return notas;
    }

    private static List<Note> Melodia((float Tiempo, float Largo, int Nota)[] linea) =>
        linea.Select(n => new Note(n.Tiempo, n.Largo, n.Nota, 0.8f)).ToList();

    /// <summary>A drum stroke every <paramref name="cada"/> beats from <paramref name="desde"/>; off-beat strokes may take another strength.</summary>
    private static List<Note> Golpes(float desde, float cada, float fuerza, float? acentoEnContratiempo = null)
    {
        var notas = new List<Note>();
        for (float t = desde; t < Tiempos; t += cada)
        {
            bool contratiempo = t % 1f != 0f;
            notas.Add(new Note(t, 0.1f, 60, contratiempo && acentoEnContratiempo is { } acento ? acento : fuerza));
        }
        return notas;
    }
}
