/*
 * Supplies the texts shared by dialogs and loading displays, each looked up by its property name
 * on every read.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string Cancelar => TablaTextos.Texto(nameof(Cancelar));
    public static string Aceptar => TablaTextos.Texto(nameof(Aceptar));
    public static string CargandoPuntos => TablaTextos.Texto(nameof(CargandoPuntos));
    public static string Cargando => TablaTextos.Texto(nameof(Cargando));
    public static string Error => TablaTextos.Texto(nameof(Error));
}
