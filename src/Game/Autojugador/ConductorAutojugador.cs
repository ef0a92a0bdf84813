using Engine.Core;

namespace Hidrolavado.Autojugador;

/// <summary>Runs the built-in player once a frame, before the camera and the worker move; lets its arrays go with the level.</summary>
public sealed class ConductorAutojugador : Component
{
    public JugadorAutomatico? Jugador;

    protected override void Update() => Jugador?.Paso();

    protected override void OnDestroy() => Jugador?.Liberar();
}
