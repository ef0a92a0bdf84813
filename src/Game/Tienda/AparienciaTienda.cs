using Engine.Graphics;
using Engine.Mathematics;
using Hidrolavado.Perfil;

namespace Hidrolavado.Tienda;

/// <summary>How the shops show prices and items: the colour of a price out of reach, an item's colour, a currency's icon.</summary>
public static class AparienciaTienda
{
    /// <summary>A price out of reach and the line that says what is missing.</summary>
    public static readonly Color Faltas = Color.FromHex("#D8402F");

    /// <summary>The look an item gives, as a colour.</summary>
    public static Color ColorDe(ItemJugador item) => item.Efecto is { } e ? Color.FromHex(e.Color) : Color.White;

    public static Sprite IconoMoneda(TipoCurrency moneda) => Icons.Get(moneda == TipoCurrency.VelmorCoin ? Icon.Gem : Icon.Coin, 64);
}
