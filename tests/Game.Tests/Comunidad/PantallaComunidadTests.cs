/*
 * Runs the game's menu with a real server behind it and presses the community window's buttons.
 * The constructor builds the game in a temporary data folder and loads the menu; each test then
 * enters online or offline, closes the tutorial offer and opens the window. Levels to show come
 * from extra accounts that publish through clients of their own, not through the window. Server
 * answers arrive later, so nearly every press is followed by a wait on visible state. The tests
 * cover the offline notice, paging and cards, and a level's whole way from download to rating and
 * back to the menu.
 */
using Backend.Contracts;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Perfil;
using Hidrolavado.Comunidad;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Idiomas;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;
using Hidrolavado.Publicidad;
using TestSupport;

namespace Game.Tests.Comunidad;

/// <summary>The lobby's community window pressed as a player would, against a real server where other players publish.</summary>
[Collection(Solitario.Nombre)]
public sealed class PantallaComunidadTests : EngineTest, IClassFixture<ServidorPrueba>
{
    // A 1x1 PNG: the picture from above that a publisher sends.
    private static readonly byte[] Vista = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    /// <summary>
    /// The same server serves the whole class, so lists can hold levels published by another test;
    /// the tests look for their own ids instead of counting on an empty list.
    /// </summary>
    private readonly ServidorPrueba _servidor;
    private readonly string _datos = Directory.CreateTempSubdirectory("comunidad-datos-").FullName;

    /// <summary>
    /// The order matters: the data folder is set first so that what the game stores goes to the
    /// temporary one, then the scenes are registered and the system built with this server's
    /// client, and the menu is loaded last. Two frames pass before the window is looked up among
    /// the children of "Tiendas".
    /// </summary>
    public PantallaComunidadTests(ServidorPrueba servidor)
    {
        _servidor = servidor;
        Assert.Null(Runtime.Current.DataFolder.Use(_datos, new AppInfo("Hidrolavado", "Hidrolavado")));
        ListaEscenas.Registrar();
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir(servidor.Cliente());
        Runtime.Current.SceneManager.LoadScene(NombresEscenas.Menu);
        Frames(2);
        _ventana = Objeto("Tiendas").Transform.Children.Single(c => c.GameObject.Name == "VentanaComunidad").GameObject;
    }

    private readonly GameObject _ventana;

    private static GameObject Objeto(string nombre) => Runtime.Current.World.FindObject(nombre)!;
    /// <summary>
    /// Finds the object by name, and the menu's buttons carry their caption as their name, which is
    /// why callers pass visible texts. A missing object fails here on the null.
    /// </summary>
    private static void Pulsa(string nombre) => UiPointer.Click(Objeto(nombre).GetComponent<RectTransform>()!);
    private AdministradorComunidad Comunidad => _ventana.GetComponent<AdministradorComunidad>()!;
    /// <summary>
    /// Cards stay in Tarjetas when a page does not need them and are merely inactive. The list is
    /// built anew at each access, so it must be read again after a page change.
    /// </summary>
    private List<TarjetaComunidad> Mostradas => Comunidad.Tarjetas.Where(t => t.GameObject.ActiveSelf).ToList();

    private static T Esperar<T>(Action<Action<T>, Action<ErrorBackend>> pedido) where T : class
    {
        T? respuesta = null;
        pedido(r => respuesta = r, e => Assert.Fail(e.Informe));
        Assert.True(Red.Esperar(() => respuesta is not null));
        return respuesta!;
    }

    /// <summary>A new player on the server who publishes <paramref name="cuantos"/> shipped levels, the first with a picture; their ids.</summary>
    private List<string> Publicar(int cuantos)
    {
        using var backend = _servidor.Cliente();
        string nombre = "a" + Guid.NewGuid().ToString("N")[..10];
        Esperar<RegisterAnswer>((ok, error) => backend.Registrar(nombre + "@example.com", nombre, "secreto-1", ok, error));
        var autor = new ClienteComunidad(backend);
        var contenido = ListaEscenas.Contenido()!;
        string ruta = Path.Combine(contenido.Raiz, ContenidoNiveles.CarpetaNiveles, "01-patio-trasero.json");
        // ToList is needed: Select is lazy, and without it the requests would start after the
        // backend had been disposed. Publishing one by one keeps the ids in order of publication,
        // so the last id is the newest level.
        return Enumerable.Range(0, cuantos)
            .Select(i => Esperar<PublishLevelAnswer>((ok, error) => autor.Publicar(PaqueteLocal.Armar(ruta, contenido, i == 0 ? Vista : null), ok, error)).Id)
            .ToList();
    }

    /// <summary>
    /// Entering brings up the tutorial offer, which has to be dismissed before the menu's own
    /// buttons are pressed.
    /// </summary>
    private void EntrarEnLinea()
    {
        Pulsa("Entrar con este equipo");
        Assert.True(Red.Esperar(() => AdministradorLogin.Dentro));
        CerrarOfertaTutorial();
    }

