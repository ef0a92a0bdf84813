using Hidrolavado.Idiomas;
using Backend.Contracts;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;

namespace Hidrolavado.Tienda;

/// <summary>
/// The item shop: one button per item of the catalogue "Velmor Items", a confirmation window with the item's icon
/// and price, and the purchase on the backend. Without an online login it says so in a window before any
/// purchase window opens, and sends nothing. A bought item's look is worn at once; an owned item's button
/// says "Tuyo" and puts it on or takes it off instead of selling it again. An item the balance does not
/// cover cannot be chosen, and its button says what is missing.
/// Online it sells only once <see cref="Registro"/> has the player's record up to date: when the shop opens,
/// and again after a purchase that got no answer.
/// </summary>
public sealed class AdministradorTienda : Component
{

    public List<ItemJugador> ObjetosCompra = new();
    public GameObject? VentanaMenuTieda;
    /// <summary>The item button's template: makes one under the given parent; its first child carries the image.</summary>
    public Func<Transform, Button>? BotonItems;
    public Transform? RutaItems;
    public Text? SCcurrent;
    public Text? VCcurrent;
    public GameObject? VentanaComprar;
    public Image? IconoPreview;
    public Text? ValorMonetario;
    public Image? IconoMonetario;
    public int IdCache = -1;

    /// <summary>The shop's wait for the outbox and the fresh record.</summary>
    public RegistroAlDia? Registro;

    protected override void OnEnable() => Registro?.Actualizar(MostrarItemComprar);

    /// <summary>Rebuilds the item buttons and shows the balances; items already worn are marked owned first.</summary>
    public void MostrarItemComprar()
    {
        ActualizarMonedasActuales();
        if (RutaItems is null || BotonItems is null) return;
        foreach (var viejo in RutaItems.Children.ToArray()) GameObject.Destroy(viejo.GameObject);
        for (int i = 0; i < ObjetosCompra.Count; i++)
        {
            var item = ObjetosCompra[i];
            var boton = BotonItems(RutaItems);
            if (boton.Transform.ChildCount > 0 && boton.Transform.GetChild(0).GameObject.GetComponent<Image>() is { } imagen)
                imagen.Sprite = item.Icono;
            int indice = i;
            if (item.Adquirido) boton.OnClick.AddListener(() => AlternarPuesto(indice));
            // Offline every card stays open to a click, which says that buying needs a login.
            else if (administradorGlobal.Vivo is { ModoOffline: false } global && Faltante.Texto(global, item.IdMoneda, item.Valor) is not null)
                boton.Interactable = false;
            else boton.OnClick.AddListener(() => SeleccionarComprar(indice));
        }
    }

    /// <summary>Whether the owned item at <paramref name="indice"/> is worn now.</summary>
    public bool Puesto(int indice) =>
        administradorGlobal.Vivo is { } global && indice >= 0 && indice < ObjetosCompra.Count && global.ObjetosVestidos.Contains(ObjetosCompra[indice].Id);

    /// <summary>Puts an owned item on, or takes it off when it is worn.</summary>
    public void AlternarPuesto(int indice)
    {
        if (administradorGlobal.Vivo is not { } global || indice < 0 || indice >= ObjetosCompra.Count || !ObjetosCompra[indice].Adquirido) return;
        if (Puesto(indice)) global.Quitar(ObjetosCompra[indice].Id);
        else global.Vestir(ObjetosCompra[indice].Id);
        MostrarItemComprar();
    }

    public void SeleccionarComprar(int Id)
    {
        if (Id < 0 || Id >= ObjetosCompra.Count) return;
        if (administradorGlobal.Vivo is { ModoOffline: true })
        {
            AdministradorVentanaModal.Vivo?.MostrarVentanaModal(Textos.SinConexion, Textos.TiendaSinConexion, null, null);
            return;
        }
        IdCache = Id;
        VentanaComprar?.SetActive(true);
        if (IconoPreview is not null) IconoPreview.Sprite = ObjetosCompra[Id].Icono;
        if (ValorMonetario is not null) ValorMonetario.Content = ObjetosCompra[Id].Valor.ToString();
    }

    /// <summary>Buys the selected item on the backend; offline, or with nothing selected, nothing is sent.</summary>
    public void AceptarCompra()
    {
        if (administradorGlobal.Vivo is not { } global || IdCache < 0 || IdCache >= ObjetosCompra.Count) return;
        var ventanas = AdministradorVentanaModal.Vivo;
        if (global.ModoOffline)
        {
            ventanas?.MostrarVentanaModal(Textos.SinConexion, Textos.TiendaSinConexion, null, null);
            return;
        }
        if (Registro is { Listo: false } || global.Cliente.IdJugador is not { } jugador) return;
        // The item whose price was sent is the one paid for, even if the selection changes meanwhile.
        var item = ObjetosCompra[IdCache];
        ventanas?.MostrarVentanaCargando(true);
        global.Bandeja.Agregar<PurchaseAnswer>(EnvioPendiente.Compra(jugador, Catalogs.VelmorItems, item.Id, item.Valor, item.IdMoneda.Codigo()), _ =>
        {
            ventanas?.MostrarVentanaCargando(false);
            Runtime.Current.Log.Error("Completada la compra");
            if (item.IdMoneda == TipoCurrency.SimpleCoin) global.SimpleCoin -= item.Valor;
            else if (item.IdMoneda == TipoCurrency.VelmorCoin) global.VelmorCoin -= item.Valor;
            global.Vestir(item.Id);
            item.Adquirido = true;
            if (IsDestroyed) return;
            VentanaComprar?.SetActive(false);
            MostrarItemComprar();
        }, e =>
        {
            Runtime.Current.Log.Error("error en la compra = " + e.Mensaje);
            ventanas?.MostrarVentanaCargando(false);
        }, sinRespuesta: e =>
        {
            Runtime.Current.Log.Error("error en la compra = " + e.Mensaje);
            ventanas?.MostrarVentanaCargando(false);
            if (IsDestroyed) return;
            VentanaComprar?.SetActive(false);
            Registro?.Actualizar(MostrarItemComprar);
        });
    }

    public void ActualizarMonedasActuales()
    {
        if (administradorGlobal.Vivo is not { } global) return;
        if (SCcurrent is not null) SCcurrent.Content = global.SimpleCoin.ToString();
        if (VCcurrent is not null) VCcurrent.Content = global.VelmorCoin.ToString();
    }

    public void RecibirItemLoginId(string id)
    {
        var item = ObjetosCompra.FirstOrDefault(o => o.Id == id);
        if (item is not null) item.Adquirido = true;
    }
}
