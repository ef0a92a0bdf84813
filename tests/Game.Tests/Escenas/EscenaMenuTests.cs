/*
 * Drives the menu scene as a player would, with clicks and keys on objects found by name, from the
 * way in to the lobby and on to a level. Each of the click tests registers the scenes, builds
 * Sistema and only then calls Menu, which loads the scene and runs two frames. Choices made in the
 * lobby are read back from administradorGlobal, and the windows over it from
 * AdministradorVentanaModal. The last test opens no scene and compares the levels' pictures with
 * the catalogue.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Escenas;

public class EscenaMenuTests : EngineTest
{
    /// <summary>
    /// For objects that must exist: a missing one surfaces as a null reference at the caller.
    /// Visible is the one to ask when absence is a valid answer.
    /// </summary>
    private static GameObject Objeto(string nombre) => Runtime.Current.World.FindObject(nombre)!;

    /// <summary>
    /// False both for an object that is missing and for one hidden by itself or by a parent.
    /// </summary>
    private static bool Visible(string nombre) => Runtime.Current.World.FindObject(nombre) is { ActiveInHierarchy: true };

    private static void Menu()
    {
        Runtime.Current.SceneManager.LoadScene(NombresEscenas.Menu);
        Frames(2);
    }

    [Fact]
    public void The_offline_way_in_opens_the_lobby_and_offers_the_tutorial_once_then_a_return_opens_straight_on_the_lobby()
    {
        var catalogo = ListaEscenas.Registrar();
        // Creation is held only while Sistema is built; the using ends the hold before Menu loads
        // the scene.
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir();
        // Stored before the menu loads, so that the lobby has a balance to show at the end of the
        // test.
        Runtime.Current.Prefs.SetInt("DineroActual", 40);
        Menu();
        Assert.True(Visible("VentanaMenu"));
        Assert.False(Visible("VentanaLogeado"));
        Assert.True(Objeto("Iniciar sesión").GetComponent<Button>()!.Interactable);
        Assert.False(Objeto("Entrar con redes sociales").GetComponent<Button>()!.Interactable);
        Assert.True(Runtime.Current.PostProcessing.Blur);

        UiPointer.Click(Objeto("Jugar sin conexión").GetComponent<RectTransform>()!);
        Assert.False(Visible("VentanaMenu"));
        Assert.True(Visible("VentanaLogeado"));
        // Comparing the names, not a single yes or no, makes a failure say which mode is hidden.
        Assert.Equal(ModoJuego.Todos.Select(m => m.Nombre), ModoJuego.Todos.Where(m => Visible(m.Nombre)).Select(m => m.Nombre));
        var ventanas = AdministradorVentanaModal.Vivo!;
        Assert.True(ventanas.VentanaDialogo!.ActiveSelf);
        // The dialogue is up at once but its cancel button comes later, so frames run until it can
        // be clicked. Cancelling turns the tutorial down.
        Assert.True(RunUntil(() => ventanas.BotonCancelar!.GameObject.ActiveInHierarchy, 10));
        UiPointer.Click(ventanas.BotonCancelar!.RectTransform);

        UiPointer.Click(Objeto("Contra reloj").GetComponent<RectTransform>()!);
        var niveles = Objeto("Tablero").GetComponent<AdministradorNiveles>()!;
        Assert.True(RunUntil(() => niveles.ListaCompleta, 5));
        Assert.Equal(catalogo.Niveles.Count, niveles.RutaBtMapas!.ChildCount);
        // The click on "Contra reloj" set this flag; the return to the menu has to clear it again.
        Assert.True(administradorGlobal.Vivo!.ModoJuegoTemporizador);
        Assert.True(Runtime.Current.PostProcessing.Blur);

        // Back in the menu later: no login, no second offer, the free mode again, the balance shown in time.
        Menu();
        Assert.False(Visible("VentanaMenu"));
        Assert.True(Visible("VentanaLogeado"));
        // The "tutorial" key was not set by this test, so it is the offer already made and turned
        // down that keeps the dialogue closed.
        Assert.False(ventanas.VentanaDialogo.ActiveSelf);
        Assert.False(Runtime.Current.PostProcessing.Blur);
        Assert.False(administradorGlobal.Vivo.ModoJuegoTemporizador);
        var saldo = Objeto("Saldo Coin").GetComponentInChildren<Text>()!;
        Assert.True(RunUntil(() => saldo.Content == "40", 1.5));
    }

    [Theory]
    [InlineData("Contra reloj", true, false)]
    [InlineData("Tanque de agua", false, true)]
    public void The_mode_chosen_in_the_lobby_reaches_the_level(string modo, bool reloj, bool tanque)
    {
        var catalogo = ListaEscenas.Registrar();
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir();
        // With this key set no tutorial is offered, so no dialogue stands between the clicks and
        // the lobby.
        Runtime.Current.Prefs.SetInt("tutorial", 1);
        Menu();
        UiPointer.Click(Objeto("Jugar sin conexión").GetComponent<RectTransform>()!);
        UiPointer.Click(Objeto(modo).GetComponent<RectTransform>()!);
        var niveles = Objeto("Tablero").GetComponent<AdministradorNiveles>()!;
        Assert.True(RunUntil(() => niveles.ListaCompleta, 5));
        // The window is given its travel time after the list is full. The click aims at where the
        // button is at that moment, so it should be at rest.
        Seconds(niveles.TiempoTrasladoVentana);
        UiPointer.Click(niveles.RutaBtMapas!.GetChild(0).GameObject.GetComponent<RectTransform>()!);

        // The level is prepared on a worker: frames run until it is built, however long the machine takes.
        string escena = catalogo.Niveles[0].Datos.Escena;
        // The limit is in real time because the worker's progress does not depend on how many
        // frames have run. The short sleep leaves it some processor time.
        var hasta = DateTime.UtcNow.AddSeconds(30);
        while (Runtime.Current.SceneManager.ActiveScene.Name != escena && DateTime.UtcNow < hasta)
        {
            Frames(1);
            Thread.Sleep(1);
        }
        Assert.Equal(escena, Runtime.Current.SceneManager.ActiveScene.Name);
        Assert.False(Runtime.Current.PostProcessing.Blur);
        var ventanas = AdministradorVentanaModal.Vivo!;
        // The level's mission has to be accepted before the timer or the tank is looked for.
        Assert.True(RunUntil(() => ventanas.BotonAceptarMision!.GameObject.ActiveInHierarchy, 60));
        UiPointer.Click(ventanas.BotonAceptarMision!.RectTransform);
        Frames(2);
        // Both are compared at once, so "Contra reloj" must show the timer and also hide the tank,
        // and the other way round for "Tanque de agua".
        Assert.Equal((reloj, tanque), (Visible("Temporizador"), Visible("Tanque")));
        Assert.Equal(escena, administradorGlobal.Vivo!.NivelSeleccionado);
    }

    [Fact]
    public void Esc_closes_the_topmost_window_of_the_menu_and_asks_to_quit_only_when_none_is_open()
    {
        ListaEscenas.Registrar();
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir();
        Runtime.Current.Prefs.SetInt("tutorial", 1);
        Menu();
        var ventanas = AdministradorVentanaModal.Vivo!;
        // Read anew at each call: whether the modal window that asks about quitting is up.
        bool Pregunta() => ventanas.VentanaModalObj!.ActiveSelf;

        // The login form: Esc goes back to the ways in, Enter sends it.
        UiPointer.Click(Objeto("Iniciar sesión").GetComponent<RectTransform>()!);
        Assert.True(Visible("VentanaLogin"));
        UiPointer.Keys(Key.Escape);
        Assert.False(Visible("VentanaLogin"));
        Assert.True(Visible("VentanaMenu"));
        Assert.False(Pregunta());

        UiPointer.Click(Objeto("Jugar sin conexión").GetComponent<RectTransform>()!);
        // The first child of "Anillo" is the button that opens the settings.
        UiPointer.Click(Objeto("Anillo").Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!);
        Assert.True(Visible("VentanaAjustes"));
        UiPointer.Keys(Key.Escape);
        Assert.False(Visible("VentanaAjustes"));
        Assert.False(Pregunta());

        UiPointer.Click(Objeto("Mejoras").GetComponent<RectTransform>()!);
        UiPointer.Keys(Key.Escape);
        Assert.False(Visible("TiendaMejoras"));
        Assert.False(Pregunta());

        UiPointer.Keys(Key.Escape);
        Assert.True(Pregunta());
        Assert.Equal("¿Deseas salir del juego?", ventanas.DescripcionModal!.Content);
        // With the question up, Escape answers no: it closes and nothing quits. The next Escape
        // asks again, and only Enter then confirms.
        UiPointer.Keys(Key.Escape);
        Assert.False(Pregunta());
        Assert.False(Runtime.Current.QuitRequested);
        UiPointer.Keys(Key.Escape);
        UiPointer.Keys(Key.Enter);
        Assert.True(Runtime.Current.QuitRequested);
    }

    [Fact]
    public void Every_level_of_the_catalogue_has_a_picture_of_its_own()
    {
        var catalogo = ListaEscenas.Registrar();
        var informacion = IconosNiveles.Desde(catalogo);
        // Compared as sequences, so the pictures must also follow the catalogue's order.
        Assert.Equal(catalogo.Niveles.Select(n => n.Datos.Escena), informacion.Select(i => i.MapaIndex));
        // At least one byte strictly between 0 and 255, which an empty or a purely black and white
        // picture would not have.
        Assert.All(informacion, i => Assert.Contains(i.MapIcon!.Texture.Pixels, b => b is > 0 and < 255));
        // Arrays compare by reference, so Distinct would count two equal pictures as different. As
        // Base64 text they compare by content.
        Assert.Equal(informacion.Count, informacion.Select(i => Convert.ToBase64String(i.MapIcon!.Texture.Pixels)).Distinct().Count());
    }
}
