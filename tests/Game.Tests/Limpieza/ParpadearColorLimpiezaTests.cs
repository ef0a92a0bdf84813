/*
 * Checks the two-second colour flash that ParpadearColorLimpieza runs on a level's scenery and on
 * its three button images. The constructor gives the manager a base transform and one image per
 * colour; each test then hangs renderers under that base, starts the flash and steps the clock to
 * chosen moments. The glow is read from the materials the manager gathers when the flash starts,
 * so a test must make the call before it picks up a renderer's material.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.Painting;
using Engine.UI;
using Hidrolavado.Limpieza;
using TestSupport;

namespace Game.Tests.Limpieza;

public sealed class ParpadearColorLimpiezaTests : EngineTest
{
    private readonly AdministradorJuego _administrador;
    private readonly Transform _base;
    private readonly Material _compartido = new(ShaderProperties.LitShader, "compartido");
    private readonly Image _rojo, _verde, _azul;

    // Built here, after the base class has reset the world.
    public ParpadearColorLimpiezaTests()
    {
        _administrador = new NivelSucio().Administrador;
        _base = new GameObject("Limpieza").Transform;
        _administrador.BaseLimpieza = _base;
        var canvas = UiBuild.Canvas("HUD");
        // Whatever colour the images had, they end white.
        (_rojo, _verde, _azul) = (UiBuild.Image(canvas, "r", null, Color.Black), UiBuild.Image(canvas, "g", null, Color.Black), UiBuild.Image(canvas, "b", null));
        (_administrador.BotonLimpiezaRojo, _administrador.BotonLimpiezaVerde, _administrador.BotonLimpiezaAzul) = ([_rojo], [_verde], [_azul]);
    }

    /// <summary>
    /// Pieces made here share one material, so a flash that wrote to it directly would leave an
    /// emission colour on _compartido, which the first test rules out.
    /// </summary>
    private MeshRenderer Pieza(string nombre, Transform padre)
    {
        var renderer = new GameObject(nombre, padre).AddComponent<MeshRenderer>();
        renderer.Material = _compartido;
        return renderer;
    }

    private static Color Emision(Material m) => m.GetColor(ShaderProperties.EmissionColor);

    [Fact]
    public void The_scenery_glows_white_and_the_images_take_their_colours_for_one_second_then_everything_returns_in_one_more()
    {
        var pieza = Pieza("pieza", _base);
        _administrador.ParpadearColorLimpieza();
        // Read after the call, because the flash gives the renderer a copy of its own; taken
        // earlier, this would be the shared material.
        var propio = pieza.Material!;

        Seconds(0.5);
        Assert.InRange(Emision(propio).R, 0.2f, 0.99f);
        Seconds(0.5);
        Assert.Equal((Color.White, new Color(1, 0, 0, 1), new Color(0, 1, 0, 1), new Color(0, 0, 1, 1)), (Emision(propio), _rojo.Color, _verde.Color, _azul.Color));
        Seconds(0.5);
        Assert.InRange(Emision(propio).R, 0.01f, 0.8f);
        // The extra frame carries the clock past the two-second end, so the final colours can be
        // compared exactly.
        Seconds(0.5 + Frame);
        Assert.Equal((Color.Black, Color.White, Color.White, Color.White), (Emision(propio), _rojo.Color, _verde.Color, _azul.Color));

        // The flash showed on the renderer's own copy, not on the material it shares with the rest of the scene.
        Assert.NotSame(_compartido, propio);
        Assert.False(_compartido.HasColor(ShaderProperties.EmissionColor));
    }

    [Fact]
    public void Only_the_active_renderers_under_the_base_are_flashed_and_the_painting_kits_copy_is_the_one_taken()
    {
        var pintada = Pieza("pintada", _base);
        var copia = pintada.AddComponent<MaterialCloner>().Clone();
        var apagada = Pieza("apagada", _base);
        apagada.GameObject.SetActive(false);
        Pieza("hija", Pieza("padre", _base).Transform);
        Pieza("fuera", new GameObject("otro").Transform);

        _administrador.ParpadearColorLimpieza();

        // The three are pintada, padre and hija: nesting does not matter, the inactive apagada is
        // skipped, and fuera hangs under another root.
        Assert.Equal(3, _administrador.Materiales.Count);
        Assert.Same(copia, _administrador.Materiales[0]);
        Assert.Same(copia, pintada.Material);
        Assert.DoesNotContain(apagada.Material, _administrador.Materiales);
    }

    [Fact]
    public void A_second_call_during_a_flash_ends_at_the_same_colours_and_reuses_the_materials()
    {
        Pieza("pieza", _base);
        _administrador.ParpadearColorLimpieza();
        var materiales = _administrador.Materiales.ToList();
        // At 1.3 s the first flash is 0.3 s into its return, so the second call starts from mixed
        // colours and must not take those as the ones to go back to.
        Seconds(1.3);
        _administrador.ParpadearColorLimpieza();
        Assert.Equal(materiales, _administrador.Materiales);
        Seconds(2 + Frame);
        Assert.Equal((Color.Black, Color.White), (Emision(materiales[0]), _rojo.Color));
    }

    [Fact]
    public void Scenery_without_renderers_flashes_the_images_alone_and_is_looked_at_again_on_the_next_call()
    {
        _administrador.ParpadearColorLimpieza();
        Assert.Empty(_administrador.Materiales);
        Seconds(1);
        Assert.Equal(new Color(1, 0, 0, 1), _rojo.Color);

        // An empty result must not be remembered as final, or this late renderer would be missed
        // by the second call.
        Pieza("llega después", _base);
        _administrador.ParpadearColorLimpieza();
        Assert.Single(_administrador.Materiales);
    }
}
