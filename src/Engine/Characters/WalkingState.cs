using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Characters;

/// <summary>
/// Walking on the ground: the <see cref="Keys"/>, plus <see cref="ScriptedInput"/> from code or on-screen
/// controls, move the actor relative to the heading of <see cref="View"/> with acceleration, under
/// gravity; the crouch request lowers the actor and it stands again once there is room. Every frame
/// the looking-direction step (<see cref="UpdateLookDirection"/>) turns the character; by default it
/// turns towards where it walks, and games replace it.
/// </summary>
public class WalkingState : Component
{
    /// <summary>Downward speed kept while grounded, so every step touches the ground.</summary>
    private const float GroundStick = 1f;

    private Vector3 _velocity;

    public CharacterActor? Actor { get; set; }

    /// <summary>Whose horizontal heading "forward" means; the main camera when unset.</summary>
    public Transform? View { get; set; }

    public float WalkSpeed { get; set; } = 3.6f;
    public float CrouchSpeed { get; set; } = 1.6f;

    /// <summary>How fast the speed grows towards the input, in units per second squared.</summary>
    public float Acceleration { get; set; } = 18f;

    /// <summary>How fast the speed falls without input.</summary>
    public float Deceleration { get; set; } = 24f;

    public float Gravity { get; set; } = 20f;

    /// <summary>Turn rate of the default looking-direction step, in degrees per second.</summary>
    public float TurnSpeed { get; set; } = 540f;

    /// <summary>Height of the crouched actor; the standing height is the actor's at start.</summary>
    public float CrouchHeight { get; set; } = 1.1f;

    public float StandHeight { get; private set; }

    /// <summary>While set the actor crouches; when cleared it stands as soon as there is room.</summary>
    public bool CrouchRequested { get; set; }

    public bool IsCrouching => Actor is not null && Actor.Height < StandHeight - 1e-4f;

    /// <summary>The keys that walk the character; none unless the game sets them.</summary>
    public MoveKeys Keys { get; set; } = MoveKeys.None;

    /// <summary>Whether <see cref="Keys"/> and a gamepad's left stick move the character.</summary>
    public bool ReadKeyboard { get; set; } = true;

    /// <summary>Move input from code or on-screen controls (x right, y forward), added to the keys.</summary>
    public Vector2 ScriptedInput { get; set; }

    /// <summary>The input of the last physics step, at most 1 long.</summary>
    public Vector2 MoveInput { get; private set; }

    /// <summary>The velocity the actor moves with.</summary>
    public Vector3 Velocity => _velocity;

    /// <summary>Puts the character at <paramref name="position"/>, at rest.</summary>
    public void PlaceAt(Vector3 position)
    {
        (Actor ?? GetComponent<CharacterActor>())!.Position = position;
        _velocity = Vector3.Zero;
    }

    protected internal override void Start()
    {
        Actor ??= GetComponent<CharacterActor>();
        if (Actor is null)
        {
            Runtime.Current.Log.Error($"{this}: no character actor on {Name}");
            Enabled = false;
            return;
        }
        StandHeight = Actor.Height;
    }

    protected internal override void Update() => UpdateLookDirection();

    protected internal override void FixedUpdate()
    {
        if (Actor is null) return;
        float dt = Runtime.Current.GameTime.DeltaTime;
        MoveInput = ReadInput();
        var wish = HeadingRelative(MoveInput) * (IsCrouching ? CrouchSpeed : WalkSpeed);
        var planar = _velocity with { Y = 0f };
        float rate = wish.LengthSquared() > 1e-6f ? Acceleration : Deceleration;
        planar = MoveTowards(planar, wish, rate * dt);
        float vertical = Actor.IsGrounded ? MathF.Max(_velocity.Y, -GroundStick) : _velocity.Y;
        vertical -= Gravity * dt;
        _velocity = planar with { Y = vertical };

        var flags = Actor.Move(_velocity * dt);
        if (Actor.IsGrounded && _velocity.Y < 0f) _velocity.Y = -GroundStick;
        if ((flags & CollisionFlags.Above) != 0 && _velocity.Y > 0f) _velocity.Y = 0f;
        UpdateSize();
    }

    /// <summary>
    /// The looking-direction step, run on every update: turns the character. By default it turns
    /// towards the walking direction at <see cref="TurnSpeed"/>.
    /// </summary>
    protected virtual void UpdateLookDirection()
    {
        if (Actor is null) return;
        var planar = _velocity with { Y = 0f };
        if (planar.LengthSquared() < 0.01f) return;
        var target = MathUtil.LookRotation(planar);
        float angle = Angles.Between(Actor.Rotation, target);
        float step = TurnSpeed * Runtime.Current.GameTime.DeltaTime;
        Actor.Rotation = angle <= step ? target : MathUtil.SlerpUnclamped(Actor.Rotation, target, step / angle);
    }

    /// <summary>The size handling: crouch when asked, stand again when asked and there is room above.</summary>
    private void UpdateSize()
    {
        float target = CrouchRequested ? CrouchHeight : StandHeight;
        if (MathF.Abs(Actor!.Height - target) < 1e-4f) return;
        if (target < Actor.Height || Actor.HasRoomFor(target)) Actor.Height = target;
    }

    private Vector2 ReadInput()
    {
        var input = ScriptedInput;
        if (ReadKeyboard)
        {
            if (AnyHeld(Keys.Forward)) input.Y += 1f;
            if (AnyHeld(Keys.Back)) input.Y -= 1f;
            if (AnyHeld(Keys.Right)) input.X += 1f;
            if (AnyHeld(Keys.Left)) input.X -= 1f;
            var stick = new Vector2(Runtime.Current.Inputs.Gamepad.LeftX, -Runtime.Current.Inputs.Gamepad.LeftY);
            if (stick.Length() >= 0.2f) input += stick;
        }
        return input.LengthSquared() > 1f ? Vector2.Normalize(input) : input;
    }

    private static bool AnyHeld(IReadOnlyList<Key> keys)
    {
        for (int i = 0; i < keys.Count; i++)
            if (Runtime.Current.Inputs.GetKey(keys[i])) return true;
        return false;
    }

    private Vector3 HeadingRelative(Vector2 input)
    {
        var view = View ?? Camera.Main?.Transform;
        var forward = view is null ? Vector3.UnitZ : view.Forward with { Y = 0f };
        // Looking straight down: the view's up axis gives the heading.
        if (forward.LengthSquared() < 1e-6f && view is not null) forward = view.Up with { Y = 0f };
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(forward);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        return right * input.X + forward * input.Y;
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        float len = d.Length();
        return len <= maxDelta || len < 1e-9f ? target : current + d / len * maxDelta;
    }
}
