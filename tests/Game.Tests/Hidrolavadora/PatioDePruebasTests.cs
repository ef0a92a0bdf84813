/*
 * Runs the whole yard with the spray held on and measures what it removes from the first object's
 * dirt texture. Cargar loads the level, RociarForzado replaces the player's input, and the result
 * comes from the channel counter through Lectura or straight from the pixels through VerdeSucio.
 * One test checks that a water mode cleans its own channel, the other that upgrades enlarge the
 * cleaned area.
 */
using Engine.Hosting;
using Hidrolavado.Hidrolavadora;
using Engine.Core;
using Engine.Painting;
using Engine.Scenes;
using Hidrolavado.Escenas;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

/// <summary>The yard end to end: the worker sprays the crate in front of them.</summary>
public class PatioDePruebasTests : EngineTest
{
    private static NivelArmado Cargar()
    {
        // A test may load the yard twice, so the scenes are registered just when the yard is not
        // there yet.
        if (!Runtime.Current.SceneManager.Contains(Patio.Escena)) ListaEscenas.Registrar();
        Runtime.Current.SceneManager.LoadScene(Patio.Escena);
        Seconds(1.2);
        return EscenaNivel.Actual!;
    }

    /// <summary>The counter's next reading, taken on its worker.</summary>
    private static ChannelReading Lectura(ChannelCounter contador)
    {
        // The wait lets the counter begin a new count, Wait blocks until its worker is done, and
        // the extra frame lets the result reach Reading.
        Seconds(0.75);
        contador.CountInProgress?.Wait();
        Frames(1);
        return contador.Reading;
    }

    /// <summary>Texels of the crate's dirt texture still dirty with soft dirt.</summary>
    private static int VerdeSucio(NivelArmado patio)
    {
        var px = patio.Objetos[0].PaintTextPrimaria!.Texture.Pixels;
        int n = 0;
        // Pixels hold four values each, so starting at 1 and stepping by 4 visits the green ones;
        // 127 and above counts as dirty.
        for (int i = 1; i < px.Length; i += 4) if (px[i] >= 127) n++;
        return n;
    }

    /// <summary>Dirty texels per channel: red strong, green soft, blue soap.</summary>
    private static int[] Canales(ChannelReading r) => [r.Red, r.Green, r.Blue];

    /// <summary>
    /// Nozzle, then the channel it cleans: soft lowers green (1), strong red (0) and soap blue (2).
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    [InlineData(2, 2)]
    public void Each_water_mode_on_the_crate_lowers_only_its_own_dirt_channel(int pico, int canal)
    {
        var patio = Cargar();
        patio.Equipo.Jugador.Hidro.SetearPico(pico);
        var antes = Canales(Lectura(patio.Objetos[0].canalporcentaje!));
        // Without enough dirt in a channel at the start, the drop of more than 5 asked for below
        // could not happen.
        Assert.All(antes, n => Assert.True(n > 20, $"the crate starts with {string.Join(", ", antes)}"));

        patio.Equipo.Controles.RociarForzado = true;
        Seconds(3);
        Assert.True(patio.Equipo.Jugador.Hidro.EstadoActivoHidro);
        Assert.True(patio.Equipo.Jugador.Chorro.On);
        Assert.Equal(pico, patio.Equipo.Jugador.Chorro.currentMode);
        var despues = Canales(Lectura(patio.Objetos[0].canalporcentaje!));

        for (int c = 0; c < 3; c++)
        {
            if (c == canal) Assert.True(despues[c] < antes[c] - 5, $"channel {c}: {antes[c]} -> {despues[c]}");
            else Assert.Equal(antes[c], despues[c]);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_fully_upgraded_soft_spray_cleans_a_larger_spot()
    {
        int Limpiado(int nivel)
        {
            // Loads the yard again for each measurement, so the second spray does not start on
            // what the first one cleaned.
            var patio = Cargar();
            var configuracion = patio.Equipo.Jugador.Configuracion;
            // Confirms that the level reached the brush before its effect is measured.
            Assert.Equal(ConfiguracionJugadorCargada.Radios[0][nivel] * configuracion.EscalaRadio, patio.Equipo.Jugador.Picos.PicoSuave.Radius, 4);
            int antes = VerdeSucio(patio);
            patio.Equipo.Controles.RociarForzado = true;
            Seconds(1.5);
            return antes - VerdeSucio(patio);
        }

        int basico = Limpiado(0);
        // The upgrades are read as the level starts; the player state lives on into the next load.
        var global = administradorGlobal.Padre!;
        (global.NivelSuaveRango, global.PresicionSuaveRango) = (3, 3);
        int mejorado = Limpiado(3);
        // With a basic result of 0, any positive number would pass the comparison below.
        Assert.True(basico > 0, "the basic spray cleaned nothing");
        Assert.True(mejorado > basico * 1.5f, $"upgraded {mejorado} texels vs basic {basico}");
    }
}
