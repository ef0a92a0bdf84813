using Engine.Core;

namespace Hidrolavado.Autojugador;

/// <summary>Runs the built-in player once a frame, before the camera and the worker move.</summary>
public sealed class ConductorAutojugador : Component
{
    public JugadorAutomatico? Jugador;

    protected override void Update() => Jugador?.Paso();
}
