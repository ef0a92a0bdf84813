using System.Numerics;
using Engine.Core;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Characters;

/// <summary>
/// A walking character's body: an upright capsule standing on its object's position (the feet) that
/// moves by <see cref="Move"/>, sliding along walls and props, climbing steps up to
/// <see cref="StepHeight"/> and keeping to the ground on the way down. It carries a kinematic
/// <see cref="PhysicsBody"/>, so it enters trigger zones, and its interpolation setting.
/// </summary>
public sealed class CharacterActor : Component
{
    private const float Skin = 0.005f;
    private readonly List<Collider> _near = new();
    private float _radius = 0.3f, _height = 1.8f;

    private PhysicsBody? _body;
    private CapsuleCollider? _capsule;

    public PhysicsBody Body => _body ??= GetComponent<PhysicsBody>() ?? AddComponent<PhysicsBody>();

    public CapsuleCollider Capsule
    {
        get
        {
            if (_capsule is not null) return _capsule;
            _capsule = GetComponent<CapsuleCollider>() ?? AddComponent<CapsuleCollider>();
            FitCapsule();
            return _capsule;
        }
    }

    public float Radius { get => _radius; set { _radius = value; FitCapsule(); } }

    /// <summary>Standing height of the capsule, feet to top; the crouch lowers it.</summary>
    public float Height { get => _height; set { _height = MathF.Max(value, 2f * _radius); FitCapsule(); } }

    public float StepHeight { get; set; } = 0.3f;

    /// <summary>Steepest ground, in degrees, the actor stands on; steeper surfaces act as walls.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>Layers the actor collides with.</summary>
    public int CollisionMask { get; set; } = PhysicsQueries.DefaultRaycastLayers;

    public bool IsGrounded { get; private set; }
    public Vector3 GroundNormal { get; private set; } = Vector3.UnitY;
    public CollisionFlags Flags { get; private set; }

    /// <summary>The feet's physics position; setting it teleports the actor.</summary>
    public Vector3 Position
    {
        get => Body.Position;
        set { Body.Teleport(value); IsGrounded = false; }
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    protected internal override void Awake()
    {
        _ = Body;
        _ = Capsule;
    }

    private void FitCapsule()
    {
        if (_capsule is null) return;
        _capsule.Radius = _radius;
        _capsule.Height = _height;
        _capsule.Center = new Vector3(0, _height * 0.5f, 0);
    }

    /// <summary>Whether the capsule fits at its place with <paramref name="height"/> (to stand up from a crouch).</summary>
    public bool HasRoomFor(float height)
    {
        var feet = Position;
        var r = _radius - Skin * 2f;
        return !PhysicsQueries.CheckCapsule(feet + Vector3.UnitY * _radius, feet + Vector3.UnitY * (MathF.Max(height, 2f * _radius) - _radius), r,
            CollisionMask, false, Capsule);
    }

    /// <summary>
    /// Moves the actor by <paramref name="displacement"/> (world units), resolving contacts on the way:
    /// walls and props push it back along their surface, so it slides; steps up to
    /// <see cref="StepHeight"/> lift it onto them; and a grounded actor follows the ground down by up to
    /// a step, so it does not hop off slopes and stairs.
    /// </summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        bool wasGrounded = IsGrounded;
        var result = Slide(Position, displacement);
        if (wasGrounded && !result.Grounded && displacement.Y <= 0f && StepHeight > 0f)
        {
            var snapped = Slide(result.End, -Vector3.UnitY * StepHeight);
            if (snapped.Grounded) { snapped.Flags |= result.Flags; result = snapped; }
        }
        Body.Position = result.End;
        IsGrounded = result.Grounded;
        GroundNormal = result.Grounded ? result.GroundNormal : Vector3.UnitY;
        Flags = result.Flags;
        return Flags;
    }

    private struct Attempt
    {
        public Vector3 End;
        public bool Grounded;
        public Vector3 GroundNormal;
        public CollisionFlags Flags;
    }

    /// <summary>Moves in steps shorter than half the radius, so no step can pass through a wall, resolving contacts after each.</summary>
    private Attempt Slide(Vector3 from, Vector3 delta)
    {
        var attempt = new Attempt { End = from, GroundNormal = Vector3.UnitY };
        int steps = Math.Clamp((int)MathF.Ceiling(delta.Length() / (_radius * 0.5f)), 1, 64);
        var step = delta / steps;
        for (int i = 0; i < steps; i++)
        {
            attempt.End += step;
            Resolve(ref attempt);
        }
        return attempt;
    }

    /// <summary>
    /// For a contact low on the capsule, the height of the obstacle's top just behind the contact when
    /// that top is walkable and no higher than a step above the feet: the actor then stands on it.
    /// </summary>
    private float? StepTop(Collider c, Vector3 feet, Vector3 normal, Vector3 contact)
    {
        float above = contact.Y - feet.Y;
        if (StepHeight <= 0f || above > StepHeight || normal.Y < -0.1f) return null;
        var inward = -(normal with { Y = 0f });
        if (inward.LengthSquared() < 1e-8f) return null;
        inward = Vector3.Normalize(inward);
        const float Probe = 0.02f;
        var origin = new Vector3(contact.X, feet.Y + StepHeight + Probe, contact.Z) + inward * Probe;
        if (!c.Raycast(origin, -Vector3.UnitY, StepHeight + Probe, out var hit)) return null;
        if (hit.Normal.Y < MathF.Cos(SlopeLimit * MathF.PI / 180f) || hit.Point.Y <= feet.Y) return null;
        return hit.Point.Y;
    }

    private void Resolve(ref Attempt attempt)
    {
        float walkable = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        for (int iteration = 0; iteration < 4; iteration++)
        {
            var a = attempt.End + Vector3.UnitY * _radius;
            var b = attempt.End + Vector3.UnitY * (_height - _radius);
            var box = new Bounds(Vector3.Min(a, b), Vector3.Max(a, b)).Expanded(_radius + Skin);
            PhysicsQueries.CollidersNear(box, CollisionMask, Capsule, _near);
            bool moved = false;
            foreach (var c in _near)
            {
                if (c.AttachedBody == Body) continue;
                if (!c.CapsulePenetration(a, b, _radius, out var normal, out var depth, out var contact)) continue;
                if (normal.Y >= walkable)
                {
                    // Standing ground pushes straight up, so the actor does not creep down slopes.
                    attempt.End.Y += depth / normal.Y;
                    attempt.Grounded = true;
                    attempt.GroundNormal = normal;
                    attempt.Flags |= CollisionFlags.Below;
                }
                else if (StepTop(c, attempt.End, normal, contact) is float top)
                {
                    attempt.End.Y = top;
                    attempt.Grounded = true;
                    attempt.Flags |= CollisionFlags.Below;
                }
                else
                {
                    attempt.End += normal * depth;
                    attempt.Flags |= normal.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                }
                a = attempt.End + Vector3.UnitY * _radius;
                b = attempt.End + Vector3.UnitY * (_height - _radius);
                moved = true;
            }
            if (!moved) return;
        }
    }
}
