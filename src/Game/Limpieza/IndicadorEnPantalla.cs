using Engine.Core;

namespace Hidrolavado.Limpieza;

/// <summary>Marks an object for the on-screen indicator of the HUD; a cleaning element hides it once the object is clean.</summary>
public sealed class IndicadorEnPantalla : Component
{
}
