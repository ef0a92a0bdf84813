/*
 * Supplies the texts for community levels, their ratings and publishing: fixed ones are properties
 * over TablaTextos.Texto, and ones with values are methods over TablaTextos.Formato. Arguments
 * fill {0}, {1} in the order passed, so that order is a contract with both JSON tables. If a text
 * asks for an index beyond its arguments, Formato logs it, tries the Spanish text and at last
 * returns the key.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string ComunidadBoton => TablaTextos.Texto(nameof(ComunidadBoton));
    public static string ComunidadTitulo => TablaTextos.Texto(nameof(ComunidadTitulo));
    public static string ComunidadNecesitaLogin => TablaTextos.Texto(nameof(ComunidadNecesitaLogin));
    public static string ComunidadCargando => TablaTextos.Texto(nameof(ComunidadCargando));
    public static string ComunidadVacia => TablaTextos.Texto(nameof(ComunidadVacia));
    public static string PaginaAnterior => TablaTextos.Texto(nameof(PaginaAnterior));
    public static string PaginaSiguiente => TablaTextos.Texto(nameof(PaginaSiguiente));
    public static string OrdenNuevos => TablaTextos.Texto(nameof(OrdenNuevos));
    public static string OrdenMasJugados => TablaTextos.Texto(nameof(OrdenMasJugados));
    public static string OrdenMejorValorados => TablaTextos.Texto(nameof(OrdenMejorValorados));
    /// <summary>
    /// Nothing adds 1 here: ComunidadPagina(0, 3) puts 0 in {0}, so a zero-based index must be
    /// raised by the caller.
    /// </summary>
    public static string ComunidadPagina(int pagina, int paginas) => TablaTextos.Formato(nameof(ComunidadPagina), pagina, paginas);
    public static string ComunidadAutor(string autor) => TablaTextos.Formato(nameof(ComunidadAutor), autor);
    public static string UnaPartida => TablaTextos.Texto(nameof(UnaPartida));
    /// <summary>
    /// Any count goes to this one text, 1 included; choosing UnaPartida for a single play is left
    /// to the caller.
    /// </summary>
    public static string Partidas(int partidas) => TablaTextos.Formato(nameof(Partidas), partidas);
    public static string SinValorar => TablaTextos.Texto(nameof(SinValorar));
    /// <summary>
    /// The average comes as finished text because Formato uses the invariant culture, which would
    /// write a number as 4.5 even where the language wants 4,5.
    /// </summary>
    public static string Valoracion(string media, int votos) => TablaTextos.Formato(nameof(Valoracion), media, votos);
    public static string SeparadorDecimal => TablaTextos.Texto(nameof(SeparadorDecimal));
    /// <summary>
    /// Only the table's text is parsed for placeholders, so braces inside a level's name are
    /// inserted as plain characters.
    /// </summary>
    public static string DescargandoNivel(string nombre) => TablaTextos.Formato(nameof(DescargandoNivel), nombre);
    public static string NivelNoSeJuega(string nombre, string motivo) => TablaTextos.Formato(nameof(NivelNoSeJuega), nombre, motivo);
    public static string ErrorListaComunidad(string mensaje) => TablaTextos.Formato(nameof(ErrorListaComunidad), mensaje);
    public static string ErrorCalificar(string mensaje) => TablaTextos.Formato(nameof(ErrorCalificar), mensaje);
    public static string CalificarNivel => TablaTextos.Texto(nameof(CalificarNivel));
    public static string GraciasValoracion => TablaTextos.Texto(nameof(GraciasValoracion));
    public static string MediaValoracion(string valoracion) => TablaTextos.Formato(nameof(MediaValoracion), valoracion);
    public static string PublicarNivel => TablaTextos.Texto(nameof(PublicarNivel));
    public static string PublicarSinVerificar => TablaTextos.Texto(nameof(PublicarSinVerificar));
    public static string PublicarSinSesion => TablaTextos.Texto(nameof(PublicarSinSesion));
    public static string Publicando => TablaTextos.Texto(nameof(Publicando));
    public static string Publicado => TablaTextos.Texto(nameof(Publicado));
    public static string ErrorPublicar(string motivo) => TablaTextos.Formato(nameof(ErrorPublicar), motivo);
}
