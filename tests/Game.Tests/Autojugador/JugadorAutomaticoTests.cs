/*
 * Plays a small level with the built-in player and checks both endings: a win that returns to the
 * menu and stores the reward, and a loss on the clock that quits the run. Nivel builds everything:
 * it points the preferences at a file in a temporary folder, describes the level and adds floor,
 * collider and player through the AlConstruir callback. The tests then step the game with Hasta
 * until a condition holds or its limit passes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.Storage;
using Game.Tests.Limpieza;
using Hidrolavado.Autojugador;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Autojugador;

/// <summary>The built-in player end to end, on a small level: a table-high dirty plane a few steps from the worker.</summary>
public sealed class JugadorAutomaticoTests : EngineTest
{
    private readonly string _datos = Directory.CreateTempSubdirectory("hidrolavado-").FullName;

    private string Archivo => Path.Combine(_datos, DataFolder.PrefsFileName);

    /// <summary>The level with a floor, the plane made solid, the HUD and the built-in player, its dialog and its limits as asked.</summary>
    private NivelEnJuego Nivel(string mensaje = "", bool temporizador = false, float tiempo = 90)
    {
        Runtime.Current.Prefs = KeyValueStore.Open(Archivo);
        var nivel = new NivelEnJuego(temporizador: temporizador)
        {
            ConHud = true, Numero = 2, Tiempo = tiempo, Tanque = 30, Mensaje = mensaje,
            // Soft dirt on half the plane, strong on a quarter: two waters to choose.
            Suciedad = [(16, 32, 0)],
        };
        // The callback has to be assigned before Cargar, which is called last.
        nivel.AlConstruir = (n, administrador) =>
        {
            // The box is 1 high and centred at -0.5, so its top lies at height 0. It spans -20 to
            // 20 on both sides, well beyond the limits given to the player below.
            var suelo = new GameObject("Suelo").AddComponent<BoxCollider>();
            (suelo.Size, suelo.Center) = (new Vector3(40, 1, 40), new Vector3(0, -0.5f, 0));
            var plano = n.Sucios[0];
            plano.Transform.SetPositionAndRotation(new Vector3(0, 1.3f, 0), Engine.Mathematics.Angles.FromEuler(-90, 0, 0));
            plano.AddComponent<MeshCollider>();
            var jugador = new JugadorAutomatico(administrador, n.Equipo!, n.Hud!, new Vector2(-6, -7), new Vector2(6, 6));
            new GameObject("JugadorAutomatico").AddComponent<ConductorAutojugador>().Jugador = jugador;
        };
        return nivel.Cargar();
    }

    [Fact]
    public void The_built_in_player_wins_a_small_level_offline_and_its_reward_opens_the_next_level()
    {
        var nivel = Nivel(mensaje: "Limpia la mesa.");
        // Read before the play starts, so that it can be compared with the stored money once the
        // level has been left.
        int recompensa = nivel.Administrador.RecompensaGold;

        Assert.True(nivel.Hasta(() => nivel.Construidas.Contains(NombresEscenas.Menu), maximo: 120), "the built-in player did not leave the level for the menu");

        Assert.Contains("Escenario terminado;", Errors);
        Assert.DoesNotContain(Errors, e => e.Contains("was lost"));
        Assert.Null(JugadorAutomatico.NivelPerdido);
        var guardado = KeyValueStore.Open(Archivo);
        Assert.Equal(recompensa, guardado.GetInt(LlavesLocales.DineroActual));
        // Numero is 2 here, so both the file and the live state must say 4.
        Assert.Equal(nivel.Numero + 2, guardado.GetInt(LlavesLocales.NivelActual[0]));
        Assert.Equal(nivel.Numero + 2, nivel.Global.UltimoNivelCargadoFacil);
    }

    [Fact]
    public void A_level_lost_on_the_clock_ends_the_run_at_the_next_frame_and_names_the_level()
    {
        // Two seconds on the clock instead of 90 leave no time to clean the plane.
        var nivel = Nivel(temporizador: true, tiempo: 2);

        Assert.True(nivel.Hasta(() => nivel.Administrador.FinalizoPartida, maximo: 10), "the level was not lost on its clock");
        Assert.False(nivel.Administrador.TrabajoTerminado);
        // The short limit is the point of the check: quitting has to follow the loss almost at
        // once.
        Assert.True(nivel.Hasta(() => Runtime.Current.QuitRequested, maximo: 0.1), "the run did not end after the lost level");

        Assert.Equal(NivelEnJuego.Escena, JugadorAutomatico.NivelPerdido);
        Assert.Contains($"built-in player: the level \"{NivelEnJuego.Escena}\" was lost; quitting", Errors);
        Assert.DoesNotContain(NombresEscenas.Menu, nivel.Construidas);
    }

    public override void Dispose()
    {
        base.Dispose();
        // An in-memory store replaces the one backed by the file before its folder is deleted.
        Runtime.Current.Prefs = KeyValueStore.InMemory();
        Directory.Delete(_datos, recursive: true);
    }
}
