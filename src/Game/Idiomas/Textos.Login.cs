/*
 * Supplies the texts of the sign-in screen, looked up by property name on each read. A string kept
 * by a caller stays as it was when read, so a label has to read the property again to pick up a
 * different text.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string Bienvenido => TablaTextos.Texto(nameof(Bienvenido));
    public static string EligeComoEntrar => TablaTextos.Texto(nameof(EligeComoEntrar));
    public static string TuUsuarioYContrasena => TablaTextos.Texto(nameof(TuUsuarioYContrasena));
    public static string Usuario => TablaTextos.Texto(nameof(Usuario));
    public static string Contrasena => TablaTextos.Texto(nameof(Contrasena));
    public static string Entrar => TablaTextos.Texto(nameof(Entrar));
    public static string GuardaTuProgreso => TablaTextos.Texto(nameof(GuardaTuProgreso));
    public static string CorreoElectronico => TablaTextos.Texto(nameof(CorreoElectronico));
    public static string EsteEquipo => TablaTextos.Texto(nameof(EsteEquipo));
}
