using Engine.Core;
using Engine.Physics;
using Hidrolavado.Hidrolavadora;

namespace Hidrolavado.Guia;

/// <summary>A trigger zone that raises its event when the player's collider enters it; other colliders are ignored.</summary>
#pragma warning disable CS8981 // the component's name is lower case, as the scenes know it
public sealed class ontrigger : Component, ITriggerListener
#pragma warning restore CS8981
{
    public SceneEvent Evento { get; } = new();

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == Trabajador.Tag) Evento.Invoke();
    }
}
