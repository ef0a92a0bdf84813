/*
 * Keeps a material's render mode in two places: as a number in its _Blend property, and as the
 * render state that makes the mode visible. SetRenderMode writes only the number; SetupBlendMode
 * writes only the state, through Apply. A caller switching modes therefore needs both, with the
 * same mode, or SetRenderMode followed by ValidateProperties, which takes the mode from the
 * property. Culling is a separate property that no mode change touches.
 */
using Engine.Graphics;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// Switches a material of the player's unlit shader between opaque, cut-out and transparent rendering, and
/// sets its face culling and vertex-colour mode.
/// </summary>
public static class UtilidadShader
{
    public const string ShaderName = "VelmorGames/Jugador";
    public const string PropNameMainTex = "_BaseMap";
    public const string PropNameColor = "_BaseColor";
    public const string PropNameCutoff = "_Cutoff";
    public const string PropNameBlendMode = "_Blend";
    public const string PropNameCullMode = "_Cull";
    public const string PropNameSrcBlend = "_SrcBlend";
    public const string PropNameDstBlend = "_DstBlend";
    public const string PropNameZWrite = "_ZWrite";
    public const string PropNameStandardShadersRenderMode = "_Blend";
    public const string KeywordAlphaTestOn = "_ALPHATEST_ON";
    public const string KeywordAlphaBlendOn = "_ALPHABLEND_ON";
    public const string KeywordVertexColMul = "_VERTEXCOL_MUL";
    public const string TagRenderTypeKey = "RenderType";
    public const string TagRenderTypeValueOpaque = "Opaque";
    public const string TagRenderTypeValueTransparentCutout = "TransparentCutout";
    public const string TagRenderTypeValueTransparent = "Transparent";

    // Blend factors in the engine's numbering, and render queues.
    private const int BlendZero = 0, BlendOne = 1, BlendSrcAlpha = 5, BlendOneMinusSrcAlpha = 10;
    private const int QueueShader = -1, QueueAlphaTest = 2450, QueueTransparent = 3000;

    /// <summary>
    /// Records the mode only: blend factors, depth write, keywords and queue stay as they were
    /// until SetupBlendMode or ValidateProperties runs.
    /// </summary>
    public static void SetRenderMode(Material material, UniUnlitRenderMode mode) => material.SetInt(PropNameBlendMode, (int)mode);

    public static void SetCullMode(Material material, UniUnlitCullMode mode) => material.SetInt(PropNameCullMode, (int)mode);

    /// <summary>
    /// The cast is unchecked, so a stored 5 comes back as an unnamed enum value, which
    /// SetupBlendMode ignores.
    /// </summary>
    public static UniUnlitRenderMode GetRenderMode(Material material) => (UniUnlitRenderMode)material.GetInt(PropNameBlendMode);

    public static UniUnlitCullMode GetCullMode(Material material) => (UniUnlitCullMode)material.GetInt(PropNameCullMode);

    /// <summary>Applies the render mode held in "_Blend", read as a float and truncated toward zero.</summary>
    public static void ValidateProperties(Material material, bool isRenderModeChangedByUser) =>
        SetupBlendMode(material, (UniUnlitRenderMode)(int)material.GetFloat(PropNameBlendMode), isRenderModeChangedByUser);

    /// <summary>
    /// Leaves _Blend unwritten, so without a matching SetRenderMode, GetRenderMode still reports
    /// the old mode. A value outside the three cases changes nothing.
    /// </summary>
    public static void SetupBlendMode(Material material, UniUnlitRenderMode renderMode, bool isRenderModeChangedByUser)
    {
        switch (renderMode)
        {
            case UniUnlitRenderMode.Opaque:
                Apply(material, TagRenderTypeValueOpaque, BlendOne, BlendZero, 1, alphaTest: false, alphaBlend: false, QueueShader, isRenderModeChangedByUser);
                break;
            case UniUnlitRenderMode.Cutout:
                // Blends and writes depth just as opaque does; only the alpha-test keyword, the
                // tag and the queue differ.
                Apply(material, TagRenderTypeValueTransparentCutout, BlendOne, BlendZero, 1, alphaTest: true, alphaBlend: false, QueueAlphaTest, isRenderModeChangedByUser);
                break;
            case UniUnlitRenderMode.Transparent:
                // Source alpha weighs the new colour and its complement the one behind: at alpha
                // 0.25 the result is 0.25 of the surface plus 0.75 of the background. Depth write
                // is 0, so the surface does not hide what is drawn behind it later.
                Apply(material, TagRenderTypeValueTransparent, BlendSrcAlpha, BlendOneMinusSrcAlpha, 0, alphaTest: false, alphaBlend: true, QueueTransparent, isRenderModeChangedByUser);
                break;
        }
    }

    /// <summary>
    /// Sets both keywords on each call, on or off, so nothing lingers from the previous mode: going
    /// from transparent to opaque also disables _ALPHABLEND_ON and restores depth write.
    /// </summary>
    private static void Apply(Material material, string renderType, int src, int dst, int zWrite, bool alphaTest, bool alphaBlend, int queue, bool setQueue)
    {
        material.SetOverrideTag(TagRenderTypeKey, renderType);
        material.SetInt(PropNameSrcBlend, src);
        material.SetInt(PropNameDstBlend, dst);
        material.SetInt(PropNameZWrite, zWrite);
        SetKeyword(material, KeywordAlphaTestOn, alphaTest);
        SetKeyword(material, KeywordAlphaBlendOn, alphaBlend);
        // When false, a queue already chosen for the material survives the refresh.
        if (setQueue) material.RenderQueue = queue;
    }

    private static void SetupVertexColorBlendOp(Material material, UniUnlitVertexColorBlendOp vColBlendOp)
    {
        if (vColBlendOp == UniUnlitVertexColorBlendOp.Multiply) SetKeyword(material, KeywordVertexColMul, true);
        else if (vColBlendOp == UniUnlitVertexColorBlendOp.None) SetKeyword(material, KeywordVertexColMul, false);
    }

    private static void SetKeyword(Material mat, string keyword, bool required)
    {
        if (required) mat.EnableKeyword(keyword);
        else mat.DisableKeyword(keyword);
    }
}
