/*
 * Supplies the texts of the in-game ads: shared labels, then a heading and a body for each ad. The
 * body's key is the heading's key plus "Texto", a naming pattern the compiler doesn't check, so a
 * new ad needs both properties.
 */
namespace Hidrolavado.Idiomas;

public static partial class Textos
{
    public static string AnuncioAviso => TablaTextos.Texto(nameof(AnuncioAviso));
    public static string Anuncio => TablaTextos.Texto(nameof(Anuncio));
    public static string Cerrar => TablaTextos.Texto(nameof(Cerrar));
    public static string NuevoReto => TablaTextos.Texto(nameof(NuevoReto));
    /// <summary>
    /// A separate entry from Tienda, not that text converted to upper case, so changing one leaves
    /// the other as it was.
    /// </summary>
    public static string TiendaMayusculas => TablaTextos.Texto(nameof(TiendaMayusculas));
    public static string AnuncioContrarreloj => TablaTextos.Texto(nameof(AnuncioContrarreloj));
    public static string AnuncioContrarrelojTexto => TablaTextos.Texto(nameof(AnuncioContrarrelojTexto));
    public static string AnuncioCadaGota => TablaTextos.Texto(nameof(AnuncioCadaGota));
    public static string AnuncioCadaGotaTexto => TablaTextos.Texto(nameof(AnuncioCadaGotaTexto));
    public static string AnuncioBoquillaTurbo => TablaTextos.Texto(nameof(AnuncioBoquillaTurbo));
    public static string AnuncioBoquillaTurboTexto => TablaTextos.Texto(nameof(AnuncioBoquillaTurboTexto));
    public static string AnuncioBolsaGemas => TablaTextos.Texto(nameof(AnuncioBolsaGemas));
    public static string AnuncioBolsaGemasTexto => TablaTextos.Texto(nameof(AnuncioBolsaGemasTexto));
    public static string AnuncioLluviaMonedas => TablaTextos.Texto(nameof(AnuncioLluviaMonedas));
    public static string AnuncioLluviaMonedasTexto => TablaTextos.Texto(nameof(AnuncioLluviaMonedasTexto));
    /// <summary>
    /// The number is fixed into the string at the call. A countdown has to call this again for each
    /// new second, as CerrarEn(5) stays at 5.
    /// </summary>
    public static string CerrarEn(int segundos) => TablaTextos.Formato(nameof(CerrarEn), segundos);
}
