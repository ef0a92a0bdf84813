using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Storage;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Characters;

/// <summary>
/// A camera behind and over the shoulder of <see cref="Target"/>. The pointer turns it (while the
/// pointer is locked or the right button is held) by <see cref="YawSpeed"/> and <see cref="PitchSpeed"/>
/// degrees per pixel, within the pitch limits; it eases after its angles and the target, and a swept
/// sphere from the target's head pulls it in front of walls at once, letting it out again smoothly.
/// It never comes nearer the head than <see cref="MinDistance"/>, and when a wall brings it within
/// <see cref="FadeDistance"/> the target's model fades, so the view never ends inside the character.
/// </summary>
public class OrbitCamera : Component
{
    private float _yaw, _pitch, _distance;
    private Vector3 _pivot;
    private bool _placed;
    private Vector2 _pendingLook;

    public Transform? Target { get; set; }

    /// <summary>The point looked at, above the target's position (its head).</summary>
    public Vector3 TargetOffset { get; set; } = new(0f, 1.5f, 0f);

    /// <summary>Sideways shift to the right, for the over-the-shoulder view.</summary>
    public float ShoulderOffset { get; set; } = 0.45f;

    public float Distance { get; set; } = 3.2f;

    /// <summary>Degrees of yaw per pixel of pointer movement; the sensitivity setting scales it.</summary>
    public float YawSpeed { get; set; } = 0.2f;

    /// <summary>Degrees of pitch per pixel of pointer movement.</summary>
    public float PitchSpeed { get; set; } = 0.15f;

    /// <summary>Lowest pitch (looking up), in degrees.</summary>
    public float MinPitch { get; set; } = -30f;

    /// <summary>Highest pitch (looking down), in degrees.</summary>
    public float MaxPitch { get; set; } = 65f;

    /// <summary>Heading the camera turns towards, in degrees (positive to the right).</summary>
    public float Yaw { get; set; }

    /// <summary>Tilt the camera turns towards, in degrees (positive looks down); kept within the limits.</summary>
    public float Pitch { get; set; } = 12f;

    /// <summary>How quickly the camera's angles follow, per second.</summary>
    public float RotationSmoothing { get; set; } = 18f;

    /// <summary>How quickly the camera follows the target's movement, per second.</summary>
    public float FollowSmoothing { get; set; } = 14f;

    /// <summary>Layers that block the camera.</summary>
    public int CollisionMask { get; set; } = PhysicsQueries.DefaultRaycastLayers;

    /// <summary>Radius of the sphere kept free around the camera.</summary>
    public float CollisionRadius { get; set; } = 0.2f;

    /// <summary>Nearest the camera comes to the head, whatever room a wall leaves: nearer, it would be inside the character.</summary>
    public float MinDistance { get; set; } = 0.5f;

    /// <summary>Within this distance of the head the model fades, down to <see cref="FadedAlpha"/> at <see cref="MinDistance"/>.</summary>
    public float FadeDistance { get; set; } = 1.2f;

    public float FadedAlpha { get; set; } = 0.2f;

    /// <summary>What fades when the camera comes close; the target and everything below it unless set.</summary>
    public Transform? Model { get; set; }

    /// <summary>The model's current fade, 1 when it is drawn as it is.</summary>
    public float ModelAlpha { get; private set; } = 1f;

    /// <summary>The yaw and pitch speeds the scene gave the camera, recorded before its first frame; the sensitivity scales these.</summary>
    public float YawInicial, PitchInicial;

    /// <summary>The float key of the local store that holds the camera sensitivity.</summary>
    public const string SensitivityKey = "sensibilidad";

    /// <summary>Current (eased) distance from the head, after walls pulled the camera in.</summary>
    public float CurrentDistance => _distance;

    /// <summary>Turns the camera by a pointer-like delta in pixels (on-screen drag areas).</summary>
    public void AddLookInput(Vector2 pixels) => _pendingLook += pixels;

    /// <summary>Jumps to the current angles and target at once (after a teleport or a cut).</summary>
    public void Snap() => _placed = false;

    protected internal override void Start()
    {
        YawInicial = YawSpeed;
        PitchInicial = PitchSpeed;
        ActualizarCamaraSensibilidad();
    }

