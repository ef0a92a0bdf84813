/*
 * Drives the menu through pointer clicks while it talks to a test server: the account forms, the
 * way in with this device, the item shop and leaving the session. The constructor runs before each
 * test and builds the system objects with a client of the shared server, then loads the menu.
 * Tests find objects by name through Objeto, Visible and Pulsa. What depends on an answer from the
 * server is awaited with Red.Esperar, and what needs just frames with RunUntil or Frames.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Tests.Perfil;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using Hidrolavado.Tienda;
using TestSupport;

namespace Game.Tests.Escenas;

/// <summary>The menu's online ways and shop buttons, pressed as a player would, against a real server.</summary>
[Collection(Solitario.Nombre)]
public sealed class MenuEnLineaTests : EngineTest, IClassFixture<ServidorPrueba>
{
    public MenuEnLineaTests(ServidorPrueba servidor)
    {
        // The scenes must be registered before the menu can be loaded by name, and the system
        // objects are built before the menu that uses them.
        ListaEscenas.Registrar();
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir(servidor.Cliente());
        Runtime.Current.SceneManager.LoadScene(NombresEscenas.Menu);
        Frames(2);
    }

    private static GameObject Objeto(string nombre) => Runtime.Current.World.FindObject(nombre)!;
    /// <summary>
    /// False for a missing object as well as for one hidden by itself or by a parent, so a misspelt
    /// name also passes an Assert.False.
    /// </summary>
    private static bool Visible(string nombre) => Runtime.Current.World.FindObject(nombre) is { ActiveInHierarchy: true };
    private static void Pulsa(string nombre) => UiPointer.Click(Objeto(nombre).GetComponent<RectTransform>()!);

    [Fact]
    public void The_forms_open_from_the_first_window_and_their_arrow_goes_back()
    {
        Pulsa("Iniciar sesión");
        Assert.True(Visible("VentanaLogin"));
        Assert.False(Visible("VentanaMenu"));
        // The arrow is looked up among the children of the login form, since its name alone would
        // not tie it to this form.
        UiPointer.Click(Objeto("VentanaLogin").Transform.Children.First(c => c.GameObject.Name == "Volver").GameObject.GetComponent<RectTransform>()!);
        Assert.True(Visible("VentanaMenu"));
        Pulsa("Crear cuenta");
        Assert.True(Visible("VentanaRegistro"));
    }

    [Theory]
    [InlineData("Iniciar sesión", "VentanaLogin", "Entrar")]
    [InlineData("Crear cuenta", "VentanaRegistro", "Crear cuenta")]
    public void A_forms_button_sits_below_its_fields_inside_its_window(string abrir, string ventana, string boton)
    {
        Pulsa(abrir);
        Frames(1);
        var formulario = Objeto(ventana);
        var hijos = formulario.Transform.Children.Select(c => c.GameObject).ToList();
        // Searched among the form's own children because "Crear cuenta" is also the name of the
        // button that opens the registration form.
        var enviar = hijos.First(h => h.Name == boton).GetComponent<RectTransform>()!.ScreenRect;
        var campos = hijos.Where(h => h.GetComponent<InputField>() is not null).Select(h => h.GetComponent<RectTransform>()!.ScreenRect).ToList();
        var area = formulario.GetComponent<RectTransform>()!.ScreenRect;

        // Assert.All passes on an empty list, so without this line a form that lost its fields
        // would go unnoticed.
        Assert.NotEmpty(campos);
        // Y grows downwards: the button's top edge must be at or below the bottom edge of each
        // field.
        Assert.All(campos, c => Assert.True(enviar.Y >= c.Y + c.Height, "the button covers a field"));
        Assert.True(enviar.Y + enviar.Height <= area.Y + area.Height, "the button spills out of its window");
    }

    [Fact]
    public void The_device_way_in_opens_the_lobby_online_and_the_item_shop_then_sells()
    {
        Pulsa("Entrar con este equipo");
        Assert.True(Red.Esperar(() => AdministradorLogin.Dentro));
        Assert.True(Visible("VentanaLogeado"));
        var global = administradorGlobal.Vivo!;
        Assert.False(global.ModoOffline);
        var ventanas = AdministradorVentanaModal.Vivo!;
        // A dialog with a cancel button comes up after entering; it is turned down before the test
        // goes on to the lobby's buttons.
        Assert.True(RunUntil(() => ventanas.BotonCancelar!.GameObject.ActiveInHierarchy, 10));
        UiPointer.Click(ventanas.BotonCancelar!.RectTransform);

        Pulsa("Tienda");
        var tienda = Objeto("TiendaObjetos").GetComponent<AdministradorTienda>()!;
        Assert.True(Visible("TiendaObjetos"));
        Assert.True(Red.Esperar(() => tienda.Registro!.Listo));
        // Picks an item that the current balance can pay for; First throws if the shop has none.
        var item = tienda.ObjetosCompra.First(o => o.IdMoneda == TipoCurrency.VelmorCoin && o.Valor <= global.VelmorCoin);
        int vc = global.VelmorCoin;
        UiPointer.Click(Objeto(item.Id).GetComponent<RectTransform>()!);
        Assert.True(tienda.VentanaComprar!.ActiveSelf);
        Assert.Equal(item.Valor.ToString(), tienda.ValorMonetario!.Content);
        Pulsa("Comprar");
        // Waits for the loading window to go and for the balance to drop by exactly the item's
        // price, counted from the value kept before the purchase.
        Assert.True(Red.Esperar(() => !ventanas.VentanaCargando!.ActiveSelf && global.VelmorCoin == vc - item.Valor));
        Assert.False(tienda.VentanaComprar!.ActiveSelf);
    }

    [Fact]
    public void The_shops_open_only_after_a_way_in_and_the_lobby_names_who_is_in_until_the_session_is_left()
    {
        // Looks the button up afresh on each call, so no reference is carried across the changes
        // of session.
        Button Boton(string nombre) => Objeto(nombre).GetComponent<Button>()!;
        string Sesion() => Objeto("Sesion").GetComponentInChildren<Text>()!.Content;
        Frames(1);
        Assert.False(Boton("Mejoras").Interactable);
        Assert.False(Boton("Tienda").Interactable);

        Pulsa("Entrar con este equipo");
        Assert.True(Red.Esperar(() => AdministradorLogin.Dentro));
        // One frame passes before the label and buttons are read, so they can catch up with the
        // new session.
        Frames(1);
        Assert.Equal(Hidrolavado.Idiomas.Textos.EsteEquipo, Sesion());
        Assert.True(Boton("Mejoras").Interactable);
        var ventanas = AdministradorVentanaModal.Vivo!;
        Assert.True(RunUntil(() => ventanas.BotonCancelar!.GameObject.ActiveInHierarchy, 10));
        UiPointer.Click(ventanas.BotonCancelar!.RectTransform);

        Pulsa("Cerrar sesión");
        Frames(1);
        Assert.True(Visible("VentanaMenu"));
        Assert.False(Visible("VentanaLogeado"));
        Assert.False(Boton("Tienda").Interactable);

        // Playing offline also counts as a way in: the shop opens again, under a different session
        // label.
        Pulsa("Jugar sin conexión");
        Frames(1);
        Assert.Equal(Hidrolavado.Idiomas.Textos.SinConexion, Sesion());
        Assert.True(Boton("Tienda").Interactable);
    }
}
