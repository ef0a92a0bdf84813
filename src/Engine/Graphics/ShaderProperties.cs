namespace Engine.Graphics;

/// <summary>Shader and property names that the engine's drawers understand.</summary>
public static class ShaderProperties
{
    /// <summary>The lit shader of scenery and props: base colour and texture, emission.</summary>
    public const string LitShader = "Lit";

    /// <summary>The dirt shader: the object's look with the dirt texture ("_limpieza") and wet marks ("_cc") over it.</summary>
    public const string DirtShader = "Dirt";

    /// <summary>Unlit, for water, effects and the sky.</summary>
    public const string UnlitShader = "Unlit";

    public const string BaseMap = "_BaseMap";
    public const string BaseColor = "_BaseColor";
    public const string EmissionColor = "_EmissionColor";
    public const string Cutoff = "_Cutoff";
    public const string Blend = "_Blend";
    public const string Cull = "_Cull";
    public const string SrcBlend = "_SrcBlend";
    public const string DstBlend = "_DstBlend";
    public const string ZWrite = "_ZWrite";
    public const string DirtMap = "_limpieza";

    /// <summary>Keyword: multiply the base colour by the mesh's vertex colours.</summary>
    public const string VertexColorMultiply = "_VERTEXCOL_MUL";
    public const string WetMap = "_cc";
}
