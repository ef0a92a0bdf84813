using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Escenas;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using Hidrolavado.Publicidad;
using TestSupport;

namespace Game.Tests.Arranque;

/// <summary>
/// The road of a game on the stepped clock, from the boot scene, with the menu's built-in player: the way
/// in, the free mode, its first level, the level's exit through the advert, and back in the menu. The
/// test takes the finish window's exit itself and closes the advert card as a player would.
/// </summary>
public sealed class RecorridoTests : EngineTest
{
    private readonly string _datos = Directory.CreateTempSubdirectory("hidrolavado-recorrido-").FullName;

    /// <summary>Frames until the condition holds; levels are prepared on a worker, so real time is given too.</summary>
    private static bool Hasta(Func<bool> condicion, double segundos = 60)
    {
        var hasta = DateTime.UtcNow.AddSeconds(segundos);
        while (!condicion())
        {
            if (DateTime.UtcNow > hasta) return false;
            Frames(1);
            if (AdministradorPublicidad.Padre?.GetComponent<TarjetaAnuncio>() is { ListaParaCerrar: true } tarjeta) tarjeta.BotonCerrar!.Press();
            Thread.Sleep(0);
        }
        return true;
    }

    [Fact]
    public void Boot_offline_free_mode_first_level_paid_then_the_next_level_of_that_mode_only_is_open()
    {
        Runtime.Current.Prefs = KeyValueStore.Open(Path.Combine(_datos, DataFolder.PrefsFileName));
        var catalogo = ListaEscenas.Registrar(autojugada: new Autojugada(Modo: 0, Niveles: 1));
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir();
        Runtime.Current.SceneManager.LoadScene(NombresEscenas.Inicio);

        string primero = catalogo.Niveles[0].Datos.Escena;
        Assert.True(Hasta(() => Runtime.Current.SceneManager.ActiveScene.Name == primero), "the built-in player did not reach the first level");
        var global = administradorGlobal.Vivo!;
        Assert.Equal((true, false, false), (global.ModoOffline, global.ModoJuegoTemporizador, global.ModoJuegoTanqueDeAgua));
        var nivel = EscenaNivel.Actual!.Administrador;
        Assert.True(Hasta(() => nivel.RecompensaGold > 0));
        int recompensa = nivel.RecompensaGold;

        // The finish window's exit: the advert, then the reward and the way back to the menu.
        nivel.ViajarMenu();
        Assert.True(Hasta(() => Runtime.Current.SceneManager.ActiveScene.Name == NombresEscenas.Menu));
        double menu = Runtime.Current.GameTime.Now;
        Assert.True(Hasta(() => Runtime.Current.World.FindObject("Saldo Coin")?.GetComponentInChildren<Text>()?.Content == recompensa.ToString()));
        Assert.InRange(Runtime.Current.GameTime.Now - menu, 0, 1.5);
        Assert.True(Hasta(() => Runtime.Current.QuitRequested));

        Runtime.Current.Shutdown();
        var guardado = KeyValueStore.Open(Path.Combine(_datos, DataFolder.PrefsFileName));
        Assert.Equal((recompensa, 2), (guardado.GetInt("DineroActual"), guardado.GetInt("NivelActual0")));
        Assert.False(guardado.HasKey("NivelActual1"));
        Assert.Equal((2, 0), (global.UltimoNivelCargadoFacil, global.UltimoNivelCargadoTiempo));
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_datos, recursive: true);
    }
}
