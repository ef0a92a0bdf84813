/*
 * Supplies the texts shown while a level is played, paused, won or lost. Fixed labels are plain
 * lookups, and the two methods at the end pass live values to TablaTextos.Formato. They keep no
 * link to those values, so the caller must ask again after a change.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string AvisoCapturado => TablaTextos.Texto(nameof(AvisoCapturado));
    public static string AvisoLibre => TablaTextos.Texto(nameof(AvisoLibre));
    /// <summary>
    /// Running out of water and running out of time have separate texts, although
    /// AdministradorJuego.Perder is the same path for both and receives no cause; the caller has to
    /// know which limit ended the level.
    /// </summary>
    public static string SeAcaboElAgua => TablaTextos.Texto(nameof(SeAcaboElAgua));
    public static string SeAcaboElTiempo => TablaTextos.Texto(nameof(SeAcaboElTiempo));
    public static string Tiempo => TablaTextos.Texto(nameof(Tiempo));
    public static string Agua => TablaTextos.Texto(nameof(Agua));
    public static string Reintentar => TablaTextos.Texto(nameof(Reintentar));
    public static string Menu => TablaTextos.Texto(nameof(Menu));
    public static string Objetos => TablaTextos.Texto(nameof(Objetos));
    public static string Pausa => TablaTextos.Texto(nameof(Pausa));
    public static string Continuar => TablaTextos.Texto(nameof(Continuar));
    public static string TodoLimpio => TablaTextos.Texto(nameof(TodoLimpio));
    public static string CobrarYVolver => TablaTextos.Texto(nameof(CobrarYVolver));
    public static string NivelPerdido => TablaTextos.Texto(nameof(NivelPerdido));
    /// <summary>
    /// The three dirt names follow the kinds in TipoSuciedad, but no code here ties them together:
    /// a new kind would need a property here and a caller that maps it.
    /// </summary>
    public static string SuciedadFuerte => TablaTextos.Texto(nameof(SuciedadFuerte));
    public static string SuciedadSuave => TablaTextos.Texto(nameof(SuciedadSuave));
    public static string SuciedadJabon => TablaTextos.Texto(nameof(SuciedadJabon));
    public static string NivelNoCargado => TablaTextos.Texto(nameof(NivelNoCargado));
    public static string VolverAlMenu => TablaTextos.Texto(nameof(VolverAlMenu));
    public static string Resaltar => TablaTextos.Texto(nameof(Resaltar));
    public static string TeclaClic => TablaTextos.Texto(nameof(TeclaClic));
    /// <summary>
    /// The clean count goes first and the total second: ObjetosLimpios(3, 8) passes 3, then 8. Both
    /// are int, so the compiler accepts them swapped.
    /// </summary>
    public static string ObjetosLimpios(int limpios, int total) => TablaTextos.Formato(nameof(ObjetosLimpios), limpios, total);
    /// <summary>
    /// teclas is passed on as received, so the caller builds the key list, separators included,
    /// beforehand.
    /// </summary>
    public static string AyudaHud(string teclas) => TablaTextos.Formato(nameof(AyudaHud), teclas);
}
