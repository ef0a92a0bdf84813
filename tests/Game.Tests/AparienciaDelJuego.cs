using System.Runtime.CompilerServices;
using Engine.UI;
using Hidrolavado.Contenido.Aspecto;

namespace Game.Tests;

/// <summary>The screens under test are built in the game's look, which the game sets as it starts.</summary>
internal static class AparienciaDelJuego
{
    [ModuleInitializer]
    internal static void Usar() => UiStyle.Current = Theme.Estilo;
}
