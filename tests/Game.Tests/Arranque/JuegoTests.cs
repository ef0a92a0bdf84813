using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Arranque;

public sealed class JuegoTests : EngineTest
{
    private readonly string _datos = Directory.CreateTempSubdirectory("hidrolavado-").FullName;

    private HostOptions Opciones(double segundos, string? escena = null) =>
        new() { Headless = true, DataDir = _datos, QuitAfter = segundos, StartScene = escena };

    [Fact]
    public void The_game_boots_into_the_menu_with_its_version_first_in_the_log_and_in_the_menus_corner()
    {
        Assert.Equal(0, Juego.Ejecutar(Opciones(6)));
        Assert.Equal("menu", SceneManager.ActiveScene.Name);
        var log = File.ReadAllLines(Directory.GetFiles(Path.Combine(_datos, "logs")).Single());
        Assert.Contains($"INFO  Hidrolavado {Juego.Version} starting; data folder", log[0]);
        var texto = string.Join('\n', log);
        Assert.True(texto.IndexOf("scene loaded: inicio", StringComparison.Ordinal) < texto.IndexOf("scene loaded: menu", StringComparison.Ordinal));
        Assert.Equal("v" + Juego.Version, Engine.Core.GameObject.Find("Version")!.GetComponent<Engine.UI.Text>()!.Content);
    }

    [Fact]
    public void A_level_finished_offline_is_still_there_after_a_restart()
    {
        Assert.Equal(0, Juego.Ejecutar(Opciones(1)));
        administradorGlobal.Padre!.TerminarNivelActual(8, 0);
        Runtime.Shutdown();

        Assert.Equal(0, Juego.Ejecutar(Opciones(1)));
        var estado = administradorGlobal.Padre!;
        Assert.True(estado.ModoOffline);
        Assert.Equal((8, 1), (estado.SimpleCoin, estado.UltimoNivelCargadoFacil));
        Assert.Equal(8, KeyValueStore.Open(Path.Combine(_datos, Prefs.FileName)).GetInt("DineroActual"));
    }

    [Fact]
    public void A_level_as_the_start_scene_has_the_offline_player_state_the_windows_and_the_travel_the_menu_would_give()
    {
        Assert.Equal(0, Juego.Ejecutar(Opciones(1, "patio de pruebas")));
        Assert.Equal("patio de pruebas", SceneManager.ActiveScene.Name);
        Assert.NotNull(EscenaNivel.Actual);
        Assert.True(administradorGlobal.Vivo!.ModoOffline);
        Assert.NotNull(AdministradorVentanaModal.Vivo);
        Assert.NotNull(AdministradorViajarMapas.Padre);
        Assert.DoesNotContain(LogLines, l => l.Level == Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void An_unknown_start_scene_is_refused_with_the_scene_list()
    {
        Assert.Equal(2, Juego.Ejecutar(Opciones(1, "nivel 99")));
        Assert.Contains(Errors, e => e.Contains("\"nivel 99\"") && e.Contains("menu"));
    }

    public override void Dispose()
    {
        base.Dispose();
        Engine.Logging.Log.CloseFile();
        Directory.Delete(_datos, recursive: true);
    }
}
