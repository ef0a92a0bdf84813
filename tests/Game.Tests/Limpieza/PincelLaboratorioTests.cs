/*
 * Sweeps a held pointer over a dirty crate and compares its share of dirt per channel before and
 * after, which must fall only in the channel of the chosen mode. The shares come from counts made
 * on workers, so each reading is preceded by a wait.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.Painting;
using Engine.Storage;
using Hidrolavado.Escenas;
using Hidrolavado.Limpieza;
using TestSupport;

namespace Game.Tests.Limpieza;

public class PincelLaboratorioTests : EngineTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Holding_the_button_over_a_dirty_prop_washes_only_the_chosen_kind(int modo)
    {
        new GameObject("nivel").AddComponent<AdministradorJuego>();
        var caja = ObjetoSucio.Crear("Caja", "box", DirtMap.Load(ContentFolder.Find("dirtmaps/box.png")!), "Cajón", new Vector3(0, 1, 0));
        Decorado.Camara(new Vector3(0, 1, -3.2f), Vector3.Zero);
        var pincel = new GameObject("pincel").AddComponent<PincelLaboratorio>();
        pincel.Elegir(modo);
        // The baseline needs a finished count and the threshold applied; the ratios mean nothing
        // before that.
        Assert.True(RunUntil(() => caja.canalporcentaje is { HasCounted: true } && caja.UmbralAplicado, 3));
        Seconds(0.8);
        var antes = Lectura(caja);

        // Sweep the pointer across the front face with the button held.
        for (int i = 0; i < 60; i++)
        {
            // The pointer goes from (440, 260) to (853, 437) in 60 frames, one step each.
            Runtime.Current.Inputs.BeginFrame([], new Vector2(440 + i * 7, 260 + i * 3), left: true, right: false, middle: false);
            Runtime.Current.Step(Frame);
        }
        // Releases the button first, so no more washing happens while the last count is awaited.
        Runtime.Current.Inputs.BeginFrame([], new Vector2(640, 360), left: false, right: false, middle: false);
        Seconds(1.5);
        // A count taken now: the stepped clock can run ahead of a count still on its worker.
        NivelSucio.EsperarCuenta(caja);
        var despues = Lectura(caja);

        // The index doubles as the mode because the reading follows nozzle order: mode 0 may lower
        // green only, while red and blue must stay exactly equal.
        for (int canal = 0; canal < 3; canal++)
        {
            if (canal == modo) Assert.True(despues[canal] < antes[canal] - 0.002f, $"channel {canal} did not fall: {antes[canal]} -> {despues[canal]}");
            else Assert.Equal(antes[canal], despues[canal]);
        }
    }

    /// <summary>Shares in nozzle order: soft (green), strong (red), soap (blue).</summary>
    private static float[] Lectura(AutoConstructorLimpieza o) =>
        [o.canalporcentaje!.RatioGreen, o.canalporcentaje.RatioRed, o.canalporcentaje.RatioBlue];
}
