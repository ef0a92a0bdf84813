/*
 * Supplies the shop's texts: buying and wearing items, upgrade track names, missing funds and
 * purchase questions. Coins and gems have separate entries throughout, and so do the singular and
 * plural of a shortfall. The caller chooses by currency and amount, because nothing here inspects
 * the values.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string Comprar => TablaTextos.Texto(nameof(Comprar));
    public static string Tuyo => TablaTextos.Texto(nameof(Tuyo));
    public static string Quitartelo => TablaTextos.Texto(nameof(Quitartelo));
    public static string Ponertelo => TablaTextos.Texto(nameof(Ponertelo));
    public static string ComprarPregunta => TablaTextos.Texto(nameof(ComprarPregunta));
    public static string Maximo => TablaTextos.Texto(nameof(Maximo));
    public static string SinConexion => TablaTextos.Texto(nameof(SinConexion));
    public static string TiendaSinConexion => TablaTextos.Texto(nameof(TiendaSinConexion));
    /// <summary>
    /// The six track names combine three brushes with two qualities, each as a full text. They can
    /// serve as the pista argument of the purchase questions below.
    /// </summary>
    public static string PistaSuavePotencia => TablaTextos.Texto(nameof(PistaSuavePotencia));
    public static string PistaSuavePrecision => TablaTextos.Texto(nameof(PistaSuavePrecision));
    public static string PistaFuertePotencia => TablaTextos.Texto(nameof(PistaFuertePotencia));
    public static string PistaFuertePrecision => TablaTextos.Texto(nameof(PistaFuertePrecision));
    public static string PistaJabonPotencia => TablaTextos.Texto(nameof(PistaJabonPotencia));
    public static string PistaJabonPrecision => TablaTextos.Texto(nameof(PistaJabonPrecision));
    public static string TeFaltaUnaMoneda => TablaTextos.Texto(nameof(TeFaltaUnaMoneda));
    /// <summary>
    /// Meant for shortfalls other than one: with falta = 1 it still looks up the plural entry, so
    /// the caller must pick TeFaltaUnaMoneda first.
    /// </summary>
    public static string TeFaltanMonedas(int falta) => TablaTextos.Formato(nameof(TeFaltanMonedas), falta);
    public static string TeFaltaUnaGema => TablaTextos.Texto(nameof(TeFaltaUnaGema));
    public static string TeFaltanGemas(int falta) => TablaTextos.Formato(nameof(TeFaltanGemas), falta);
    /// <summary>
    /// nivel comes before precio and both are int, so a swapped call compiles and would ask about
    /// the wrong level and price.
    /// </summary>
    public static string CompraMejoraMonedas(string pista, int nivel, int precio) => TablaTextos.Formato(nameof(CompraMejoraMonedas), pista, nivel, precio);
    public static string CompraMejoraGemas(string pista, int nivel, int precio) => TablaTextos.Formato(nameof(CompraMejoraGemas), pista, nivel, precio);
    public static string EsperandoServidor => TablaTextos.Texto(nameof(EsperandoServidor));
}
