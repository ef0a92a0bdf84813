/*
 * Checks how a dirty object is made ready for washing once it starts: its material, its two paint
 * textures, the fades on them, the dirt counter, its entry in the manager's list and its preview
 * picture. Each test creates a NivelSucio, adds objects with Objeto, sets what it needs on them
 * and then runs a frame, because the set-up happens in frames and not in the call to Objeto. Tests
 * that need a dirt count also let the counter's delayed threshold arrive and then wait with
 * EsperarCuenta.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Painting;
using Hidrolavado.Limpieza;
using TestSupport;

namespace Game.Tests.Limpieza;

public sealed class AutoConstructorLimpiezaTests : EngineTest
{
    [Fact]
    public void The_builder_sets_up_the_kit_as_the_dirt_material_expects()
    {
        // Three different textures go in, so a mix-up between map, flow and paint textures would
        // show. The flow texture is assigned before the first frame, and must come out as the
        // blend texture of flowfade.
        var nivel = new NivelSucio();
        var flujo = new Texture(8, 8, "flow");
        var mapa = new Texture(64, 64, "map");
        var coche = nivel.Objeto("coche", mapa);
        coche.flowtext = flujo;
        Frames(1);

        var material = coche.GetComponent<MeshRenderer>()!.Material!;
        Assert.Same(coche.pmtcloner!.Cloned, material);
        Assert.Same(coche.PaintTextPrimaria!.Texture, material.GetTexture(ShaderProperties.DirtMap));
        Assert.Same(coche.PaintTextSecundario!.Texture, material.GetTexture(ShaderProperties.WetMap));
        Assert.Equal((0, UvSet.Second), (coche.PaintTextPrimaria.Group, coche.PaintTextPrimaria.UvSet));
        Assert.Equal((60, UvSet.Second), (coche.PaintTextSecundario.Group, coche.PaintTextSecundario.UvSet));
        // Pixels holds four bytes per texel, so this slice is the first texel: black and opaque,
        // with no channel set yet.
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, coche.PaintTextSecundario.Texture.Pixels[..4]);
        Assert.Equal((0.02f, 0.35f, BlendMode.Subtractive, Vector4.One, new Color(0, 1, 0, 1)),
            (coche.painfade!.Threshold, coche.painfade.Speed, coche.painfade.Mode, coche.painfade.ChannelWeights, coche.painfade.Color));
        Assert.Equal((0.02f, 1f, BlendMode.SubtractiveSoft, new Vector4(0.1f), new Color(1, 0, 0, 1), flujo),
            (coche.flowfade!.Threshold, coche.flowfade.Speed, coche.flowfade.Mode, coche.flowfade.ChannelWeights, coche.flowfade.Color, coche.flowfade.BlendTexture));
        // The fade works on the secondary texture and the counter on the primary one, so fading
        // the wet map does not itself change the counted dirt.
        Assert.Same(coche.PaintTextSecundario, coche.painfade.Target);
        Assert.Same(coche.PaintTextPrimaria, coche.canalporcentaje!.Target);
        Assert.Equal(0.7f, coche.canalporcentaje.Interval);
    }

    [Fact]
    public void The_threshold_arrives_150_ms_after_set_up_and_then_the_counters_are_ready()
    {
        var nivel = new NivelSucio();
        var banco = nivel.Objeto("banco");
        Frames(1);
        Assert.NotEqual(0.501f, banco.canalporcentaje!.Threshold);
        Assert.False(nivel.Administrador.ContadoresListos);

        // One frame did the set-up. Eight more are not enough and the ninth is, which at 60 frames
        // a second is 9 / 60 = 0.15 s.
        Frames(8);
        Assert.NotEqual(0.501f, banco.canalporcentaje.Threshold);
        Frames(1);
        Assert.Equal(0.501f, banco.canalporcentaje.Threshold);
        // The manager reported its counters as not ready before, so a count is waited for before
        // the flag is read again.
        NivelSucio.EsperarCuenta(banco);
        Assert.True(nivel.Administrador.ContadoresListos);
    }

    [Fact]
    public void Two_builders_register_their_elements_in_the_order_they_started()
    {
        // Both objects exist before the frame that starts them, so their list order comes from
        // creation order. Tests that take LimpiazaObjeto by index rely on this.
        var nivel = new NivelSucio();
        var valla = nivel.Objeto("valla");
        var tobogan = nivel.Objeto("tobogan");
        Frames(1);

        var lista = nivel.Administrador.LimpiazaObjeto;
        Assert.Equal(2, lista.Count);
        Assert.Equal(("valla", valla, valla.canalporcentaje), (lista[0].Nombre, lista[0].PadreEsto, lista[0].Obj));
        Assert.Equal(("tobogan", tobogan, tobogan.canalporcentaje), (lista[1].Nombre, lista[1].PadreEsto, lista[1].Obj));
        Assert.Equal((0f, false, (GameObject?)null), (lista[1].TerminadoTotal, lista[1].LimpiezaCompletada, lista[1].IndicadorUi));
    }

    [Fact]
    public void The_preview_becomes_a_picture_of_the_whole_texture_pivoted_at_its_centre()
    {
        var pedidos = new List<(GameObject, int, Color)>();
        Runtime.Current.ModelPreview.Host = (obj, size, fondo, listo) => { pedidos.Add((obj, size, fondo)); listo(new Texture(size, size)); };
        Runtime.Current.ModelPreview.Background = Color.White;
        try
        {
            var nivel = new NivelSucio();
            var caja = nivel.Objeto("caja");
            Frames(1);
            Assert.Equal((caja.GameObject, 128, Color.Clear), Assert.Single(pedidos));
            var sprite = caja.PreviewObjetoUi!;
            Assert.Equal(((0, 0, 128, 128), new Vector2(0.5f)), (sprite.SourceRect, sprite.Pivot));
        }
        finally { Runtime.Current.ModelPreview.Host = null; }
    }

    [Fact]
    public void A_red_texel_of_127_in_the_map_is_strong_dirt_and_126_is_not()
    {
        var nivel = new NivelSucio();
        var mapa127 = new Texture(64, 64, "127");
        var mapa126 = new Texture(64, 64, "126");
        var caja = nivel.Objeto("caja");
        Frames(1);
        // A uniform map over the islands only, so nothing is taken away as lying outside them.
        var mask = caja.PaintTextPrimaria!.Surface!.CoverageMask();
        // The mask has one entry per texel and Pixels four bytes, so texel i has its red byte at i
        // * 4.
        for (int i = 0; i < mask.Length; i++)
            if (mask[i] != 0) { mapa127.Pixels[i * 4] = 127; mapa126.Pixels[i * 4] = 126; }

        var fuerte = nivel.Objeto("127", mapa127);
        var limpio = nivel.Objeto("126", mapa126);
        Frames(1);
        // 0.2 s is longer than the 150 ms the threshold needs, so the count waited for next is
        // made with it in place.
        Seconds(0.2);
        NivelSucio.EsperarCuenta(fuerte, limpio);
        Assert.True(fuerte.canalporcentaje!.RatioRed > 0.5f, $"{fuerte.canalporcentaje.RatioRed}");
        Assert.Equal(0f, limpio.canalporcentaje!.RatioRed);
        Assert.Empty(Errors);
    }
}