    /// <summary>Applies the stored sensitivity to the recorded speeds (so repeated saves never compound); without one, or before they are recorded, the speeds stay.</summary>
    public void ActualizarCamaraSensibilidad()
    {
        if (!Started || !Runtime.Current.Prefs.HasKey(SensitivityKey)) return;
        float s = Runtime.Current.Prefs.GetFloat(SensitivityKey);
        YawSpeed = s * YawInicial;
        PitchSpeed = s * PitchInicial;
    }

    /// <summary>How far the right stick pushed all the way turns the camera per second, in pointer pixels.</summary>
    public float StickLookSpeed { get; set; } = 900f;

    /// <summary>The gamepad's right stick past a small dead zone, as pointer travel per second.</summary>
    private Vector2 StickLook()
    {
        var stick = new Vector2(Runtime.Current.Inputs.Gamepad.RightX, Runtime.Current.Inputs.Gamepad.RightY);
        return stick.Length() < 0.15f ? Vector2.Zero : stick * StickLookSpeed;
    }

    protected internal override void LateUpdate()
    {
        var look = _pendingLook;
        _pendingLook = Vector2.Zero;
        if (Runtime.Current.Inputs.PointerLocked || Runtime.Current.Inputs.GetButton(MouseButton.Right)) look += Runtime.Current.Inputs.PointerDelta;
        if (Runtime.Current.Inputs.PointerLocked) look += StickLook() * Runtime.Current.GameTime.DeltaTime;
        Yaw = Angles.Wrap360(Yaw + look.X * YawSpeed);
        Pitch = Math.Clamp(Pitch + look.Y * PitchSpeed, MinPitch, MaxPitch);
        if (Target is null) return;

        float dt = Runtime.Current.GameTime.DeltaTime;
        var head = Target.Position + TargetOffset;
        if (!_placed)
        {
            _yaw = Yaw;
            _pitch = Pitch;
            _pivot = head;
            _distance = float.MaxValue;
            _placed = true;
        }
        else
        {
            float turn = 1f - MathF.Exp(-RotationSmoothing * dt);
            _yaw = Angles.Wrap360(_yaw + Angles.DeltaAngle(_yaw, Yaw) * turn);
            _pitch += (Pitch - _pitch) * turn;
            _pivot = Vector3.Lerp(_pivot, head, 1f - MathF.Exp(-FollowSmoothing * dt));
        }

        var rotation = Angles.FromEuler(_pitch, _yaw, 0f);
        var wanted = _pivot + Vector3.Transform(new Vector3(ShoulderOffset, 0f, -Distance), rotation);
        var toCamera = wanted - _pivot;
        float reach = toCamera.Length();
        float free = reach;
        if (reach > 1e-4f && PhysicsQueries.SphereCast(_pivot, CollisionRadius, toCamera, out var hit, reach, CollisionMask))
            free = hit.Distance;
        // In at once, so no wall shows between camera and character; out gently.
        _distance = free < _distance ? free : _distance + (free - _distance) * (1f - MathF.Exp(-6f * dt));
        _distance = MathF.Max(_distance, MathF.Min(MinDistance, reach));
        Fade(Model ?? Target);
        var direction = reach > 1e-4f ? toCamera / reach : -Vector3.UnitZ;
        Transform.Position = _pivot + direction * _distance;
        Transform.Rotation = rotation;
    }

    /// <summary>Fades every renderer of the model by how close the camera has come.</summary>
    private void Fade(Transform model)
    {
        float room = FadeDistance - MinDistance;
        float t = room > 1e-4f ? Math.Clamp((_distance - MinDistance) / room, 0f, 1f) : 1f;
        float alpha = FadedAlpha + (1f - FadedAlpha) * t;
        // Parts added to the model later (a tool taken up) fade too while the fade lasts.
        if (alpha.Equals(ModelAlpha) && alpha >= 1f) return;
        ModelAlpha = alpha;
        foreach (var r in model.GameObject.GetComponentsInChildren<Graphics.MeshRenderer>(includeInactive: true)) r.Alpha = alpha;
    }
}
