using Engine.Core;
using Hidrolavado.Limpieza;
using TestSupport;

namespace Game.Tests.Limpieza;

public sealed class AdministradorJuegoProgresoTests : EngineTest
{
    // Shares in 64ths of the dirt texture: (red, green, blue) blocks at the initial reading and now.
    public static TheoryData<string, int[], int[], float, float[], int, int> Casos => new()
    {
        // Soft falls exactly to its target (8 = 32 × 0.25): finished, wiped, one sound.
        { "exact target", [0, 32, 0], [0, 8, 0], 0.25f, [1, 1, 1], 100, 1 },
        // Soft and strong never there, soap halfway: (1 + 1 + 0.5) / 3 contributes 83.
        { "2.5 of 3", [0, 0, 40], [0, 0, 23], 0.15f, [1, 1, 0.5f], 83, 0 },
        // More dirt than at the start: negative progress, and a negative sum stays undivided.
        { "dirtier", [10, 10, 10], [20, 20, 20], 0.15f, [-1.1764705f, -1.1764705f, -1.1764705f], -352, 0 },
        // Nothing at all: every kind settled at once, silently.
        { "never dirty", [0, 0, 0], [0, 0, 0], 0.15f, [1, 1, 1], 100, 0 },
        // Past the target in one cycle: clamped to 1 by the latch.
        { "overshoot", [64, 0, 0], [0, 0, 0], 0.15f, [1, 1, 1], 100, 1 },
        // Not yet there.
        { "partway", [0, 40, 0], [0, 23, 0], 0.15f, [1, 0.5f, 1], 83, 0 },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void Progress_follows_the_shares(string caso, int[] inicio, int[] ahora, float porcentaje, float[] terminado, int aporte, int sonidos)
    {
        var nivel = new NivelSucio();
        nivel.Administrador.PorcentajeAutoCompletar = porcentaje;
        var objeto = nivel.Objeto(caso);
        Frames(1);
        Seconds(0.2);
        NivelSucio.Pintar(objeto, inicio[0], inicio[1], inicio[2]);
        NivelSucio.EsperarCuenta(objeto);
        var e = nivel.Administrador.LimpiazaObjeto[0];
        nivel.Administrador.LecturaInicial(e);
        Assert.Equal((inicio[1] > 0, inicio[0] > 0, inicio[2] > 0), (e.TieneSuave, e.TieneFuerte, e.TieneJabon));

        NivelSucio.Pintar(objeto, ahora[0], ahora[1], ahora[2]);
        NivelSucio.EsperarCuenta(objeto);
        int contribucion = nivel.Administrador.ActualizarProgreso(e);

        // Terminado per kind in channel order: red = strong, green = soft, blue = soap.
        Assert.Equal(terminado[0], e.TerminadoFuerte, 5);
        Assert.Equal(terminado[1], e.TerminadoSuave, 5);
        Assert.Equal(terminado[2], e.TerminadoJabon, 5);
        Assert.Equal(aporte, contribucion);
        Assert.Equal(sonidos, nivel.Sonidos);
        Assert.Equal(aporte >= 100, e.LimpiezaCompletada);
        Assert.Equal((e.TerminadoSuave == 1, e.TerminadoFuerte == 1, e.TerminadoJabon == 1), (e.bs, e.bf, e.bj));
    }

    [Fact]
    public void A_finished_kind_is_wiped_from_the_whole_dirt_texture_and_the_others_stay()
    {
        var nivel = new NivelSucio();
        var objeto = nivel.Objeto("coche");
        var indicador = new GameObject("flecha", objeto.Transform);
        indicador.AddComponent<IndicadorEnPantalla>();
        Frames(1);
        Seconds(0.2);
        NivelSucio.Pintar(objeto, 64, 64, 0);
        NivelSucio.EsperarCuenta(objeto);
        var e = nivel.Administrador.LimpiazaObjeto[0];
        nivel.Administrador.LecturaInicial(e);
        Assert.Same(indicador, e.IndicadorUi);

        // Wash all but 9 green blocks: 9/64 is below 15 % of 64/64.
        NivelSucio.Pintar(objeto, 64, 9, 0);
        NivelSucio.EsperarCuenta(objeto);
        nivel.Administrador.ActualizarProgreso(e);
        Frames(1);

        var px = objeto.PaintTextPrimaria!.Texture.Pixels;
        for (int o = 0; o < px.Length; o += 4) Assert.Equal((255, 0), (px[o], px[o + 1]));
        Assert.True(e.bs);
        Assert.False(e.bf);
        Assert.Equal(1, nivel.Sonidos);
        Assert.True(indicador.ActiveSelf);

        // Later cycles neither wipe nor sound again for the latched kind.
        nivel.Administrador.ActualizarProgreso(e);
        Assert.Equal(1, nivel.Sonidos);
    }

    [Fact]
    public void A_clean_object_hides_its_indicator()
    {
        var nivel = new NivelSucio();
        var objeto = nivel.Objeto("banco");
        var indicador = new GameObject("flecha", objeto.Transform);
        indicador.AddComponent<IndicadorEnPantalla>();
        Frames(1);
        Seconds(0.2);
        NivelSucio.EsperarCuenta(objeto);
        var e = nivel.Administrador.LimpiazaObjeto[0];
        nivel.Administrador.LecturaInicial(e);
        Assert.Equal(100, nivel.Administrador.ActualizarProgreso(e));
        Assert.False(indicador.ActiveSelf);
        Assert.Equal(0, nivel.Sonidos);
    }

    [Fact]
    public void An_object_is_clean_only_when_all_three_kinds_are_finished_whatever_the_float_rounding()
    {
        // In floats, (1 + 1 + 0.99999994) / 3 rounds to exactly 1.
        float casi = MathF.BitDecrement(1f);
        Assert.Equal(1f, (1f + 1f + casi) / 3f);

        var abierto = new elementoLimpiar { TerminadoSuave = 1, TerminadoFuerte = 1, TerminadoJabon = casi, bs = true, bf = true };
        float total = AdministradorJuego.PromedioTerminado(abierto);
        Assert.True(total < 1f);
        Assert.Equal(99, (int)(total * 100f));

        var terminado = new elementoLimpiar { TerminadoSuave = 1, TerminadoFuerte = 1, TerminadoJabon = 1, bs = true, bf = true, bj = true };
        Assert.Equal(1f, AdministradorJuego.PromedioTerminado(terminado));
    }
}
