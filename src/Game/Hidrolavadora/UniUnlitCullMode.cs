namespace Hidrolavado.Hidrolavadora;

/// <summary>Face culling as the graphics convention numbers it: 0 none, 2 back faces (1, front faces, is not used).</summary>
public enum UniUnlitCullMode
{
    Off = 0,
    Back = 2,
}
