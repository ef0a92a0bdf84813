/*
 * Supplies the main menu's texts: ways to sign in, entries to other screens, key names and
 * confirmation questions. The properties only return text; the action behind an entry and the
 * choice of which one to show belong to the caller.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string JugarSinConexion => TablaTextos.Texto(nameof(JugarSinConexion));
    public static string IniciarSesion => TablaTextos.Texto(nameof(IniciarSesion));
    public static string CrearCuenta => TablaTextos.Texto(nameof(CrearCuenta));
    public static string EntrarConEsteEquipo => TablaTextos.Texto(nameof(EntrarConEsteEquipo));
    public static string EntrarConRedesSociales => TablaTextos.Texto(nameof(EntrarConRedesSociales));
    /// <summary>
    /// NoDisponible and Pronto are separate entries, and the caller picks between them; no
    /// availability check happens here.
    /// </summary>
    public static string NoDisponible => TablaTextos.Texto(nameof(NoDisponible));
    public static string Ajustes => TablaTextos.Texto(nameof(Ajustes));
    public static string Mejoras => TablaTextos.Texto(nameof(Mejoras));
    public static string Tienda => TablaTextos.Texto(nameof(Tienda));
    public static string Lema => TablaTextos.Texto(nameof(Lema));
    public static string Salir => TablaTextos.Texto(nameof(Salir));
    public static string Pronto => TablaTextos.Texto(nameof(Pronto));
    /// <summary>
    /// The text for the key is looked up like any other, so it is for display and should not be
    /// compared with input key names.
    /// </summary>
    public static string TeclaEsc => TablaTextos.Texto(nameof(TeclaEsc));
    public static string TeclaEnter => TablaTextos.Texto(nameof(TeclaEnter));
    public static string ConfirmarSalida => TablaTextos.Texto(nameof(ConfirmarSalida));
    public static string Confirmar => TablaTextos.Texto(nameof(Confirmar));
    /// <summary>
    /// This question and DeseasReintentar are whole sentences under their own keys, not one
    /// template with the action filled in, so a new question needs its own property.
    /// </summary>
    public static string DeseasIrAlMenu => TablaTextos.Texto(nameof(DeseasIrAlMenu));
    public static string DeseasReintentar => TablaTextos.Texto(nameof(DeseasReintentar));
    public static string CargandoMenu => TablaTextos.Texto(nameof(CargandoMenu));
    public static string CerrarSesion => TablaTextos.Texto(nameof(CerrarSesion));
}
