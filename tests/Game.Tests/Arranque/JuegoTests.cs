/*
 * Runs the game in process from its entry point, Juego.Ejecutar, and checks what a run leaves
 * behind: the exit code, the active scene, the log and the stored preferences. Opciones gives the
 * headless base options, and tests that want the built-in player extend them by a with expression.
 * The state of a finished run stays readable through Runtime.Current and administradorGlobal until
 * Restart replaces the runtime. Runs of one test share the folder _datos, which is how progress
 * passes from one to the next.
 */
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
        Assert.Equal("menu", Runtime.Current.SceneManager.ActiveScene.Name);
        // Single also demands that the run wrote exactly one log file.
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
        // The first run has returned but its player state is still alive, so the level can be
        // finished here for 8 coins. Shutdown then closes that runtime before Restart gives the
        // second run a new one on the same folder.
        administradorGlobal.Padre!.TerminarNivelActual(8, 0);
        Runtime.Current.Shutdown();
        Restart();

        Assert.Equal(0, Juego.Ejecutar(Opciones(1)));
        var estado = administradorGlobal.Padre!;
        Assert.True(estado.ModoOffline);
        Assert.Equal((8, 2), (estado.SimpleCoin, estado.UltimoNivelCargadoFacil));
        // Reads the file itself, so the 8 coins are proved to be on disk and not just in the
        // running state.
        Assert.Equal(8, KeyValueStore.Open(Path.Combine(_datos, DataFolder.PrefsFileName)).GetInt("DineroActual"));
    }

    [Fact]
    public void A_level_as_the_start_scene_has_the_offline_player_state_the_windows_and_the_travel_the_menu_would_give()
    {
        // The run goes straight to the level, so the offline state, the modal windows and the map
        // travel checked below have to exist without a visit to the menu.
        Assert.Equal(0, Juego.Ejecutar(Opciones(1, "patio de pruebas")));
        Assert.Equal("patio de pruebas", Runtime.Current.SceneManager.ActiveScene.Name);
        Assert.NotNull(EscenaNivel.Actual);
        Assert.True(administradorGlobal.Vivo!.ModoOffline);
        Assert.NotNull(AdministradorVentanaModal.Vivo);
        Assert.NotNull(AdministradorViajarMapas.Padre);
        Assert.DoesNotContain(LogLines, l => l.Level == Engine.Logging.LogLevel.Error);
    }

    [Fact]
    public void A_run_that_ends_with_values_it_could_not_save_exits_with_a_code_and_a_last_line_naming_them()
    {
        string archivo = Path.Combine(_datos, DataFolder.PrefsFileName);
        // The file has to exist before it can be marked; an empty JSON object is a store with no
        // values, so whatever the run fails to save is its own.
        File.WriteAllText(archivo, "{}");
        if (!Unchangeable.Mark(archivo, on: true)) return; // marking a file unchangeable takes the system's administrator
        // The mark has to come off even when the assertion fails, because Dispose deletes the
        // folder with this file in it.
        try
        {
            // From the boot scene the built-in player takes the offline way in and is offered the tutorial, which is stored.
            Assert.Equal(Juego.SalidaSinGuardar, Juego.Ejecutar(Opciones(15) with { Autoplay = true }));
        }
        finally { Unchangeable.Mark(archivo, on: false); }
        var ultima = LogLines[^1];
        Assert.Equal(Engine.Logging.LogLevel.Error, ultima.Level);
        Assert.StartsWith("not saved to ", ultima.Text);
        Assert.Contains("tutorial = 1", ultima.Text);
    }

    [Fact]
    public void The_built_in_player_started_in_a_level_counts_it_among_the_levels_it_plays()
    {
        // The start level is itself the one level asked for: winning it moves NivelActual0 to 2,
        // and the run quits before any scene named "2 - " loads. The 900 is only an upper limit,
        // as the log line checked next shows that the player ended the run.
        Assert.Equal(0, Juego.Ejecutar(Opciones(900, "1 - Patio trasero") with { Autoplay = true, AutoplayLevels = 1 }));
        Assert.Contains(LogLines, l => l.Text == "autoplay: 1 levels played; quitting");
        Assert.Equal(2, KeyValueStore.Open(Path.Combine(_datos, DataFolder.PrefsFileName)).GetInt("NivelActual0"));
        Assert.DoesNotContain(LogLines, l => l.Text.StartsWith("scene loaded: 2 - "));
    }

    [Fact]
    public void An_unknown_start_scene_is_refused_with_the_scene_list()
    {
        Assert.Equal(2, Juego.Ejecutar(Opciones(1, "nivel 99")));
        Assert.Contains(Errors, e => e.Contains("\"nivel 99\"") && e.Contains("menu"));
    }

    [Fact]
    public void A_built_in_players_online_way_in_that_fails_ends_the_run_with_a_failure_code()
    {
        // The ftp address makes the way in fail. The run then ends with 1, unlike the 2 of a
        // refused start scene.
        var opciones = Opciones(60) with { Autoplay = true, AutoplayLogin = "device", Backend = "ftp://127.0.0.1/" };
        Assert.Equal(1, Juego.Ejecutar(opciones));
        Assert.Contains(LogLines, l => l.Text == "autoplay: the device way in failed; quitting");
    }

    public override void Dispose()
    {
        base.Dispose();
        // The log file lies inside _datos, so it is closed before the folder is deleted.
        Runtime.Current.Log.CloseFile();
        Directory.Delete(_datos, recursive: true);
    }
}
