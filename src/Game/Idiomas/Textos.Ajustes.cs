/*
 * Gives settings labels as properties whose own names, through nameof, are the keys looked up in
 * the JSON tables. Each read calls TablaTextos.Texto again, so a read after TablaTextos.Elegir
 * gives the new language, while a string kept from before stays in the old one.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string CalidadDeImagen => TablaTextos.Texto(nameof(CalidadDeImagen));
    public static string Musica => TablaTextos.Texto(nameof(Musica));
    public static string EfectosDeSonido => TablaTextos.Texto(nameof(EfectosDeSonido));
    public static string VelocidadCamara => TablaTextos.Texto(nameof(VelocidadCamara));
    public static string PantallaCompleta => TablaTextos.Texto(nameof(PantallaCompleta));
    public static string Controles => TablaTextos.Texto(nameof(Controles));
    public static string Guardar => TablaTextos.Texto(nameof(Guardar));
    public static string No => TablaTextos.Texto(nameof(No));
    public static string Si => TablaTextos.Texto(nameof(Si));
    public static string Restablecer => TablaTextos.Texto(nameof(Restablecer));
    public static string Volver => TablaTextos.Texto(nameof(Volver));
    /// <summary>
    /// In an expression inside this class, the simple name Idioma binds to this string and not to
    /// the enum, so Idioma.English would not compile here.
    /// </summary>
    public static string Idioma => TablaTextos.Texto(nameof(Idioma));
    public static string Espanol => TablaTextos.Texto(nameof(Espanol));
    public static string English => TablaTextos.Texto(nameof(English));
    public static string Mando => TablaTextos.Texto(nameof(Mando));
    public static string CalidadBaja => TablaTextos.Texto(nameof(CalidadBaja));
}
