/*
 * Supplies the tutorial's texts: four greeting lines, a dialogue for each kind of dirt, and title
 * and body pairs. The order in which they appear is the caller's; the properties hold no step or
 * progress.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    /// <summary>
    /// The greetings are separate properties, not a list, so a fifth one would show only after a
    /// caller is also changed to read it.
    /// </summary>
    public static string Saludo1 => TablaTextos.Texto(nameof(Saludo1));
    public static string Saludo2 => TablaTextos.Texto(nameof(Saludo2));
    public static string Saludo3 => TablaTextos.Texto(nameof(Saludo3));
    public static string Saludo4 => TablaTextos.Texto(nameof(Saludo4));
    /// <summary>
    /// Each kind has three keys, Dialogo, Titulo and Texto plus its name, while Indicador has only
    /// the last two.
    /// </summary>
    public static string DialogoSuave => TablaTextos.Texto(nameof(DialogoSuave));
    public static string DialogoFuerte => TablaTextos.Texto(nameof(DialogoFuerte));
    public static string DialogoJabon => TablaTextos.Texto(nameof(DialogoJabon));
    public static string TituloIndicador => TablaTextos.Texto(nameof(TituloIndicador));
    public static string TextoIndicador => TablaTextos.Texto(nameof(TextoIndicador));
    public static string TituloSuave => TablaTextos.Texto(nameof(TituloSuave));
    public static string TextoSuave => TablaTextos.Texto(nameof(TextoSuave));
    public static string TituloFuerte => TablaTextos.Texto(nameof(TituloFuerte));
    public static string TextoFuerte => TablaTextos.Texto(nameof(TextoFuerte));
    public static string TituloJabon => TablaTextos.Texto(nameof(TituloJabon));
    public static string TextoJabon => TablaTextos.Texto(nameof(TextoJabon));
}
