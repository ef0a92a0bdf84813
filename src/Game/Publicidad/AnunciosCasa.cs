using Engine.Mathematics;
using Hidrolavado.Publicidad.Cliente;

namespace Hidrolavado.Publicidad;

/// <summary>The game's own adverts: its levels and modes, and the shop's upgrades and gems.</summary>
public static class AnunciosCasa
{
    public static readonly IReadOnlyList<HouseAd> Todos =
    [
        new("NUEVO RETO", "¡Contrarreloj!", "Deja cada rincón reluciente antes de que se acabe el tiempo. ¿Hasta qué nivel llegas?",
            Icon.Play, Color.FromHex("#2E9BE0"), IconTint: Color.FromHex("#2E9BE0")),
        new("NUEVO RETO", "Cada gota cuenta", "En el modo tanque el agua se acaba: elige bien la boquilla y no desperdicies ni un chorro.",
            Icon.WaterDrop, Color.FromHex("#1FA38A")),
        new("TIENDA", "Boquilla turbo", "Un chorro más ancho y más fuerte que arranca la mugre de una sola pasada.",
            Icon.Nozzle, Color.FromHex("#F07A2A"), 350),
        new("TIENDA", "Bolsa de gemas", "Gemas brillantes para los objetos más especiales de la tienda.",
            Icon.Gem, Color.FromHex("#8A52D6"), 500),
        new("TIENDA", "Lluvia de monedas", "Termina niveles, gana monedas y mejora tu hidrolavadora hasta el máximo.",
            Icon.Coin, Color.FromHex("#E5A21B")),
    ];
}
