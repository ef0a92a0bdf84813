/*
 * Checks how DrawState.Of derives the state for a draw from a material: its queue, blend factors,
 * depth writing, alpha cut-off and culled faces. The tests set a few properties, keywords or a
 * render queue on a new material and compare what Of returns, which also pins down which source
 * wins when they disagree. A cut-off of -1 means that no alpha test applies. The last test covers
 * GlFactor, the mapping from engine blend numbers to OpenGL ones.
 */
using Engine.Desktop.Rendering;
using Engine.Graphics;
using static Engine.Desktop.Rendering.DrawState;

namespace Engine.Desktop.Tests;

public class DrawStateTests
{
    /// <summary>A material set up as the blend-mode utility leaves it for each mode.</summary>
    private static Material Mode(int mode, bool floats = false)
    {
        var m = new Material(ShaderProperties.UnlitShader);
        (int src, int dst, int zWrite) = mode == 2 ? (5, 10, 0) : (1, 0, 1);
        // The same numbers can be stored as floats or as ints, and Of has to give the same result
        // for both; the two rows for mode 2 in Modes check this.
        if (floats) { m.SetFloat("_SrcBlend", src); m.SetFloat("_DstBlend", dst); m.SetFloat("_ZWrite", zWrite); }
        else { m.SetInt("_SrcBlend", src); m.SetInt("_DstBlend", dst); m.SetInt("_ZWrite", zWrite); }
        if (mode == 1) m.EnableKeyword("_ALPHATEST_ON");
        if (mode == 2) m.EnableKeyword("_ALPHABLEND_ON");
        return m;
    }

    /// <summary>
    /// Mode 1 expects a cut-off of 0.5 although the helper sets none, so 0.5 is the value the
    /// material falls back on.
    /// </summary>
    public static TheoryData<int, bool, int, bool, int, int, bool, float> Modes => new()
    {
        // mode, as floats, queue, transparent, src, dst, zwrite, cutoff
        { 0, false, OpaqueQueue, false, GlOne, GlZero, true, -1f },
        { 1, false, AlphaTestQueue, false, GlOne, GlZero, true, 0.5f },
        { 2, false, TransparentQueue, true, GlSrcAlpha, GlOneMinusSrcAlpha, false, -1f },
        { 2, true, TransparentQueue, true, GlSrcAlpha, GlOneMinusSrcAlpha, false, -1f },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_blend_mode_draws_in_its_queue_with_its_factors(int mode, bool floats, int queue, bool transparent, int src, int dst, bool zWrite, float cutoff)
    {
        var s = Of(Mode(mode, floats));
        Assert.Equal((queue, transparent, src, dst, zWrite, cutoff), (s.Queue, s.Transparent, s.SrcFactor, s.DstFactor, s.ZWrite, s.Cutoff));
    }

    [Theory]
    [InlineData(1f, AlphaTestQueue, false, 0.5f)]
    [InlineData(2f, TransparentQueue, true, -1f)]
    [InlineData(2.6f, TransparentQueue, true, -1f)]
    public void A_bare_render_mode_stands_in_for_keywords_and_factors(float mode, int queue, bool blends, float cutoff)
    {
        var m = new Material(ShaderProperties.UnlitShader);
        // Only the mode is set here, with no keywords or factors, so Of has to derive everything
        // from it. A mode of 2.6 must give the same state as 2.
        m.SetFloat(ShaderProperties.Blend, mode);
        var s = Of(m);
        Assert.Equal((queue, blends, cutoff), (s.Queue, s.Blends, s.Cutoff));

        // Once the factors are written they decide, whatever the mode says.
        m.SetInt(ShaderProperties.SrcBlend, 1);
        // Factors 1 and 0 replace the target colour completely, so the material counts as opaque
        // even while its mode property still asks for alpha test or transparency.
        m.SetInt(ShaderProperties.DstBlend, 0);
        Assert.Equal((OpaqueQueue, false), (Of(m).Queue, Of(m).Blends));
    }

    [Fact]
    public void An_explicit_render_queue_wins_over_the_blend_mode()
    {
        var m = Mode(2);
        // Mode 2 is otherwise transparent, but queue 2000 puts it among the opaque draws; below,
        // 3100 makes the opaque mode 0 transparent.
        m.RenderQueue = 2000;
        Assert.False(Of(m).Transparent);
        m = Mode(0);
        m.RenderQueue = 3100;
        Assert.True(Of(m).Transparent);
    }

    [Theory]
    [InlineData(null, CullMode.Back)]
    [InlineData(0, CullMode.Off)]
    [InlineData(1, CullMode.Front)]
    [InlineData(2, CullMode.Back)]
    [InlineData(7, CullMode.Back)]
    public void Cull_property_picks_the_faces_dropped(int? cull, CullMode expected)
    {
        var m = new Material(ShaderProperties.LitShader);
        // The null row leaves the property unset, which must give back-face culling, as must the
        // unknown value 7.
        if (cull is { } c) m.SetInt("_Cull", c);
        Assert.Equal(expected, Of(m).Cull);
    }

    [Fact]
    public void Cut_off_and_vertex_colour_follow_their_keywords()
    {
        var m = new Material(ShaderProperties.LitShader);
        m.SetFloat("_Cutoff", 0.3f);
        // A cut-off value alone does nothing: it stays at -1 until the alpha test keyword is on,
        // and then the 0.3 set above is used.
        Assert.Equal(-1f, Of(m).Cutoff);
        m.EnableKeyword("_ALPHATEST_ON");
        m.EnableKeyword("_VERTEXCOL_MUL");
        Assert.Equal((0.3f, true), (Of(m).Cutoff, Of(m).VertexColor));
    }

    /// <summary>
    /// 42 is not a known factor and falls back to GlOne instead of failing.
    /// </summary>
    [Theory]
    [InlineData(2, GlDstColor)]
    [InlineData(3, GlSrcColor)]
    [InlineData(4, GlOneMinusDstColor)]
    [InlineData(6, GlOneMinusSrcColor)]
    [InlineData(7, GlDstAlpha)]
    [InlineData(8, GlOneMinusDstAlpha)]
    [InlineData(9, GlSrcAlphaSaturate)]
    [InlineData(42, GlOne)]
    public void Engine_blend_factor_numbers_map_to_OpenGL(int engineFactor, int gl) => Assert.Equal(gl, GlFactor(engineFactor));
}
