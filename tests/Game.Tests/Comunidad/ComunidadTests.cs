/*
 * Drives the community client against a real test server, from packing a level to rating it.
 * Registered players each get a client of their own; the author publishes a bundle, and another
 * account lists, downloads, installs, loads, plays and rates it. The other tests hand the
 * installer a bundle that points outside its folder, and call the client with no server. Requests
 * answer through callbacks, which a helper turns into plain return values so that the steps run in
 * order.
 */
using System.Text;
using System.Text.Json.Nodes;
using Backend.Contracts;
using Engine.Hosting;
using Game.Tests.Perfil;
using Hidrolavado.Comunidad;
using Hidrolavado.Escenas;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil.Backend;
using TestSupport;

namespace Game.Tests.Comunidad;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with one another. The class fixture is
/// one server shared by the tests here, so they must tolerate accounts and levels left by one
/// another.
/// </summary>
[Collection(Solitario.Nombre)]
public sealed class ComunidadTests(ServidorPrueba servidor) : EngineTest, IClassFixture<ServidorPrueba>
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each test gets an empty folder of its own.
    /// </summary>
    private readonly string _carpeta = Directory.CreateTempSubdirectory("comunidad-").FullName;

    /// <summary>
    /// Null stands for "no answer yet", hence the class constraint. The error callback fails the
    /// test with the backend's report, so callers receive a real answer or do not go on.
    /// </summary>
    private static T Esperar<T>(Action<Action<T>, Action<ErrorBackend>> pedido) where T : class
    {
        T? respuesta = null;
        pedido(r => respuesta = r, e => Assert.Fail(e.Informe));
        Assert.True(Red.Esperar(() => respuesta is not null));
        return respuesta!;
    }

    /// <summary>
    /// Ten random hex digits keep names and addresses from clashing on the shared server. The
    /// client works through the given backend, which the caller must keep open while using it.
    /// </summary>
    private ClienteComunidad Jugador(ClienteBackend backend)
    {
        string nombre = "c" + Guid.NewGuid().ToString("N")[..10];
        Esperar<RegisterAnswer>((ok, error) => backend.Registrar(nombre + "@example.com", nombre, "secreto-1", ok, error));
        return new ClienteComunidad(backend);
    }

    [Fact]
    public void A_shipped_level_packed_by_the_game_is_published_found_downloaded_unpacked_read_played_and_rated_by_another_player()
    {
        using var backendAutor = servidor.Cliente();
        using var backendOtro = servidor.Cliente();
        var autor = Jugador(backendAutor);
        var otro = Jugador(backendOtro);
        var contenido = ListaEscenas.Contenido()!;
        string ruta = Path.Combine(contenido.Raiz, ContenidoNiveles.CarpetaNiveles, "02-entrada-del-garaje.json");
        var vista = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

        var publicado = Esperar<PublishLevelAnswer>((ok, error) => autor.Publicar(PaqueteLocal.Armar(ruta, contenido, vista), ok, error));
        var pagina = Esperar<LevelPage>((ok, error) => otro.Listar(LevelOrders.Newest, 0, ok, error));
        var bajado = Esperar<byte[]>((ok, error) => otro.Descargar(publicado.Id, ok, error));
        var imagen = Esperar<byte[]>((ok, error) => otro.Imagen(publicado.Id, ok, error));
        string carpeta = Path.Combine(_carpeta, publicado.Id);

        Assert.Contains(pagina.Levels, l => l.Id == publicado.Id && l.Name == "Entrada del garaje" && l.HasPicture);
        Assert.Equal(vista, imagen);
        // The installer reports problems as a list, so an empty one means the bundle was unpacked.
        Assert.Empty(PaqueteLocal.Instalar(bajado, carpeta));
        var (nivel, errores) = LectorNivel.Cargar(Path.Combine(carpeta, PaqueteLocal.ArchivoNivel), PaqueteLocal.Contenido(carpeta));
        Assert.Empty(errores);
        Assert.Equal(4, nivel!.Objetos.Count);
        Assert.All(nivel.Objetos, o => Assert.True(File.Exists(Path.Combine(carpeta, o.Mapa))));

        var jugado = Esperar<PlayLevelAnswer>((ok, error) => otro.Jugar(publicado.Id, ok, error));
        var calificado = Esperar<RateLevelAnswer>((ok, error) => otro.Calificar(publicado.Id, 4, ok, error));
        // The play comes from an account other than the author's and is its first, so it counts:
        // one play in total.
        Assert.Equal((1, true), (jugado.Plays, jugado.Counted));
        Assert.Equal((4.0, 1), (calificado.Rating, calificado.Ratings));
    }

    [Fact]
    public void A_downloaded_bundle_that_names_a_path_outside_itself_is_refused_and_nothing_is_written()
    {
        var contenido = ListaEscenas.Contenido()!;
        string ruta = Path.Combine(contenido.Raiz, ContenidoNiveles.CarpetaNiveles, "01-patio-trasero.json");
        var paquete = JsonNode.Parse(PaqueteLocal.Armar(ruta, contenido, null))!;
        var archivos = paquete["archivos"]!.AsObject();
        string nombre = (string)paquete["nivel"]!["objetos"]![0]!["mapa"]!;
        // A JsonNode can have one parent at a time, so the map is cloned before being attached
        // under its new name. The file entry and the object's reference both change, leaving the
        // bundle consistent apart from the path.
        var mapa = archivos[nombre]!.DeepClone();
        archivos.Remove(nombre);
        archivos["../../fuera.png"] = mapa;
        paquete["nivel"]!["objetos"]![0]!["mapa"] = "../../fuera.png";
        // Two levels deep on purpose: "../../fuera.png" from here lands in _carpeta itself, where
        // the last assertion looks.
        string carpeta = Path.Combine(_carpeta, "malo", "nivel");

        var errores = PaqueteLocal.Instalar(Encoding.UTF8.GetBytes(paquete.ToJsonString()), carpeta);

        Assert.Contains(errores, e => e.Contains("../../fuera.png", StringComparison.Ordinal));
        // Even the parent of the target folder must be missing, so the refusal has to come before
        // any directory is created.
        Assert.False(Directory.Exists(Path.Combine(_carpeta, "malo")));
        Assert.False(File.Exists(Path.Combine(_carpeta, "fuera.png")));
    }

    [Fact]
    public void Offline_the_community_calls_end_in_their_error_callback()
    {
        using var backend = ClienteBackend.SinServidor("offline");
        ErrorBackend? error = null;
        new ClienteComunidad(backend).Listar(LevelOrders.Newest, 0, _ => Assert.Fail("an answer"), e => error = e);
        Assert.True(Red.Esperar(() => error is not null));
        Assert.Equal(CodigoErrorBackend.ConnectionError, error!.Codigo);
    }
}
