using Engine.Core;

namespace Hidrolavado.Tienda;

/// <summary>Gives the confirmation window the selected item's colour and its currency's icon.</summary>
public sealed class ColorConfirmacion : Component
{
    public AdministradorTienda? Tienda;

    protected override void LateUpdate()
    {
        if (Tienda is not { IdCache: >= 0 } t || t.IdCache >= t.ObjetosCompra.Count) return;
        var item = t.ObjetosCompra[t.IdCache];
        if (t.IconoPreview is not null) t.IconoPreview.Color = AparienciaTienda.ColorDe(item);
        if (t.IconoMonetario is not null) t.IconoMonetario.Sprite = AparienciaTienda.IconoMoneda(item.IdMoneda);
    }
}
