/*
 * Numbers the surface modes UtilidadShader stores in a material's _Blend property.
 */
namespace Hidrolavado.Hidrolavadora;

public enum UniUnlitRenderMode
{
    Opaque = 0,
    Cutout = 1,
    Transparent = 2,
}
