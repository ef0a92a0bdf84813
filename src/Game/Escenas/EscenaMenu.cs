using Engine.Core;

namespace Hidrolavado.Escenas;

/// <summary>Builds the scene "Menu".</summary>
public static class EscenaMenu
{
    public static void Construir()
    {
        new GameObject("Menu");
    }
}
