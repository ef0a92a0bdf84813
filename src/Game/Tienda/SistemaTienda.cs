using Backend.Contracts;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Tienda;

/// <summary>
/// The upgrade shop: buys the next level of each of the six tracks. Offline the price is paid and the level saved in
/// the local store; online the level is a purchase of the catalogue "Niveles", and the state changes only once the
/// backend confirms. A button is enabled exactly when the balance covers the next level's price and, online, once
/// <see cref="Registro"/> has the player's record up to date: when the shop opens, and again after a purchase that
/// got no answer (it stays in the outbox until the server has it).
/// </summary>
public sealed class SistemaTienda : Component
{
    public List<ObjNivelCompra> Listado = new();
    public Text? SimpleCoinActual;
    public Text? VelmorCoinActual;
    public Slider? NivelSuaveText;
    public Slider? PresicionSuaveText;
    public Button? BotonNivelSuave;
    public Button? BotonPresicionSuave;
    public Slider? NivelFuerteText;
    public Slider? PresicionFuerteText;
    public Button? BotonNivelFuerte;
    public Button? BotonPresicionFuerte;
    public Slider? NivelJabonText;
    public Slider? PresicionJabonText;
    public Button? BotonNivelJabon;
    public Button? BotonPresicionJabon;

    /// <summary>The shop's wait for the outbox and the fresh record.</summary>
    public RegistroAlDia? Registro;

    protected override void OnEnable()
    {
        Registro?.Actualizar(ActualizarValores);
        ActualizarValores();
    }

    public void ComprarMejoraSuave() => Comprar(TipoNivel.NivelSuave);
    public void ComprarMejoraPresicionSuave() => Comprar(TipoNivel.PresicionSuave);
    public void ComprarMejoraFuerte() => Comprar(TipoNivel.NivelFuerte);
    public void ComprarMejoraPresicionFuerte() => Comprar(TipoNivel.PresicionFuerte);
    public void ComprarMejoraJabon() => Comprar(TipoNivel.NivelJabon);
    public void ComprarMejoraPresicionJabon() => Comprar(TipoNivel.PresicionJabon);

    /// <summary>The tracks' names as the shop shows them, in the order of <see cref="TipoNivel"/>.</summary>
    public static string[] NombresPistas =>
        [Textos.PistaSuavePotencia, Textos.PistaSuavePrecision, Textos.PistaFuertePotencia, Textos.PistaFuertePrecision, Textos.PistaJabonPotencia, Textos.PistaJabonPrecision];

    /// <summary>
    /// What a track's button does: asks first, naming the level and its price, and buys only once the
    /// player accepts; without a window to ask in, it buys at once.
    /// </summary>
    public void PreguntarCompra(TipoNivel pista)
    {
        if (administradorGlobal.Vivo is not { } global || PreciosMejora.Siguiente(pista, global.Pista((int)pista)) is not { } compra) return;
        if (AdministradorVentanaModal.Vivo is not { } ventanas)
        {
            Comprar(pista);
            return;
        }
        string nombre = NombresPistas[(int)pista];
        string pregunta = compra.tipoMoneda == TipoCurrency.VelmorCoin
            ? Textos.CompraMejoraGemas(nombre, compra.Nivel, compra.Valor)
            : Textos.CompraMejoraMonedas(nombre, compra.Nivel, compra.Valor);
        ventanas.MostrarVentanaModal(Textos.ComprarPregunta, pregunta, () => Comprar(pista), () => { });
    }

    private void Comprar(TipoNivel pista)
    {
        if (administradorGlobal.Vivo is not { } global) return;
        var compra = PreciosMejora.Siguiente(pista, global.Pista((int)pista));
        if (compra is null) return;
        if (!PreciosMejora.Alcanza(global, compra))
        {
            Runtime.Current.Log.Error("Recursos insuficientes");
            return;
        }
        ProcesarCompra(compra.Valor, compra.Id, compra.tipoMoneda.Codigo()!, pista);
    }

    public void ProcesarCompra(int ValorMoneda, string Id, string TipoMoneda, TipoNivel Mejorar)
    {
        if (administradorGlobal.Vivo is not { } global) return;
        if (global.ModoOffline)
        {
            Pagar(global, ValorMoneda, TipoMoneda, Mejorar);
            global.GuardarPotenciadores();
            ActualizarValores();
            return;
        }
        if (Registro is { Listo: false } || global.Cliente.IdJugador is not { } jugador) return;
        var ventanas = AdministradorVentanaModal.Vivo;
        ventanas?.MostrarVentanaCargando(true);
        global.Bandeja.Agregar<PurchaseAnswer>(EnvioPendiente.Compra(jugador, Catalogs.Niveles, Id, ValorMoneda, TipoMoneda), _ =>
        {
            ventanas?.MostrarVentanaCargando(false);
            Pagar(global, ValorMoneda, TipoMoneda, Mejorar);
            if (!IsDestroyed) ActualizarValores();
        }, e =>
        {
            Runtime.Current.Log.Error("error en la compra = " + e.Mensaje);
            ventanas?.MostrarVentanaCargando(false);
        }, sinRespuesta: e =>
        {
            Runtime.Current.Log.Error("error en la compra = " + e.Mensaje);
            ventanas?.MostrarVentanaCargando(false);
            // Made or not, the purchase is in the outbox: nothing is sold until the server has answered it.
            if (IsDestroyed) return;
            Registro?.Actualizar(ActualizarValores);
            ActualizarValores();
        });
    }

    /// <summary>Refreshes the buttons, the level sliders and the balances.</summary>
    public void ActualizarValores()
    {
        if (administradorGlobal.Vivo is not { } global) return;
        foreach (var pista in Enum.GetValues<TipoNivel>())
        {
            var (boton, barra) = Controles(pista);
            int nivel = global.Pista((int)pista);
            if (boton is not null) boton.Interactable = Registro is not { Listo: false } && PreciosMejora.Alcanza(global, PreciosMejora.Siguiente(pista, nivel));
            if (barra is not null) barra.Value = nivel;
        }
        if (SimpleCoinActual is not null) SimpleCoinActual.Content = global.SimpleCoin.ToString();
        if (VelmorCoinActual is not null) VelmorCoinActual.Content = global.VelmorCoin.ToString();
    }

    private static void Pagar(administradorGlobal global, int precio, string moneda, TipoNivel pista)
    {
        if (moneda == Currencies.Soft) global.SimpleCoin -= precio;
        else if (moneda == Currencies.Premium) global.VelmorCoin -= precio;
        // The enum's values 0 to 5 double as track indexes; a value outside them raises no level.
        if (pista is >= TipoNivel.NivelSuave and <= TipoNivel.PresicionJabon)
            global.EstablecerPista((int)pista, global.Pista((int)pista) + 1);
    }

    /// <summary>
    /// The last arm serves PresicionJabon by default, so a new track needs its own arm or it would
    /// drive that track's controls.
    /// </summary>
    private (Button?, Slider?) Controles(TipoNivel pista) => pista switch
    {
        TipoNivel.NivelSuave => (BotonNivelSuave, NivelSuaveText),
        TipoNivel.PresicionSuave => (BotonPresicionSuave, PresicionSuaveText),
        TipoNivel.NivelFuerte => (BotonNivelFuerte, NivelFuerteText),
        TipoNivel.PresicionFuerte => (BotonPresicionFuerte, PresicionFuerteText),
        TipoNivel.NivelJabon => (BotonNivelJabon, NivelJabonText),
        _ => (BotonPresicionJabon, PresicionJabonText),
    };
}
