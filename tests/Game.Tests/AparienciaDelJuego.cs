using System.Runtime.CompilerServices;
using Hidrolavado.Contenido.Aspecto;
using TestSupport;

namespace Game.Tests;

/// <summary>The screens under test are built in the game's look, which the game sets as it starts.</summary>
internal static class AparienciaDelJuego
{
    [ModuleInitializer]
    internal static void Usar() => EngineTest.Setup = static runtime => runtime.UiStyle = Theme.Estilo;
}
