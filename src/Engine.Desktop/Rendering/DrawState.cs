using Engine.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>Face culling as the materials number it: 0 none, 1 front faces, 2 back faces.</summary>
public enum CullMode
{
    Off = 0,
    Front = 1,
    Back = 2,
}

/// <summary>
/// How one material is drawn, read from its properties: render queue, blend factors (OpenGL enums),
/// depth write, culling, alpha cut-off (negative: none) and vertex-colour multiply.
/// </summary>
public readonly record struct DrawState(int Queue, int SrcFactor, int DstFactor, bool ZWrite, CullMode Cull, float Cutoff, bool VertexColor)
{
    public const int OpaqueQueue = 2000;
    public const int AlphaTestQueue = 2450;
    public const int TransparentQueue = 3000;

    /// <summary>Queues above this one are drawn after the opaque ones, back to front.</summary>
    public const int LastOpaqueQueue = 2500;

    public const int GlZero = 0, GlOne = 1;
    public const int GlSrcColor = 0x0300, GlOneMinusSrcColor = 0x0301, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303;
    public const int GlDstAlpha = 0x0304, GlOneMinusDstAlpha = 0x0305, GlDstColor = 0x0306, GlOneMinusDstColor = 0x0307;
    public const int GlSrcAlphaSaturate = 0x0308;

    public bool Transparent => Queue > LastOpaqueQueue;
    public bool Blends => SrcFactor != GlOne || DstFactor != GlZero;

    public static DrawState Of(Material m)
    {
        // The keywords and factors say how to draw; a bare render mode ("_Blend": 1 cut-out, 2 transparent)
        // stands in for them on materials that set nothing else.
        bool bare = !m.HasFloat(ShaderProperties.SrcBlend) && !m.HasFloat(ShaderProperties.DstBlend);
        int mode = bare ? (int)Number(m, ShaderProperties.Blend, 0) : 0;
        bool alphaTest = m.IsKeywordEnabled("_ALPHATEST_ON") || mode == 1;
        bool alphaBlend = m.IsKeywordEnabled("_ALPHABLEND_ON") || mode == 2;
        int src = GlFactor((int)Number(m, ShaderProperties.SrcBlend, alphaBlend ? 5 : 1));
        int dst = GlFactor((int)Number(m, ShaderProperties.DstBlend, alphaBlend ? 10 : 0));
        bool blends = src != GlOne || dst != GlZero;
        int queue = m.RenderQueue >= 0 ? m.RenderQueue
            : blends ? TransparentQueue
            : alphaTest ? AlphaTestQueue
            : OpaqueQueue;
        bool zWrite = Number(m, ShaderProperties.ZWrite, queue > LastOpaqueQueue ? 0 : 1) != 0;
        int cull = (int)Number(m, ShaderProperties.Cull, (int)CullMode.Back);
        float cutoff = alphaTest ? Math.Clamp(Number(m, ShaderProperties.Cutoff, 0.5f), 0f, 1f) : -1f;
        return new DrawState(queue, src, dst, zWrite, cull is >= 0 and <= 2 ? (CullMode)cull : CullMode.Back, cutoff,
            m.IsKeywordEnabled("_VERTEXCOL_MUL"));
    }

    /// <summary>
    /// The state for a faded renderer: blended by its alpha, after the opaque meshes. It keeps writing
    /// depth so a faded model shows only its outer surface, not its insides.
    /// </summary>
    public DrawState Faded() => Blends && Transparent ? this : this with
    {
        Queue = Math.Max(Queue, TransparentQueue),
        SrcFactor = Blends ? SrcFactor : GlSrcAlpha,
        DstFactor = Blends ? DstFactor : GlOneMinusSrcAlpha,
    };

    /// <summary>A number property (ints and floats share one table), or the fallback when it is not set.</summary>
    private static float Number(Material m, string name, float fallback) =>
        m.HasFloat(name) ? m.GetFloat(name) : fallback;

    /// <summary>The engine's blend-factor numbers as OpenGL enums; unknown numbers keep the default of one.</summary>
    public static int GlFactor(int engineFactor) => engineFactor switch
    {
        0 => GlZero,
        1 => GlOne,
        2 => GlDstColor,
        3 => GlSrcColor,
        4 => GlOneMinusDstColor,
        5 => GlSrcAlpha,
        6 => GlOneMinusSrcColor,
        7 => GlDstAlpha,
        8 => GlOneMinusDstAlpha,
        9 => GlSrcAlphaSaturate,
        10 => GlOneMinusSrcAlpha,
        _ => GlOne,
    };
}
