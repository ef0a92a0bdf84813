/*
 * Supplies the prompts of key rebinding, the names of actions and the names of keys, with four
 * methods that join them into sentences. Names come from TablaTextos.Texto in the current
 * language, and the methods pass them as values to TablaTextos.Formato. Since nameof makes the
 * member name the key, renaming a member also means renaming its entry in es.json and en.json;
 * otherwise the lookup misses and the screen shows the bare key.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string PulsaUnaTecla => TablaTextos.Texto(nameof(PulsaUnaTecla));
    public static string HazClicEnUnaTecla => TablaTextos.Texto(nameof(HazClicEnUnaTecla));
    public static string TeclasRestablecidas => TablaTextos.Texto(nameof(TeclasRestablecidas));
    public static string TeclaNoCambio => TablaTextos.Texto(nameof(TeclaNoCambio));
    /// <summary>
    /// Action names are complete texts, ready to be passed as the accion argument of the methods
    /// below.
    /// </summary>
    public static string AccionAdelante => TablaTextos.Texto(nameof(AccionAdelante));
    public static string AccionAtras => TablaTextos.Texto(nameof(AccionAtras));
    public static string AccionIzquierda => TablaTextos.Texto(nameof(AccionIzquierda));
    public static string AccionDerecha => TablaTextos.Texto(nameof(AccionDerecha));
    public static string AccionAguaSuave => TablaTextos.Texto(nameof(AccionAguaSuave));
    public static string AccionAguaFuerte => TablaTextos.Texto(nameof(AccionAguaFuerte));
    public static string AccionJabon => TablaTextos.Texto(nameof(AccionJabon));
    public static string AccionLavadoPiso => TablaTextos.Texto(nameof(AccionLavadoPiso));
    public static string AccionGirarBoquilla => TablaTextos.Texto(nameof(AccionGirarBoquilla));
    public static string AccionAgacharse => TablaTextos.Texto(nameof(AccionAgacharse));
    public static string AccionHerramientas => TablaTextos.Texto(nameof(AccionHerramientas));
    public static string AccionLista => TablaTextos.Texto(nameof(AccionLista));
    public static string AccionResaltar => TablaTextos.Texto(nameof(AccionResaltar));
    public static string AccionReintentar => TablaTextos.Texto(nameof(AccionReintentar));
    public static string AccionMenu => TablaTextos.Texto(nameof(AccionMenu));
    public static string AccionAjustesPausa => TablaTextos.Texto(nameof(AccionAjustesPausa));
    public static string AccionPantallaCompleta => TablaTextos.Texto(nameof(AccionPantallaCompleta));
    /// <summary>
    /// These keys have names that are words and so go through the tables; a language without an
    /// entry falls back to the Spanish word, then to the member's name.
    /// </summary>
    public static string TeclaEspacio => TablaTextos.Texto(nameof(TeclaEspacio));
    public static string TeclaRetroceso => TablaTextos.Texto(nameof(TeclaRetroceso));
    public static string TeclaSupr => TablaTextos.Texto(nameof(TeclaSupr));
    public static string TeclaInicio => TablaTextos.Texto(nameof(TeclaInicio));
    public static string TeclaFin => TablaTextos.Texto(nameof(TeclaFin));
    public static string TeclaFlechaIzquierda => TablaTextos.Texto(nameof(TeclaFlechaIzquierda));
    public static string TeclaFlechaDerecha => TablaTextos.Texto(nameof(TeclaFlechaDerecha));
    public static string TeclaFlechaArriba => TablaTextos.Texto(nameof(TeclaFlechaArriba));
    public static string TeclaFlechaAbajo => TablaTextos.Texto(nameof(TeclaFlechaAbajo));
    public static string TeclaMayusIzquierda => TablaTextos.Texto(nameof(TeclaMayusIzquierda));
    public static string TeclaMayusDerecha => TablaTextos.Texto(nameof(TeclaMayusDerecha));
    public static string TeclaCtrlIzquierda => TablaTextos.Texto(nameof(TeclaCtrlIzquierda));
    public static string TeclaCtrlDerecha => TablaTextos.Texto(nameof(TeclaCtrlDerecha));
    /// <summary>
    /// Expects the translated name, not its key: Formato looks up only the sentence, so passing
    /// "AccionJabon" would print that word, while passing the property AccionJabon prints its text.
    /// </summary>
    public static string PulsaLaTeclaPara(string accion) => TablaTextos.Formato(nameof(PulsaLaTeclaPara), accion);
    /// <summary>
    /// Here {0} is the action and {1} the key.
    /// </summary>
    public static string AccionConTecla(string accion, string tecla) => TablaTextos.Formato(nameof(AccionConTecla), accion, tecla);
    public static string TeclaReservada(string tecla) => TablaTextos.Formato(nameof(TeclaReservada), tecla);
    /// <summary>
    /// The order is the reverse of AccionConTecla: {0} is the key and {1} the action that holds it.
    /// Both are strings, so the compiler accepts swapped arguments and the sentence would come out
    /// wrong.
    /// </summary>
    public static string TeclaEnUso(string tecla, string accion) => TablaTextos.Formato(nameof(TeclaEnUso), tecla, accion);
}
