/*
 * Runs the upgrade shop and the item shop against one administradorGlobal, which holds the
 * balance, the upgrade levels and the owned and worn items. The constructor builds that state and
 * both shops for each test, while the server is shared by the class. Offline tests set ModoOffline
 * and the balance before Abrir, and purchases finish at once. Online tests first log in through
 * EnLinea, wait until the shop's Registro is ready, and then wait for the loading window to close,
 * which marks the end of the server's answer.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Guia;
using Game.Tests.Perfil;
using Hidrolavado.Escenas;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;
using Hidrolavado.Tienda;
using TestSupport;

namespace Game.Tests.Tienda;

/// <summary>Both shops as the menu builds them, offline and against a real server.</summary>
[Collection(Solitario.Nombre)]
public sealed class TiendasTests : VentanasTest, IClassFixture<ServidorPrueba>
{
    private readonly ServidorPrueba _servidor;
    private readonly administradorGlobal _global;
    private readonly SistemaTienda _mejoras;
    private readonly AdministradorTienda _objetos;

    public TiendasTests(ServidorPrueba servidor)
    {
        _servidor = servidor;
        // Padre is static and may still hold the state of an earlier test. The component made next
        // would then count as a later copy and be removed.
        administradorGlobal.Padre = null;
        _global = new GameObject("global").AddComponent<administradorGlobal>();
        _global.Cliente = servidor.Cliente();
        var canvas = UiBuild.Canvas("menu");
        _mejoras = PantallasTienda.ConstruirMejoras(canvas);
        _objetos = PantallasTienda.ConstruirObjetos(canvas);
        Frames(1);
    }

    private bool Cargando => Ventanas.VentanaCargando!.ActiveInHierarchy;

    private void EnLinea()
    {
        bool listo = false;
        // A fresh device name gives each test its own account, so purchases by other tests on the
        // shared server do not change its balance. The callback copies the account into the state
        // before it sets the flag.
        _global.Cliente.LoginConDispositivo("prueba-" + Guid.NewGuid().ToString("N"), a => { RegistroJugador.Leer(a.Info, _global); listo = true; }, e => Assert.Fail(e.Informe));
        Assert.True(Red.Esperar(() => listo));
    }

    /// <summary>
    /// Level 1 costs 15 coins, level 2 costs 100 and level 3 costs 5 of the second currency. Each
    /// price is tried at its exact amount and one below, with plenty of the other currency in some
    /// cases to show that it does not help. At level 3 nothing is left to buy, so no balance
    /// enables the button.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 0, true)]
    [InlineData(0, 14, 0, false)]
    [InlineData(1, 100, 0, true)]
    [InlineData(1, 99, 500, false)]
    [InlineData(2, 0, 5, true)]
    [InlineData(2, 500, 4, false)]
    [InlineData(3, 500, 500, false)]
    public void A_button_is_enabled_exactly_when_the_balance_covers_the_next_price(int nivel, int sc, int vc, bool habilitado)
    {
        _global.ModoOffline = true;
        (_global.NivelFuerteRango, _global.SimpleCoin, _global.VelmorCoin) = (nivel, sc, vc);
        PantallasTienda.Abrir(_mejoras);
        Assert.Equal(habilitado, _mejoras.BotonNivelFuerte!.Interactable);
        Assert.Equal(nivel, _mejoras.NivelFuerteText!.Value);
    }

    [Fact]
    public void Offline_a_balance_equal_to_the_price_buys_and_saves_locally_and_a_short_one_is_refused()
    {
        _global.ModoOffline = true;
        _global.SimpleCoin = 15;
        PantallasTienda.Abrir(_mejoras);
        // Calling the purchase directly skips the question that a click on the button asks first.
        _mejoras.ComprarMejoraSuave();
        Assert.Equal((0, 1), (_global.SimpleCoin, _global.NivelSuaveRango));
        Assert.StartsWith("1|", Runtime.Current.Prefs.GetString("Picos"));
        Assert.Equal(0, Runtime.Current.Prefs.GetInt("DineroActual"));
        Assert.Equal("0", _mejoras.SimpleCoinActual!.Content);

        // The balance is now 0, so this purchase is refused with a message and the level stays.
        _mejoras.ComprarMejoraPresicionSuave();
        Assert.Contains("Recursos insuficientes", Errors);
        Assert.Equal(0, _global.PresicionSuaveRango);
    }

    [Fact]
    public void Offline_the_item_shop_says_it_needs_a_login_and_sends_nothing()
    {
        _global.ModoOffline = true;
        _global.SimpleCoin = 100;
        PantallasTienda.Abrir(_objetos);
        Assert.Equal(_objetos.ObjetosCompra.Count, _objetos.RutaItems!.ChildCount);
        // Clicks the card itself, so the refusal is tested along the player's path.
        UiPointer.Click(_objetos.RutaItems.GetChild(0).GameObject.GetComponent<RectTransform>()!);
        Assert.True(Ventanas.VentanaModalObj!.ActiveSelf);
        Assert.Equal(Textos.SinConexion, Ventanas.TituloModal!.Content);
        // It says so before the purchase window opens, not under it.
        Assert.False(_objetos.VentanaComprar!.ActiveSelf);
        // Even when the purchase is accepted without its window, no call starts: the loading
        // window stays shut and the balance is the same thirty frames later.
        _objetos.AceptarCompra();
        Assert.False(Cargando);
        Frames(30);
        Assert.Equal(100, _global.SimpleCoin);
    }

    [Fact]
    public void The_upgrade_shop_asks_before_it_spends_and_a_price_out_of_reach_says_what_is_missing()
    {
        _global.ModoOffline = true;
        (_global.SimpleCoin, _global.NivelSuaveRango, _global.NivelFuerteRango) = (20, 0, 1);
        PantallasTienda.Abrir(_mejoras);
        Frames(1);
        UiPointer.Click(_mejoras.BotonNivelSuave!.RectTransform);
        Assert.True(Ventanas.VentanaModalObj!.ActiveSelf);
        Assert.Equal("Agua suave: potencia, nivel 1, por 15 monedas.", Ventanas.DescripcionModal!.Content);
        Assert.Equal((20, 0), (_global.SimpleCoin, _global.NivelSuaveRango));
        // Cancelling must leave both the coins and the level untouched, so the next click starts
        // again from 20 coins.
        Pulsa(Ventanas.BotonCancelarModal);
        Assert.Equal((20, 0), (_global.SimpleCoin, _global.NivelSuaveRango));

        UiPointer.Click(_mejoras.BotonNivelSuave.RectTransform);
        Pulsa(Ventanas.BotonAceptarModal);
        Assert.Equal((5, 1), (_global.SimpleCoin, _global.NivelSuaveRango));

        Frames(1);
        var fuerte = _mejoras.BotonNivelFuerte!.GetComponent<PrecioMejora>()!;
        Assert.False(_mejoras.BotonNivelFuerte.Interactable);
        // 5 coins are left: the strong water's level 2 at 100 lacks 95, and the soft water's
        // precision at 15 lacks 10.
        Assert.Equal("Te faltan 95 monedas", fuerte.Falta!.Content);
        Assert.Equal(AparienciaTienda.Faltas, fuerte.Precio!.Color);
        Assert.Equal("Te faltan 10 monedas", _mejoras.BotonPresicionSuave!.GetComponent<PrecioMejora>()!.Falta!.Content);
    }

    [Fact]
    public void An_owned_item_says_Tuyo_and_is_put_on_or_taken_off_instead_of_sold_again()
    {
        var item = _objetos.ObjetosCompra[0];
        // Wearing an item also makes it owned, which is why it stays in ObjetosPropios after it is
        // taken off.
        _global.Vestir(item.Id);
        PantallasTienda.Abrir(_objetos);
        Frames(1);
        var tarjeta = _objetos.RutaItems!.GetChild(0);
        Assert.Contains(tarjeta.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content), t => t == "Tuyo");
        Assert.Contains("Quitártelo", tarjeta.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content));

        UiPointer.Click(tarjeta.GameObject.GetComponent<RectTransform>()!);
        Assert.False(_objetos.VentanaComprar!.ActiveSelf);
        Assert.DoesNotContain(item.Id, _global.ObjetosVestidos);
        Assert.Contains(item.Id, _global.ObjetosPropios);
        // The card is fetched again so that the check reads what the list holds after the click.
        tarjeta = _objetos.RutaItems.GetChild(0);
        Assert.Contains("Ponértelo", tarjeta.GameObject.GetComponentsInChildren<Text>().Select(t => t.Content));
        UiPointer.Click(tarjeta.GameObject.GetComponent<RectTransform>()!);
        Assert.Contains(item.Id, _global.ObjetosVestidos);
    }

    [Fact]
    public void Online_an_upgrade_is_bought_on_the_server_and_a_refused_one_changes_nothing()
    {
        EnLinea();
        int sc = _global.SimpleCoin;
        PantallasTienda.Abrir(_mejoras);
        // The purchase needs the shop's own registration with the server to be ready first.
        Assert.True(Red.Esperar(() => _mejoras.Registro!.Listo));
        _mejoras.ComprarMejoraJabon();
        // The loading window opens within the call itself, so waiting for it to close cannot end
        // before the purchase has begun.
        Assert.True(Cargando);
        Assert.True(Red.Esperar(() => !Cargando));
        Assert.Equal((sc - 15, 1), (_global.SimpleCoin, _global.NivelJabonRango));
        // With an account the upgrade lives on the server, so the local store gets no key.
        Assert.False(Runtime.Current.Prefs.HasKey("Picos"));

        // The server holds fewer coins than the game believes: its refusal leaves everything as it was.
        _global.SimpleCoin = 1000;
        _mejoras.ComprarMejoraJabon();
        Assert.True(Red.Esperar(() => !Cargando));
        // The refusal neither charges the local balance nor corrects it: the 1000 set above stays.
        Assert.Equal((1000, 1), (_global.SimpleCoin, _global.NivelJabonRango));
        Assert.Contains(Errors, e => e.StartsWith("error en la compra = "));
    }

    [Fact]
    public void Online_an_item_is_bought_worn_and_the_window_closes()
    {
        EnLinea();
        // Picks an outfit that the new account can pay for in SimpleCoin. With no such item the
        // index would be -1 and the next line would throw.
        int i = _objetos.ObjetosCompra.FindIndex(o => o.IdMoneda == TipoCurrency.SimpleCoin && o.Valor <= _global.SimpleCoin && o.Efecto!.Part == "traje");
        var item = _objetos.ObjetosCompra[i];
        int sc = _global.SimpleCoin;
        PantallasTienda.Abrir(_objetos);
        Assert.True(Red.Esperar(() => _objetos.Registro!.Listo));
        _objetos.SeleccionarComprar(i);
        _objetos.AceptarCompra();
        Assert.True(Red.Esperar(() => !Cargando));
        // The success message is also found in Errors, so an entry there does not by itself mean a
        // failure.
        Assert.Contains("Completada la compra", Errors);
        Assert.Equal(sc - item.Valor, _global.SimpleCoin);
        Assert.False(_objetos.VentanaComprar!.ActiveSelf);
        // The wardrobe returns the bought item's colour for this part, which shows that the item
        // was put on and not only paid for.
        Assert.Equal(AparienciaTienda.ColorDe(item), Vestuario.ColorDe("traje", default));
    }
}
