/*
 * Supplies the texts for choosing a game mode and then a level. A mode has a name and a second
 * text whose key adds "Nota", and the caller pairs them. The methods put counts or the mode's name
 * into a sentence.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string EligeModo => TablaTextos.Texto(nameof(EligeModo));
    public static string NivelDanado => TablaTextos.Texto(nameof(NivelDanado));
    public static string Siguiente => TablaTextos.Texto(nameof(Siguiente));
    public static string SinNiveles => TablaTextos.Texto(nameof(SinNiveles));
    public static string ModoLibre => TablaTextos.Texto(nameof(ModoLibre));
    public static string ModoLibreNota => TablaTextos.Texto(nameof(ModoLibreNota));
    public static string ContraReloj => TablaTextos.Texto(nameof(ContraReloj));
    public static string ContraRelojNota => TablaTextos.Texto(nameof(ContraRelojNota));
    public static string TanqueDeAgua => TablaTextos.Texto(nameof(TanqueDeAgua));
    public static string TanqueDeAguaNota => TablaTextos.Texto(nameof(TanqueDeAguaNota));
    public static string TodoAlLimite => TablaTextos.Texto(nameof(TodoAlLimite));
    public static string TodoAlLimiteNota => TablaTextos.Texto(nameof(TodoAlLimiteNota));
    public static string OfertaTutorial => TablaTextos.Texto(nameof(OfertaTutorial));
    /// <summary>
    /// Used by the caller's own choice: calling NivelesAbiertos(10, 10) would still look up the
    /// NivelesAbiertos entry, since neither method compares its counts.
    /// </summary>
    public static string TodosAbiertos(int total) => TablaTextos.Formato(nameof(TodosAbiertos), total);
    public static string NivelesAbiertos(int abiertos, int total) => TablaTextos.Formato(nameof(NivelesAbiertos), abiertos, total);
    /// <summary>
    /// modo is inserted as given, so pass display text such as ModoLibre, not an internal mode
    /// name.
    /// </summary>
    public static string EligeUnNivel(string modo) => TablaTextos.Formato(nameof(EligeUnNivel), modo);
}
