/*
 * Checks how a material is configured for its render and cull modes. Each test makes a material
 * with Jugador or directly, stores a mode or applies one, and reads back tags, keywords, integer
 * properties and the render queue. SetRenderMode and SetCullMode only need to store the mode;
 * ValidateProperties reads the stored one and applies it.
 */
using Engine.Graphics;
using Hidrolavado.Hidrolavadora;

namespace Game.Tests.Hidrolavadora;

public sealed class UtilidadShaderTests
{
    /// <summary>
    /// The explicit queue of 2000 makes it visible whether a call changed the queue.
    /// </summary>
    private static Material Jugador() => new(UtilidadShader.ShaderName) { RenderQueue = 2000 };

    [Fact]
    public void Transparent_without_the_user_changing_it_blends_but_keeps_the_render_queue()
    {
        var m = Jugador();
        UtilidadShader.SetupBlendMode(m, UniUnlitRenderMode.Transparent, false);
        Assert.Equal(("Transparent", 5, 10, 0), (m.GetTag("RenderType"), m.GetInt("_SrcBlend"), m.GetInt("_DstBlend"), m.GetInt("_ZWrite")));
        Assert.Equal((false, true), (m.IsKeywordEnabled("_ALPHATEST_ON"), m.IsKeywordEnabled("_ALPHABLEND_ON")));
        // With the last argument false the queue stays at 2000; passing true below moves it to
        // 3000.
        Assert.Equal(2000, m.RenderQueue);

        UtilidadShader.SetupBlendMode(m, UniUnlitRenderMode.Transparent, true);
        Assert.Equal(3000, m.RenderQueue);
    }

    [Theory]
    [InlineData(1.7f, "TransparentCutout", 2450)]
    [InlineData(0.4f, "Opaque", -1)]
    [InlineData(2.99f, "Transparent", 3000)]
    public void ValidateProperties_truncates_the_stored_mode(float blend, string renderType, int queue)
    {
        var m = Jugador();
        // The fraction is dropped, not rounded: 1.7 becomes 1 (cutout), 0.4 becomes 0 (opaque) and
        // 2.99 becomes 2 (transparent).
        m.SetFloat("_Blend", blend);
        UtilidadShader.ValidateProperties(m, true);
        Assert.Equal((renderType, queue), (m.GetTag("RenderType"), m.RenderQueue));
    }

    [Fact]
    public void An_unknown_mode_leaves_the_material_untouched()
    {
        var m = Jugador();
        // Switched on beforehand, so clearing keywords for an unknown mode would show.
        m.EnableKeyword("_ALPHABLEND_ON");
        UtilidadShader.SetupBlendMode(m, (UniUnlitRenderMode)3, true);
        Assert.Equal(("", false, 2000, true), (m.GetTag("RenderType"), m.HasInt("_SrcBlend"), m.RenderQueue, m.IsKeywordEnabled("_ALPHABLEND_ON")));
    }

    [Fact]
    public void Render_and_cull_modes_round_trip_through_their_integer_properties()
    {
        var m = Jugador();
        UtilidadShader.SetRenderMode(m, UniUnlitRenderMode.Cutout);
        UtilidadShader.SetCullMode(m, UniUnlitCullMode.Back);
        Assert.Equal((1, 2), (m.GetInt("_Blend"), m.GetInt("_Cull")));
        Assert.Equal((UniUnlitRenderMode.Cutout, UniUnlitCullMode.Back), (UtilidadShader.GetRenderMode(m), UtilidadShader.GetCullMode(m)));
        UtilidadShader.ValidateProperties(m, false);
        Assert.Equal("TransparentCutout", m.GetTag("RenderType"));
    }

    [Fact]
    public void A_mode_set_after_a_scene_value_is_the_one_validated()
    {
        var m = new Material(UtilidadShader.ShaderName);
        m.SetFloat("_Blend", 2f);
        // The float 2 alone would mean transparent; the later integer 1 must win, which makes the
        // result cutout.
        UtilidadShader.SetRenderMode(m, UniUnlitRenderMode.Cutout);
        UtilidadShader.ValidateProperties(m, false);
        Assert.Equal("TransparentCutout", m.GetTag("RenderType"));
    }
}
