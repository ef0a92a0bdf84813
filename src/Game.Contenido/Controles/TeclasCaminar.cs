using Engine.Characters;
using Engine.Input;

namespace Hidrolavado.Contenido.Controles;

/// <summary>The keys that walk the worker: W A S D, or the arrows.</summary>
public static class TeclasCaminar
{
    public static readonly MoveKeys Teclado = new([Key.W, Key.Up], [Key.S, Key.Down], [Key.A, Key.Left], [Key.D, Key.Right]);
}
