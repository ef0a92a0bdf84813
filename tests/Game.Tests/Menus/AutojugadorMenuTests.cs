/*
 * Runs the autoplayer through the real scenes: it enters offline, turns the tutorial down, opens
 * the configured mode and travels to that mode's next level. On the way back in the menu it
 * compares AutojugadorMenu.Jugados with its share and asks to quit. The test steers it only
 * through the Autojugada settings and one stored progress value.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado.Escenas;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Menus;

public class AutojugadorMenuTests : EngineTest
{
    [Fact]
    public void It_takes_the_offline_way_in_declines_the_tutorial_plays_the_modes_next_level_and_quits_after_its_share()
    {
        var catalogo = ListaEscenas.Registrar(autojugada: new Autojugada(Modo: 1, Niveles: 1));
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir();
        // The stored progress for mode 1. It comes back below as index 2 in catalogo.Niveles, so a
        // run that ignored it would select another scene.
        Runtime.Current.Prefs.SetInt("NivelActual1", 2);
        Runtime.Current.SceneManager.LoadScene(NombresEscenas.Menu);

        // Stops at the loading scene, when the level has been chosen and counted but need not have
        // loaded.
        Assert.True(RunUntil(() => Runtime.Current.SceneManager.ActiveScene.Name == NombresEscenas.Cargando, 20));
        var global = administradorGlobal.Vivo!;
        Assert.True(AdministradorLogin.Dentro);
        Assert.Equal(1, Runtime.Current.Prefs.GetInt("tutorial"));
        Assert.Equal((true, false), (global.ModoJuegoTemporizador, global.ModoJuegoTanqueDeAgua));
        Assert.Equal(catalogo.Niveles[2].Datos.Escena, global.NivelSeleccionado);
        Assert.Equal(1, AutojugadorMenu.Jugados);

        // Back in the menu with its one level played, it ends the run instead of opening the mode again.
        Runtime.Current.SceneManager.LoadScene(NombresEscenas.Menu);
        Assert.True(RunUntil(() => Runtime.Current.QuitRequested, 5));
        Assert.Equal(1, AutojugadorMenu.Jugados);
        Assert.Contains(LogLines, l => l.Text == "autoplay: 1 levels played; quitting");
    }
}
