/*
 * Checks when the editor's publish command sends a level to the server. Each test builds the game
 * with a client for a real test server, and an editing session on a ready-made yard. Helpers log
 * in, mark the design as verified and read back the server's newest levels; the session's message
 * tells how the command ended. An unverified or since changed design is refused, a missing login
 * is asked for, and a verified design arrives with a picture.
 */
using Backend.Contracts;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Game.Tests.Editor;
using Game.Tests.Perfil;
using Hidrolavado.Comunidad;
using Hidrolavado.Editor;
using Hidrolavado.Escenas;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;
using TestSupport;

namespace Game.Tests.Comunidad;

/// <summary>The editor's "Publicar": only a level verified as it stands, only with a login, to the real server.</summary>
[Collection(Solitario.Nombre)]
public sealed class PublicarTests : EngineTest, IClassFixture<ServidorPrueba>
{
    private readonly ServidorPrueba _servidor;
    private readonly SesionEditor _sesion = new(GuardadoNivelTests.Patio("Patio publicado"));
    private readonly AccionesEditor _acciones;

    public PublicarTests(ServidorPrueba servidor)
    {
        _servidor = servidor;
        Assert.Null(Runtime.Current.DataFolder.Use(Directory.CreateTempSubdirectory("publicar-").FullName, Hidrolavado.Juego.Aplicacion));
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir(servidor.Cliente());
        Frames(1);
        // The level list refresh is replaced by an empty list, while publishing goes through the
        // real path with the level's plan as its picture.
        _acciones = new AccionesEditor(_sesion, () => [], (carpeta, fin) => PublicacionNivel.Publicar(carpeta, IconosNiveles.Plano, fin));
    }

    /// <summary>
    /// Registers through the game's own client, so the later publish goes out under this account.
    /// The session starts after the answer has arrived.
    /// </summary>
    private static void Entrar()
    {
        var global = administradorGlobal.Vivo!;
        string nombre = "p" + Guid.NewGuid().ToString("N")[..10];
        RegisterAnswer? cuenta = null;
        global.Cliente.Registrar(nombre + "@example.com", nombre, "secreto-1", r => cuenta = r, e => Assert.Fail(e.Informe));
        Assert.True(Red.Esperar(() => cuenta is not null));
        global.IniciarCuenta(0, 0, 0, 0, 0, 0);
    }

    /// <summary>Saved, then taken as the built-in player's win would take it.</summary>
    private void Verificado()
    {
        Assert.NotNull(_acciones.Guardar());
        // Taken after the save, because saving writes the maps' paths into the design, and the
        // verified design has to be the one that stands now.
        _sesion.Verificado = _sesion.Editor.Diseno;
    }

    private LevelPage Lista()
    {
        LevelPage? pagina = null;
        new ClienteComunidad(administradorGlobal.Vivo!.Cliente).Listar(LevelOrders.Newest, 0, p => pagina = p, e => Assert.Fail(e.Informe));
        Assert.True(Red.Esperar(() => pagina is not null));
        return pagina!;
    }

    [Fact]
    public void A_level_not_verified_as_it_stands_is_not_published()
    {
        Entrar();
        _acciones.Publicar();
        Assert.Equal(Textos.PublicarSinVerificar, _sesion.Mensaje);

        Verificado();
        // One turn after verifying is enough to make the design differ from the verified one.
        _sesion.Editor.Girar(15);
        _acciones.Publicar();
        Assert.Equal(Textos.PublicarSinVerificar, _sesion.Mensaje);
        // Some frames pass so that a publish sent by mistake could go out. Another test publishes
        // the same name on this server, hence the check on Mine.
        Frames(5);
        Assert.DoesNotContain(Lista().Levels, l => l.Name == "Patio publicado" && l.Mine);
    }

    [Fact]
    public void Offline_a_verified_level_asks_for_a_login()
    {
        Verificado();
        _acciones.Publicar();
        Assert.Equal(Textos.PublicarSinSesion, _sesion.Mensaje);
    }

    [Fact]
    public void A_verified_level_is_published_with_its_plan_as_its_picture()
    {
        Entrar();
        Verificado();
        _acciones.Publicar();
        // The message changes at once; the final one comes with the server's answer.
        Assert.Equal(Textos.Publicando, _sesion.Mensaje);
        Assert.True(Red.Esperar(() => _sesion.Mensaje != Textos.Publicando));
        Assert.Equal(Textos.Publicado, _sesion.Mensaje);

        var publicado = Lista().Levels.First(l => l.Mine);
        Assert.Equal(("Patio publicado", true), (publicado.Name, publicado.HasPicture));
    }
}
