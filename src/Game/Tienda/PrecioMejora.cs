using Engine.Core;
using Engine.UI;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;

namespace Hidrolavado.Tienda;

/// <summary>
/// Shows on a track's buy button the price of its next level with the currency's icon, or "Máx" at the top;
/// a price out of reach is red, and the line beside it says how much is missing.
/// </summary>
public sealed class PrecioMejora : Component
{
    public SistemaTienda? Tienda;
    public TipoNivel Pista;
    public Text? Precio;
    public Image? Moneda;
    public Text? Falta;

    protected override void LateUpdate()
    {
        if (administradorGlobal.Vivo is not { } global || Precio is null || Moneda is null) return;
        var compra = PreciosMejora.Siguiente(Pista, global.Pista((int)Pista));
        Precio.Content = compra is null ? Textos.Maximo : "    " + compra.Valor;
        Moneda.Enabled = compra is not null;
        if (compra is not null) Moneda.Sprite = AparienciaTienda.IconoMoneda(compra.tipoMoneda);
        var falta = compra is null ? null : Faltante.Texto(global, compra.tipoMoneda, compra.Valor);
        Precio.Color = falta is null ? Theme.AccentText : AparienciaTienda.Faltas;
        if (Falta is not null) Falta.Content = falta ?? "";
    }
}
