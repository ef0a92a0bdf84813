using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Engine.Particles;

/// <summary>
/// An emitter of particles simulated in world space. While playing it emits <see cref="EmissionRate"/>
/// particles a second from its shape, along its forward axis within <see cref="ConeAngle"/>; each
/// lives <see cref="StartLifetime"/> seconds under <see cref="GravityModifier"/> × gravity. With
/// <see cref="Collides"/> each particle casts a ray from its previous to its new position against
/// <see cref="CollisionMask"/>, hands the hit to the <see cref="IParticleCollisionListener"/>s on this
/// object, and dies or bounces. Stopping ends the emission; live particles carry on. The particles
/// live in one pooled array, so a running system allocates nothing.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[1000];
    private int _count;
    private float _emissionDebt;
    private Random _random = new(1);

    /// <summary>The enabled systems, for the drawer.</summary>
    public static IReadOnlyList<ParticleSystem> Active => Runtime.Current.ParticleSimulation.Systems;

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _particles.Length) return;
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    /// <summary>Particles emitted per second while playing.</summary>
    public float EmissionRate { get; set; } = 10f;

    public float StartSpeed { get; set; } = 5f;
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Diameter of a newborn particle.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Size at the end of life relative to the start size.</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life; particles blend to it from <see cref="StartColor"/>. Null keeps the start colour.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Share of the scene's gravity the particles feel.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Half-angle of the spread around the forward axis, in degrees.</summary>
    public float ConeAngle { get; set; } = 15f;

    public EmitterShape Shape { get; set; } = EmitterShape.Cone;

    /// <summary>Radius of the cone's base disc.</summary>
    public float ShapeRadius { get; set; } = 0.05f;

    /// <summary>Stretch of the shape: the box's size, or the factors of the cone's disc across x and y.</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    /// <summary>Start playing whenever the system is enabled.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public bool Collides { get; set; }
    public int CollisionMask { get; set; } = PhysicsQueries.DefaultRaycastLayers;
    public ParticleCollisionMode CollisionMode { get; set; } = ParticleCollisionMode.Die;

    /// <summary>Share of the speed kept by a bouncing particle.</summary>
    public float Bounce { get; set; } = 0.3f;

    /// <summary>How the drawer shades the billboards (texture, blending); null draws soft round dots.</summary>
    public Graphics.Material? Material { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds the system has been playing since it started or since this was last set.</summary>
    public float Time { get; set; }

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing; valid until the next simulation step.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Starts emitting (this system and, with <paramref name="withChildren"/>, those below it).</summary>
    public void Play(bool withChildren = true) => ForSelfAndChildren(Transform, withChildren, static s =>
    {
        if (s.IsPlaying) return;
        s.IsPlaying = true;
        s.Time = 0f;
        s._emissionDebt = 0f;
    });

    /// <summary>Stops emitting; particles already emitted live on.</summary>
    public void Stop(bool withChildren = true) => ForSelfAndChildren(Transform, withChildren, static s => s.IsPlaying = false);

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => ForSelfAndChildren(Transform, withChildren, static s => s._count = 0);

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn(0f);
    }

    protected internal override void Awake() => _random = new Random(Runtime.Current.ParticleSimulation.NextSeed());

    protected internal override void OnEnable()
    {
        Runtime.Current.ParticleSimulation.Add(this);
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        Runtime.Current.ParticleSimulation.Remove(this);
        IsPlaying = false;
        _count = 0;
    }

    private static void ForSelfAndChildren(Transform t, bool withChildren, Action<ParticleSystem> action)
    {
        var own = t.GameObject.Components;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is ParticleSystem s && !s.IsDestroyed) action(s);
        if (!withChildren) return;
        for (int i = 0; i < t.ChildCount; i++) ForSelfAndChildren(t.GetChild(i), true, action);
    }

    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var gravity = PhysicsQueries.Gravity * GravityModifier;
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { RemoveAt(i--); continue; }
            var from = p.Position;
            // Exact under constant gravity, so paths do not depend on the frame rate.
            p.Position += (p.Velocity + gravity * (0.5f * dt)) * dt;
            p.Velocity += gravity * dt;
            if (Collides && Collide(ref p, from)) { RemoveAt(i--); continue; }
            Age(ref p);
        }
        if (IsPlaying)
        {
            Time += dt;
            EmitOver(dt, gravity);
        }
    }

    /// <summary>Emits this step's share of the rate, each particle already moved by the time since its birth within the step.</summary>
    private void EmitOver(float dt, Vector3 gravity)
    {
        if (EmissionRate <= 0f) return;
        _emissionDebt += EmissionRate * dt;
        int born = (int)MathF.Floor(_emissionDebt);
        _emissionDebt -= born;
        for (int k = 1; k <= born; k++)
        {
            // The k-th particle of this step was due when the running count passed k.
            Spawn((born - k + _emissionDebt) / EmissionRate, gravity);
        }
    }

    private void Spawn(float since) => Spawn(since, PhysicsQueries.Gravity * GravityModifier);

    private void Spawn(float since, Vector3 gravity)
    {
        if (_count >= _particles.Length || StartLifetime <= 0f) return;
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(ShapePoint(), rotation);
        var velocity = Vector3.Transform(SpreadDirection(), rotation) * StartSpeed;
        ref var p = ref _particles[_count++];
        p.StartSize = StartSize;
        p.Lifetime = StartLifetime;
        p.Age = since;
        p.Velocity = velocity + gravity * since;
        p.Position = origin + velocity * since + gravity * (0.5f * since * since);
        if (Collides && since > 0f && Collide(ref p, origin)) { _count--; return; }
        Age(ref p);
    }

    private void Age(ref Particle p)
    {
        float t = p.LifeFraction;
        p.Size = p.StartSize * MathUtil.Lerp(1f, EndSizeMultiplier, t);
        p.Color = EndColor is { } end ? Color.Lerp(StartColor, end, t) : StartColor;
    }

    private Vector3 ShapePoint()
    {
        var s = ShapeScale;
        if (Shape == EmitterShape.Box)
            return new Vector3(_random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f, _random.NextSingle() - 0.5f) * s;
        float r = ShapeRadius * MathF.Sqrt(_random.NextSingle());
        float a = _random.NextSingle() * MathF.Tau;
        return new Vector3(MathF.Cos(a) * r * s.X, MathF.Sin(a) * r * s.Y, 0f);
    }

    /// <summary>A direction spread evenly over the cap of <see cref="ConeAngle"/> around the local forward axis.</summary>
    private Vector3 SpreadDirection()
    {
        float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Angles.DegToRad);
        float cos = 1f - _random.NextSingle() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float a = _random.NextSingle() * MathF.Tau;
        return new Vector3(MathF.Cos(a) * sin, MathF.Sin(a) * sin, cos);
    }

    /// <summary>Casts the particle's path of this step; true when it hit and dies.</summary>
    private bool Collide(ref Particle p, Vector3 from)
    {
        var path = p.Position - from;
        float length = path.Length();
        if (length < 1e-7f || !PhysicsQueries.Raycast(from, path, length, CollisionMask, out var hit)) return false;
        Notify(hit);
        if (CollisionMode == ParticleCollisionMode.Die) return true;
        var n = hit.Normal;
        p.Velocity = (p.Velocity - 2f * Vector3.Dot(p.Velocity, n) * n) * Bounce;
        p.Position = hit.Point + n * 1e-3f;
        return false;
    }

    private void Notify(in RaycastHit hit)
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IParticleCollisionListener listener || !components[i].IsActiveAndEnabled) continue;
            try { listener.OnParticleCollision(this, hit); }
            catch (Exception e) { Runtime.Current.Log.Error($"{components[i]}: {e}"); }
        }
    }

    private void RemoveAt(int i) => _particles[i] = _particles[--_count];
}
