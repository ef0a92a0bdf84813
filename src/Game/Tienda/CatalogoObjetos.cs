using Backend.Contracts;
using Engine.Hosting;
using Engine.Storage;
using Hidrolavado.Perfil;

namespace Hidrolavado.Tienda;

/// <summary>The items of the item shop, read from the content file that the server sells from too.</summary>
public static class CatalogoObjetos
{
    public const string Archivo = "shop/velmor-items.json";

    /// <summary>The items of the content file in its order; a missing or broken file is logged and sells nothing.</summary>
    public static List<ItemJugador> Leer()
    {
        var ruta = ContentFolder.Find(Archivo);
        if (ruta is null)
        {
            Runtime.Current.Log.Error($"content/{Archivo} is missing: the item shop is empty");
            return [];
        }
        var (contenido, error) = ItemShopContent.Read(ruta);
        if (contenido is null)
        {
            Runtime.Current.Log.Error($"content/{Archivo}: {error}; the item shop is empty");
            return [];
        }
        return contenido.Items.Select((o, i) => new ItemJugador
        {
            Id = o.ItemId, Nombre = o.DisplayName, Valor = o.Price, Index = i, Efecto = o.Effect,
            IdMoneda = TiposCurrency.DeCodigo(o.Currency) ?? TipoCurrency.SimpleCoin,
            Icono = Icons.Get(o.Effect.Part == "traje" ? Icon.Suit : Icon.Gun, 96),
        }).ToList();
    }
}
