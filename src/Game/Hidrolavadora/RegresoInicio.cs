using System.Numerics;
using Engine.Core;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// Brings the worker back to their start when they fall below the ground (through a gap or off the
/// world's edge): standing still, facing the start heading.
/// </summary>
public sealed class RegresoInicio : Component
{
    /// <summary>Every level's ground lies at height 0; this far below it the worker has fallen off.</summary>
    public const float AlturaCaida = -3f;

    public Vector3 Inicio;
    public float Giro;

    private EstadoCaminarJugador? _caminar;

    protected override void Start() => _caminar = GetComponent<EstadoCaminarJugador>();

    protected override void FixedUpdate()
    {
        if (Transform.Position.Y >= AlturaCaida || _caminar is null) return;
        _caminar.PlaceAt(Inicio);
        Transform.EulerAngles = new Vector3(0, Giro, 0);
    }
}