    /// <summary>
    /// Expects the offer to come up: if the cancel button is not visible within 10 seconds the test
    /// fails, so call this just after entering.
    /// </summary>
    private static void CerrarOfertaTutorial()
    {
        var ventanas = AdministradorVentanaModal.Vivo!;
        Assert.True(RunUntil(() => ventanas.BotonCancelar!.GameObject.ActiveInHierarchy, 10));
        UiPointer.Click(ventanas.BotonCancelar!.RectTransform);
    }

    /// <summary>
    /// Waits for at least one card, so a level must have been published and the player must be
    /// online.
    /// </summary>
    private void AbrirLista()
    {
        Pulsa(Textos.ComunidadBoton);
        Assert.True(Red.Esperar(() => Mostradas.Count > 0));
    }

    [Fact]
    public void Offline_the_window_says_it_needs_a_login_and_asks_the_server_nothing()
    {
        Pulsa("Jugar sin conexión");
        CerrarOfertaTutorial();
        Pulsa(Textos.ComunidadBoton);
        Frames(2);

        Assert.True(_ventana.ActiveInHierarchy);
        Assert.Equal(Textos.ComunidadNecesitaLogin, Comunidad.Estado!.Content);
        Assert.True(Comunidad.Aviso!.ActiveInHierarchy);
        Assert.Empty(Mostradas);
        // Without a login there is nothing to sort or page through, so the order buttons and both
        // page buttons must be disabled.
        Assert.All(Comunidad.BotonesOrden.Append(Comunidad.BotonAnterior!).Append(Comunidad.BotonSiguiente!), b => Assert.False(b.Interactable));
        UiPointer.Click(_ventana.Transform.Children.First().Children.First(c => c.GameObject.Name == "Volver").GameObject.GetComponent<RectTransform>()!);
        Assert.False(_ventana.ActiveInHierarchy);
    }

    [Fact]
    public void The_list_comes_a_page_at_a_time_with_each_levels_name_author_plays_rating_and_picture()
    {
        // Fifteen levels, enough for a second page. The ids run from 0 to 7 for the first
        // publisher and from 8 to 14 for the second; ids[14] is the newest, and ids[0] and ids[8]
        // carry pictures.
        var ids = Publicar(8).Concat(Publicar(7)).ToList();
        EntrarEnLinea();
        AbrirLista();
        // Read from the window and not fixed, because levels from another test on the same server
        // may add pages.
        int total = Comunidad.Paginas;

        Assert.True(total >= 2);
        Assert.Equal(ClienteComunidad.TamanoPagina, Mostradas.Count);
        Assert.Equal(TextosComunidad.Pagina(0, total), Comunidad.TextoPagina!.Content);
        Assert.False(Comunidad.BotonAnterior!.Interactable);
        Assert.True(Comunidad.BotonSiguiente!.Interactable);
        // Newest first: the last published leads.
        var primera = Mostradas[0];
        Assert.Equal(ids[^1], primera.Nivel!.Id);
        Assert.Equal(("Patio trasero", TextosComunidad.Partidas(0), Textos.SinValorar), (primera.Nombre!.Content, primera.Partidas!.Content, primera.Valoracion!.Content));
        // The publisher's name is "a" plus random digits, so just the start of the text can be
        // compared.
        Assert.StartsWith(Textos.ComunidadAutor("a"), primera.Autor!.Content);

        UiPointer.Click(Comunidad.BotonSiguiente.RectTransform);
        Assert.True(Red.Esperar(() => Comunidad.Pagina == 1 && Mostradas.Count > 0));
        Assert.DoesNotContain(Mostradas, t => t.Nivel!.Id == ids[^1]);
        Assert.True(Comunidad.BotonAnterior.Interactable);
        Assert.Contains(Mostradas.Concat(Comunidad.Tarjetas), t => t.Nivel?.Id is { } id && ids.Contains(id));

        // The first publisher's first level carries a picture: found on a later page of the newest, shown on its card.
        UiPointer.Click(Comunidad.BotonesOrden[LevelOrders.All.ToList().IndexOf(LevelOrders.Newest)].RectTransform);
        Assert.True(Red.Esperar(() => Comunidad.Pagina == 0 && Mostradas.Count > 0));
        // Walks forward until the card of ids[0] is on show. If it is on page 1, the loop presses
        // once, waits for page 1 and stops. Waiting for the page number keeps the search from
        // reading the previous page's cards.
        for (int pagina = 0; pagina < total && !Mostradas.Any(t => t.Nivel!.Id == ids[0]); pagina++)
        {
            UiPointer.Click(Comunidad.BotonSiguiente.RectTransform);
            Assert.True(Red.Esperar(() => Comunidad.Pagina == pagina + 1 && Mostradas.Count > 0));
        }
        var conVista = Mostradas.Single(t => t.Nivel!.Id == ids[0]);
        // The picture comes in a request of its own after the card is filled, so it needs a second
        // wait. Its 1 by 1 size matches the PNG that was published.
        Assert.True(Red.Esperar(() => conVista.Vista!.Sprite is not null));
        Assert.Equal((1, 1), (conVista.Vista!.Sprite!.Texture.Width, conVista.Vista.Sprite.Texture.Height));
    }

