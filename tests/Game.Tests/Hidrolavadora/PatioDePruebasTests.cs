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
    private static PatioArmado Cargar()
    {
        if (!SceneManager.Contains(PatioDePruebas.Nombre)) PatioDePruebas.Registrar();
        SceneManager.LoadScene(PatioDePruebas.Nombre);
        Seconds(1.2);
        return PatioDePruebas.Actual!;
    }

    /// <summary>The counter's next reading, taken on its worker.</summary>
    private static ChannelReading Lectura(ChannelCounter contador)
    {
        Seconds(0.75);
        contador.CountInProgress?.Wait();
        Frames(1);
        return contador.Reading;
    }

    /// <summary>Texels of the crate's dirt texture still dirty with soft dirt.</summary>
    private static int VerdeSucio(PatioArmado patio)
    {
        var px = patio.Sucios.Caja.PaintTextPrimaria!.Texture.Pixels;
        int n = 0;
        for (int i = 1; i < px.Length; i += 4) if (px[i] >= 127) n++;
        return n;
    }

    [Fact]
    public void Soft_water_on_the_crate_lowers_its_green_share_and_leaves_red_and_blue()
    {
        var patio = Cargar();
        var antes = Lectura(patio.Sucios.Caja.canalporcentaje!);
        Assert.True(antes.RatioGreen > 0.3f && antes.RatioRed > 0.02f && antes.RatioBlue > 0.02f, $"the crate starts {antes}");

        patio.Controles.RociarForzado = true;
        Seconds(3);
        Assert.True(patio.Jugador.Hidro.EstadoActivoHidro);
        Assert.True(patio.Jugador.Chorro.On);
        var despues = Lectura(patio.Sucios.Caja.canalporcentaje!);

        Assert.True(despues.RatioGreen < antes.RatioGreen - 0.005f, $"green {antes.RatioGreen} -> {despues.RatioGreen}");
        Assert.Equal(antes.Red, despues.Red);
        Assert.Equal(antes.Blue, despues.Blue);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_fully_upgraded_soft_spray_cleans_a_larger_spot()
    {
        int Limpiado(float radio)
        {
            var patio = Cargar();
            Assert.Equal(radio, patio.Jugador.Picos.PicoSuave.Radius, 4);
            int antes = VerdeSucio(patio);
            patio.Controles.RociarForzado = true;
            Seconds(1.5);
            return antes - VerdeSucio(patio);
        }

        int basico = Limpiado(0.14f);
        // The upgrades are read as the level starts; the player state lives on into the next load.
        var global = administradorGlobal.Padre!;
        (global.NivelSuaveRango, global.PresicionSuaveRango) = (3, 3);
        int mejorado = Limpiado(0.22f);
        Assert.True(basico > 0, "the basic spray cleaned nothing");
        Assert.True(mejorado > basico * 1.5f, $"upgraded {mejorado} texels vs basic {basico}");
    }
}
