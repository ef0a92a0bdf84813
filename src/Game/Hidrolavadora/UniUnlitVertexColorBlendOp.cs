/*
 * Selects whether UtilidadShader enables or disables the _VERTEXCOL_MUL shader keyword.
 */
namespace Hidrolavado.Hidrolavadora;

public enum UniUnlitVertexColorBlendOp
{
    None = 0,
    Multiply = 1,
}
