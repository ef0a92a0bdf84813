using Engine.Core;

namespace Hidrolavado.Escenas;

/// <summary>Builds the scene "Inicio".</summary>
public static class EscenaInicio
{
    public static void Construir()
    {
        new GameObject("Inicio");
    }
}
