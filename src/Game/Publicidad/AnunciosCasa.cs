/*
 * Supplies a fixed catalogue of five house adverts, built from the game's texts, in the form
 * HouseAdClient draws from at random, so an entry's position carries no meaning and each has an
 * equal chance.
 */
using Engine.Mathematics;
using Hidrolavado.Idiomas;
using Hidrolavado.Publicidad.Cliente;

namespace Hidrolavado.Publicidad;

/// <summary>The game's own adverts: its levels and modes, and the shop's upgrades and gems.</summary>
public static class AnunciosCasa
{
    /// <summary>
    /// Each read builds a new list and reads the texts again; a list already handed out keeps the
    /// strings it was built with. Without a price an entry leaves Price null, and only the play
    /// icon passes a tint, matching its card's colour.
    /// </summary>
    public static IReadOnlyList<HouseAd> Todos =>
    [
        new(Textos.NuevoReto, Textos.AnuncioContrarreloj, Textos.AnuncioContrarrelojTexto,
            Icon.Play, Color.FromHex("#2E9BE0"), IconTint: Color.FromHex("#2E9BE0")),
        new(Textos.NuevoReto, Textos.AnuncioCadaGota, Textos.AnuncioCadaGotaTexto,
            Icon.WaterDrop, Color.FromHex("#1FA38A")),
        new(Textos.TiendaMayusculas, Textos.AnuncioBoquillaTurbo, Textos.AnuncioBoquillaTurboTexto,
            Icon.Nozzle, Color.FromHex("#F07A2A"), 350),
        new(Textos.TiendaMayusculas, Textos.AnuncioBolsaGemas, Textos.AnuncioBolsaGemasTexto,
            Icon.Gem, Color.FromHex("#8A52D6"), 500),
        new(Textos.TiendaMayusculas, Textos.AnuncioLluviaMonedas, Textos.AnuncioLluviaMonedasTexto,
            Icon.Coin, Color.FromHex("#E5A21B")),
    ];
}
