using Engine.Core;

namespace Hidrolavado.Hidrolavadora;

/// <summary>Carries the on-screen crouch button's action.</summary>
public sealed class AdministradorUI : Component
{
    public EstadoCaminarJugador? PaMov;

    public void Agacharse() => PaMov?.Agacharse();
}
