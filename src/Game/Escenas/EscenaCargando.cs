using Engine.Core;

namespace Hidrolavado.Escenas;

/// <summary>Builds the scene "Cargando".</summary>
public static class EscenaCargando
{
    public static void Construir()
    {
        new GameObject("Cargando");
    }
}
