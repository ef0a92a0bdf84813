using System.Globalization;
using Backend.Contracts;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Comunidad;

/// <summary>The community screens' texts that are put together from the language's table.</summary>
public static class TextosComunidad
{
    /// <summary>The order buttons' names, in the order of <see cref="LevelOrders.All"/>.</summary>
    public static IReadOnlyList<string> Ordenes => [Textos.OrdenNuevos, Textos.OrdenMasJugados, Textos.OrdenMejorValorados];

    /// <summary>The page counted from 1, of at least one.</summary>
    public static string Pagina(int pagina, int paginas) => Textos.ComunidadPagina(pagina + 1, Math.Max(1, paginas));

    public static string Partidas(int partidas) => partidas == 1 ? Textos.UnaPartida : Textos.Partidas(partidas);

    /// <summary>The mean rating with one decimal and how many rated, or that nobody did yet.</summary>
    public static string Valoracion(double media, int votos) => votos == 0
        ? Textos.SinValorar
        : Textos.Valoracion(media.ToString("0.0", CultureInfo.InvariantCulture).Replace(".", Textos.SeparadorDecimal), votos);

    /// <summary>What the rating card says once the rating is kept: thanks and the level's new mean.</summary>
    public static string Gracias(double media, int votos) => $"{Textos.GraciasValoracion} {Textos.MediaValoracion(Valoracion(media, votos))}";
}