    [Fact]
    public void A_pressed_card_downloads_its_level_plays_it_outside_the_modes_counts_the_play_and_takes_a_rating_at_its_end()
    {
        string id = Publicar(1)[0];
        EntrarEnLinea();
        var global = administradorGlobal.Vivo!;
        // Taken before playing, to compare at the end: a community level must change neither the
        // easy mode's progress nor the coins.
        var antes = (global.UltimoNivelCargadoFacil, global.SimpleCoin);
        AbrirLista();
        var tarjeta = Mostradas.First(t => t.Nivel!.Id == id);

        UiPointer.Click(tarjeta.Boton!.RectTransform);
        // Checked without running a frame, so the press itself must have started the download.
        Assert.True(Comunidad.Descargando);
        // The scene's name alone is not enough; the steps below also need the level's
        // administrator to exist.
        Assert.True(Red.Esperar(() => Runtime.Current.SceneManager.ActiveScene.Name == JuegoComunidad.Escena && AdministradorJuego.Vivo is not null));
        string carpeta = Path.Combine(_datos, NivelesComunidad.Carpeta, id);
        Assert.Equal(carpeta, JuegoComunidad.Actual!.Carpeta);
        var (nivel, errores) = LectorNivel.Cargar(Path.Combine(carpeta, PaqueteLocal.ArchivoNivel), PaqueteLocal.Contenido(carpeta));
        Assert.Empty(errores);
        Assert.Equal(nivel!.Nombre, EscenaNivel.Actual!.Datos.Nombre);

        var administrador = AdministradorJuego.Vivo!;
        var ventanas = AdministradorVentanaModal.Vivo!;
        // The level opens with its mission window, which has to be accepted as a player would.
        Assert.True(RunUntil(() => ventanas.BotonAceptarMision!.GameObject.ActiveInHierarchy, 20));
        UiPointer.Click(ventanas.BotonAceptarMision!.RectTransform);
        var calificacion = Runtime.Current.World.FindFirst<CalificacionNivel>()!;
        Assert.False(calificacion.Tarjeta!.ActiveSelf);
        Assert.False(NivelesComunidad.Ganado(id));
        // Ends the level directly instead of washing it. The win is recorded by the next frame,
        // while the rating card is still hidden and shows up within the following 5 seconds.
        administrador.EventoTerminado();
        Frames(1);
        Assert.True(NivelesComunidad.Ganado(id));
        Assert.False(calificacion.Tarjeta.ActiveSelf);
        Assert.True(RunUntil(() => calificacion.Tarjeta.ActiveInHierarchy, 5));
        Assert.True(administrador.VentanaTerminado!.GameObject.ActiveSelf);

        UiPointer.Click(calificacion.Tarjeta.Transform.Children.First(c => c.GameObject.Name == "Estrella 4").GameObject.GetComponent<RectTransform>()!);
        Assert.True(Red.Esperar(() => calificacion.Calificado == 4));
        Assert.Contains(TextosComunidad.Valoracion(4, 1), calificacion.Texto!.Content);

        // A third account reads the list, so the play and the rating are confirmed from the
        // server's data and not from what this game shows.
        using var otro = _servidor.Cliente();
        string nombre = "o" + Guid.NewGuid().ToString("N")[..10];
        Esperar<RegisterAnswer>((ok, error) => otro.Registrar(nombre + "@example.com", nombre, "secreto-1", ok, error));
        var pagina = Esperar<LevelPage>((ok, error) => new ClienteComunidad(otro).Listar(LevelOrders.Newest, 0, ok, error));
        var resumen = pagina.Levels.Single(l => l.Id == id);
        Assert.Equal((1, 4.0, 1), (resumen.Plays, resumen.Rating, resumen.Ratings));

        // The finish window's exit leads back to the menu and leaves the modes' progress and the coins as they were.
        administrador.ViajarMenu();
        // An advertisement card stands between the level and the menu. It can be closed once it
        // says it is ready, and the menu loads after that.
        Assert.True(RunUntil(() => Runtime.Current.World.FindFirst<TarjetaAnuncio>() is { ListaParaCerrar: true }, 20));
        Runtime.Current.World.FindFirst<TarjetaAnuncio>()!.BotonCerrar!.Press();
        Assert.True(Red.Esperar(() => Runtime.Current.SceneManager.ActiveScene.Name == NombresEscenas.Menu));
        Assert.Equal(antes, (global.UltimoNivelCargadoFacil, global.SimpleCoin));
    }
}
