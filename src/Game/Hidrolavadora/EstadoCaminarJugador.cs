using Engine.Characters;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Hidrolavado.Ajustes;

namespace Hidrolavado.Hidrolavadora;

/// <summary>
/// The player character's walking state: the kit's walking on the game's keys, with a crouch toggle for the
/// on-screen button and a looking step that keeps the character upright on the camera's horizontal heading.
/// </summary>
public sealed class EstadoCaminarJugador : WalkingState
{
    /// <summary>The camera whose heading the character takes.</summary>
    public Transform? CamaraT;

    public static EstadoCaminarJugador? Padre { get => Runtime.Current.Instances.Get<EstadoCaminarJugador>(); set => Runtime.Current.Instances.Set(value); }

    public EstadoCaminarJugador() => Keys = Teclas.Caminar;

    protected override void Start()
    {
        base.Start();
        Padre = this;
    }

    protected override void OnDestroy()
    {
        if (Padre == this) Padre = null;
    }

    /// <summary>Toggles the crouch request.</summary>
    public void Agacharse() => CrouchRequested = !CrouchRequested;

    /// <summary>The character faces the camera's yaw at every update and never tilts.</summary>
    protected override void UpdateLookDirection()
    {
        if (CamaraT is null || Actor is null) return;
        float yaw = Angles.ToEuler(CamaraT.Rotation).Y;
        Actor.Rotation = Angles.FromEuler(0f, yaw, 0f);
    }
}
