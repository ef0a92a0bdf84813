/*
 * Checks the particle system: emission rate, ageing, gravity, collisions, control of child
 * systems, change over life and emitter shapes. The emitter helper gives a system with no spread,
 * so a particle's Z is simply speed times age and expected values can be worked out by hand. Tests
 * either let the rate produce particles over time or set the rate to 0 and emit a known number at
 * once. Collisions are observed through a listener component added to the emitter's own object.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Physics;
using TestSupport;

namespace Engine.Tests.Particles;

public class ParticleSystemTests : EngineTest
{
    /// <summary>A narrow emitter at the origin shooting along +Z.</summary>
    private static ParticleSystem Emitter(float rate = 50f, float lifetime = 10f, float speed = 10f, string name = "emitter", Transform? parent = null)
    {
        // The system plays as soon as it is added, without a call to Play. The settings below
        // still apply to the first particle, because no frame has run yet.
        var system = new GameObject(name, parent).AddComponent<ParticleSystem>();
        system.EmissionRate = rate;
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.ConeAngle = 0f;
        system.ShapeRadius = 0f;
        return system;
    }

    private sealed class HitRecorder : Component, IParticleCollisionListener
    {
        public readonly List<(ParticleSystem System, RaycastHit Hit)> Hits = new();
        /// <summary>
        /// The hit arrives by reference, so it is copied into the list to remain readable after the
        /// call.
        /// </summary>
        public void OnParticleCollision(ParticleSystem system, in RaycastHit hit) => Hits.Add((system, hit));
    }

    private static BoxCollider Wall(float z, int layer = 0)
    {
        var o = new GameObject("wall") { Layer = layer };
        o.Transform.Position = new Vector3(0, 0, z);
        var c = o.AddComponent<BoxCollider>();
        // With a thickness of 0.2 the face towards the emitter is 0.1 nearer than the given z: a
        // wall at 3 is hit at 2.9.
        c.Size = new Vector3(10, 10, 0.2f);
        return c;
    }

    [Theory]
    [InlineData(50f, 1.0, 50)]
    [InlineData(30f, 2.0, 60)]
    [InlineData(7f, 1.0, 7)]
    public void A_playing_system_emits_at_its_rate(float rate, double seconds, int expected)
    {
        var system = Emitter(rate);
        Seconds(seconds);
        // One short is allowed, since the last particle may fall due just after the final frame.
        // The lifetime of 10 s means none has died yet.
        Assert.InRange(system.ParticleCount, expected - 1, expected);
        Assert.True(system.IsPlaying);
        Assert.Equal((float)seconds, system.Time, 2);
    }

    [Fact]
    public void Particles_are_spread_along_their_path_rather_than_bunched_per_frame()
    {
        var system = Emitter(rate: 600f, speed: 6f);
        Frames(1);
        var z = system.Particles.ToArray().Select(p => p.Position.Z).OrderBy(v => v).ToArray();
        Assert.Equal(10, z.Length);
        // At 600 per second a 1/60 s frame owes 10 particles, born 1/600 s apart. At speed 6 that
        // spaces them 0.01 apart; giving them all the same birth time would put them in one spot.
        Assert.All(z.Zip(z.Skip(1)), pair => Assert.Equal(0.01f, pair.Second - pair.First, 3));
    }

    [Fact]
    public void Particles_die_after_their_lifetime_and_stopping_ends_only_the_emission()
    {
        var system = Emitter(rate: 50f, lifetime: 0.5f);
        Seconds(2);
        // In steady state the count is rate times lifetime: 50 × 0.5 = 25, give or take one at
        // either end.
        Assert.InRange(system.ParticleCount, 24, 26);

        system.Stop();
        Assert.False(system.IsPlaying);
        int live = system.ParticleCount;
        float farthest = system.Particles.ToArray().Max(p => p.Position.Z);
        Frames(3);
        // Three frames are 0.05 s, in which only two or three of the roughly 25 reach the end of
        // their life.
        Assert.True(system.ParticleCount < live && system.ParticleCount > 0, "the live ones age out one by one");
        Assert.True(system.Particles.ToArray().Max(p => p.Position.Z) > farthest, "and keep flying");
        Seconds(0.5);
        Assert.Equal(0, system.ParticleCount);

        system.Play();
        Seconds(0.2);
        Assert.InRange(system.ParticleCount, 9, 10);
        // The clock can be set from outside and runs on from there, so one frame later it reads
        // 1/60.
        system.Time = 0f;
        Frames(1);
        Assert.Equal(1 / 60f, system.Time, 4);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -1.226f)]
    [InlineData(0.11f, -0.135f)]
    public void The_gravity_modifier_bends_the_path(float modifier, float drop)
    {
        var system = Emitter(rate: 0f, speed: 4f);
        system.GravityModifier = modifier;
        system.Emit(1);
        Seconds(0.5);
        var p = system.Particles[0];
        // The drop is half of 9.81 × 0.5², which is 1.226, times the modifier; 0.11 gives 0.135.
        // The forward travel of 4 × 0.5 = 2 is unaffected.
        Assert.Equal(drop, p.Position.Y, 1);
        Assert.Equal(2f, p.Position.Z, 2);
    }

    [Fact]
    public void A_particle_hitting_a_wall_reaches_the_listeners_and_dies_there()
    {
        var system = Emitter(rate: 20f);
        var recorder = system.AddComponent<HitRecorder>();
        Wall(3f);
        system.Collides = true;
        Seconds(1);
        // Reaching 2.9 at speed 10 takes 0.29 s, so only particles born in the first 0.71 s can
        // hit within the second: about 14 of the 20 emitted.
        Assert.InRange(recorder.Hits.Count, 14, 20);
        var (source, hit) = recorder.Hits[0];
        Assert.Same(system, source);
        Assert.Equal("wall", hit.GameObject!.Name);
        Assert.Equal(2.9f, hit.Point.Z, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
        Assert.All(system.Particles.ToArray(), p => Assert.True(p.Position.Z < 2.9f));
    }

    [Fact]
    public void Particles_pass_layers_outside_the_mask_and_bounce_when_asked()
    {
        var system = Emitter(rate: 0f, speed: 10f);
        var recorder = system.AddComponent<HitRecorder>();
        Wall(3f, layer: 8);
        Wall(6f);
        system.Collides = true;
        // The mask holds layer 0 only, so the nearer wall on layer 8 is flown through and the
        // single hit is on the farther one.
        system.CollisionMask = Layers.Mask(0);
        system.CollisionMode = ParticleCollisionMode.Bounce;
        system.Bounce = 0.5f;
        system.Emit(1);
        Seconds(0.7);
        Assert.Single(recorder.Hits);
        Assert.Equal(5.9f, recorder.Hits[0].Hit.Point.Z, 3);
        var p = system.Particles[0];
        // The hit at 5.9 comes after 0.59 s, inside the 0.7 s run. The velocity is reversed and
        // halved by Bounce, from 10 to -5.
        Assert.Equal(-5f, p.Velocity.Z, 2);
        Assert.True(p.Position.Z < 5.9f);
    }

    [Fact]
    public void Play_and_stop_reach_the_children_only_with_the_children_flag()
    {
        var parent = Emitter(name: "parent");
        var child = Emitter(name: "child", parent: parent.Transform);
        parent.Stop(withChildren: false);
        Assert.True(child.IsPlaying);
        // Called without an argument, Stop and Play include the children.
        parent.Stop();
        Assert.False(child.IsPlaying);
        parent.Play(withChildren: false);
        Assert.False(child.IsPlaying);
        parent.Play();
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void Colour_and_size_change_over_life_and_a_hidden_system_clears()
    {
        var system = Emitter(rate: 0f, lifetime: 1f);
        system.StartColor = Color.White;
        system.EndColor = new Color(0, 0, 1, 0);
        system.StartSize = 0.2f;
        system.EndSizeMultiplier = 3f;
        system.Emit(1);
        Seconds(0.5);
        var p = system.Particles[0];
        // At half the lifetime each value is midway: red goes from 1 to 0, alpha from 1 to 0, and
        // size from 0.2 to 0.2 × 3 = 0.6, giving 0.4.
        Assert.Equal(0.5f, p.Color.R, 1);
        Assert.Equal(0.5f, p.Color.A, 1);
        Assert.Equal(0.4f, p.Size, 1);

        system.GameObject.SetActive(false);
        // No frame is run after the deactivation, so the particles must be gone when SetActive
        // returns.
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        system.GameObject.SetActive(true);
        Assert.True(system.IsPlaying, "plays again when shown");
    }

    [Fact]
    public void The_emitter_spreads_within_its_cone_and_places_a_box_shape_by_its_scale()
    {
        var system = Emitter(rate: 0f, speed: 1f);
        system.ConeAngle = 20f;
        system.Transform.Rotation = Angles.FromEuler(0, 90, 0); // emitting along +X
        system.Emit(200);
        foreach (var p in system.Particles)
        {
            // Rounding can push the dot product slightly past 1, where Acos returns NaN; the clamp
            // prevents that.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitX), -1, 1)) * Angles.RadToDeg;
            Assert.InRange(angle, 0f, 20.01f);
        }
        // Removes the cone's particles, so that the checks below see only those born in the box.
        system.Clear();
        system.Shape = EmitterShape.Box;
        system.ShapeScale = new Vector3(4, 0, 0); // 4 wide across the emitter's x, which now points along -Z
        system.Emit(200);
        var zs = system.Particles.ToArray().Select(p => p.Position.Z).ToArray();
        // The box reaches 2 to each side. With 200 particles spread across it, some should land in
        // the outer half unit at both ends, which shows that the full width is used.
        Assert.InRange(zs.Min(), -2.01f, -1.5f);
        Assert.InRange(zs.Max(), 1.5f, 2.01f);
        // The box has no depth along the emitting direction, and no frame has moved the particles
        // since their birth.
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(0f, p.Position.X, 3));
    }
}
