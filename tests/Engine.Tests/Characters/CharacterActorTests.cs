/*
 * Walks a character through small physics scenes and checks where it ends up and what it reports
 * touching. Floor, Block and Character set up the scene; a test then sets ScriptedInput or keys on
 * the walking state, advances the engine with Frames or Seconds, and reads the actor. Position is
 * the physics position and Transform.Position the drawn one, and the two differ once interpolation
 * is on. Positions on the floor have y = 0, as they are measured at the feet.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;
using Engine.Physics;
using TestSupport;
using static Engine.Tests.Characters.CharacterScene;

namespace Engine.Tests.Characters;

public class CharacterActorTests : EngineTest
{
    [Fact]
    public void A_character_dropped_above_the_floor_lands_and_stays_grounded()
    {
        Floor();
        var (actor, _) = Character(new Vector3(0, 1.5f, 0));
        // Two frames are too short to fall 1.5, so the character must still be in the air.
        Frames(2);
        Assert.False(actor.IsGrounded);
        Seconds(1.5);
        Assert.True(actor.IsGrounded);
        Assert.Equal(0f, actor.Position.Y, 2);
        // A further second shows that it rests on the floor and doesn't sink or bounce.
        Seconds(1);
        Assert.True(actor.IsGrounded);
        Assert.Equal(0f, actor.Position.Y, 2);
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it_and_walking_at_an_angle_slides_along_it()
    {
        Floor();
        Block(new Vector3(0, 1.5f, 3), new Vector3(20, 3, 0.2f), "wall"); // near face at z = 2.9
        var (actor, walk) = Character(Vector3.Zero);
        walk.ScriptedInput = new Vector2(0, 1);
        Seconds(3);
        // The position is the capsule's axis, so it stops one radius short of the wall's near
        // face.
        Assert.Equal(2.9f - actor.Radius, actor.Position.Z, 2);
        Assert.Equal(0f, actor.Position.X, 2);
        Assert.Equal(0f, actor.Position.Y, 2);

        // Half of the push now goes into the wall. That part must be lost while the sideways part
        // carries on.
        walk.ScriptedInput = Vector2.Normalize(new Vector2(1, 1));
        float x = actor.Position.X;
        Seconds(1);
        Assert.True(actor.Position.X > x + 1.5f, $"slid to {actor.Position}");
        Assert.Equal(2.9f - actor.Radius, actor.Position.Z, 2);
        // Compared for equality, so any further flag fails too.
        Assert.Equal(CollisionFlags.Sides | CollisionFlags.Below, actor.Flags);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(60f)]
    public void A_fast_character_never_passes_through_a_thin_prop(float speed)
    {
        Floor();
        Block(new Vector3(0, 1f, 2), new Vector3(4, 2, 0.05f), "board");
        var (actor, walk) = Character(Vector3.Zero);
        // At 60 and physics steps of 1/50 s the character covers 1.2 per step, 24 times the
        // board's thickness. Checking just the end point of a step would miss the board.
        walk.WalkSpeed = speed;
        // High enough to reach the speed within a few steps, before the board is met.
        walk.Acceleration = 1000f;
        walk.ScriptedInput = new Vector2(0, 1);
        Seconds(1);
        // The board's near face is at 2 - 0.025 = 1.975; the character must stay a radius before
        // it, with 0.01 to spare.
        Assert.True(actor.Position.Z < 2f - 0.025f - actor.Radius + 0.01f, $"at {actor.Position}");
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.3f, true)]
    [InlineData(0.6f, false)]
    public void Steps_up_to_the_step_height_are_climbed_and_higher_ones_block(float height, bool climbs)
    {
        Floor();
        // Centred at half its height, so the top lies exactly at the tested height.
        Block(new Vector3(0, height / 2f, 4), new Vector3(6, height, 4), "step"); // from z = 2 to 6
        var (actor, walk) = Character(Vector3.Zero);
        walk.ScriptedInput = new Vector2(0, 1);
        Seconds(1.5);
        if (climbs)
        {
            Assert.True(actor.Position.Z > 3f, $"at {actor.Position}");
            Assert.Equal(height, actor.Position.Y, 2);
            Assert.True(actor.IsGrounded);
        }
        else
        {
            // Blocked like at a wall: one radius before the face at z = 2, and not lifted at all.
            Assert.Equal(2f - actor.Radius, actor.Position.Z, 2);
            Assert.Equal(0f, actor.Position.Y, 2);
        }
    }

    [Fact]
    public void Walking_off_a_small_step_follows_the_ground_down_without_leaving_it()
    {
        Floor();
        Block(new Vector3(0, 0.1f, 0), new Vector3(4, 0.2f, 4), "dais"); // top at 0.2, edge at z = 2
        var (actor, walk) = Character(new Vector3(0, 0.2f, 0));
        walk.ScriptedInput = new Vector2(0, 1);
        bool leftGround = false;
        for (int i = 0; i < 90; i++)
        {
            Frames(1);
            // Looked at after every frame, since a short hop at the edge would no longer show at
            // the end. The first frames are left out to let the character settle.
            if (Runtime.Current.GameTime.FrameCount > 5 && !actor.IsGrounded) leftGround = true;
        }
        Assert.True(actor.Position.Z > 3f);
        Assert.Equal(0f, actor.Position.Y, 2);
        Assert.False(leftGround);
    }

    [Fact]
    public void Move_input_is_taken_relative_to_the_view_heading_and_the_keys_count_too()
    {
        Floor();
        var (actor, walk) = Character(Vector3.Zero);
        walk.ReadKeyboard = true;
        // W is bound in the first list, the one for walking forward.
        walk.Keys = new MoveKeys([Key.W], [], [], []);
        // The 90 degree turn makes forward point along +X. The downward pitch must not push the
        // character into the floor or slow it down, which the distance below checks.
        walk.View!.Rotation = Angles.FromEuler(30, 90, 0); // turned right and looking down
        Runtime.Current.Inputs.BeginFrame([Key.W], Vector2.Zero, false, false, false);
        Seconds(1);
        Assert.True(actor.Position.X > 2.5f, $"at {actor.Position}");
        Assert.Equal(0f, actor.Position.Z, 2);
    }

    [Fact]
    public void Without_input_the_character_slows_to_a_stop()
    {
        Floor();
        var (actor, walk) = Character(Vector3.Zero);
        walk.ScriptedInput = new Vector2(0, 1);
        Seconds(1);
        // Leaves the vertical part out and compares the horizontal speed. The var pattern matches
        // any value, so it merely names the vector and the 0 is never used.
        Assert.Equal(walk.WalkSpeed, walk.Velocity with { Y = 0 } is var v ? v.Length() : 0, 2);
        walk.ScriptedInput = Vector2.Zero;
        float z = actor.Position.Z;
        Seconds(0.5);
        Assert.Equal(0f, (walk.Velocity with { Y = 0 }).Length(), 3);
        // The character must coast a little: less than 0.1 would be a dead stop, more than 0.5 a
        // slide.
        Assert.InRange(actor.Position.Z - z, 0.1f, 0.5f);
    }

    [Fact]
    public void An_interpolated_body_draws_between_physics_steps_and_a_teleport_jumps()
    {
        Floor();
        var (actor, walk) = Character(Vector3.Zero);
        walk.ScriptedInput = new Vector2(0, 1);
        // Brings the character up to speed first, so that every drawn frame below has movement to
        // show.
        Seconds(1);
        actor.Body.Interpolation = BodyInterpolation.Interpolate;
        var drawn = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            Frames(1);
            drawn.Add(actor.Transform.Position.Z);
            Assert.True(actor.Transform.Position.Z <= actor.Position.Z + 1e-4f, "the drawn position trails the physics one");
        }
        // Frames of 1/60 s against steps of 1/50 s: without interpolation some frames would not move at all.
        Assert.All(drawn.Zip(drawn.Skip(1)), p => Assert.True(p.Second > p.First + 1e-4f));

        actor.Position = new Vector3(5, 0, -5);
        Frames(1);
        // The walk input is still on, so the character may move on a little within the frame. A
        // drawn position blended from the old place would lie much further away.
        Assert.True(Vector3.Distance(actor.Transform.Position, new Vector3(5, 0, -5)) < 0.2f, $"at {actor.Transform.Position}");
    }

    [Fact]
    public void A_character_built_with_its_scene_takes_the_settings_given_before_its_creation()
    {
        // Registers a function that builds the scene; the objects come into being when the scene
        // is loaded.
        Runtime.Current.SceneManager.Register("level", () =>
        {
            Floor();
            var o = new GameObject("player");
            o.Transform.Position = new Vector3(1, 0.5f, 1);
            var actor = o.AddComponent<CharacterActor>();
            // Set after AddComponent, yet the capsule must be built with these values, as the
            // checks on Capsule show.
            actor.Radius = 0.4f;
            actor.Height = 1.6f;
            actor.Body.Interpolation = BodyInterpolation.Interpolate;
            o.AddComponent<WalkingState>().ReadKeyboard = false;
        });
        Runtime.Current.SceneManager.LoadScene("level");
        Seconds(1);
        var built = Runtime.Current.World.FindFirst<CharacterActor>()!;
        Assert.True(built.IsGrounded);
        Assert.Equal(0f, built.Transform.Position.Y, 2);
        Assert.Equal(0.4f, built.Capsule.Radius);
        // The feet rest at 0, so the top of the capsule's bounds equals the height.
        Assert.Equal(1.6f, built.Capsule.Bounds.Max.Y, 2);
        // The walking state was given no height of its own, so it must have taken the actor's.
        Assert.Equal(1.6f, built.GetComponent<WalkingState>()!.StandHeight);
    }

    [Fact]
    public void The_actor_enters_trigger_zones()
    {
        Floor();
        var zone = Block(new Vector3(0, 1, 3), new Vector3(2, 2, 1), "zone");
        // As a trigger the block doesn't stop the character, who walks into it at z = 2.5.
        zone.IsTrigger = true;
        var entered = zone.AddComponent<ZoneRecorder>();
        var (_, walk) = Character(Vector3.Zero);
        walk.ScriptedInput = new Vector2(0, 1);
        Seconds(2);
        Assert.Equal(new[] { "player" }, entered.Entered);
    }

    private sealed class ZoneRecorder : Component, ITriggerListener
    {
        public readonly List<string> Entered = new();
        /// <summary>
        /// Adds a name per call, so a repeated enter event would show up as a second entry.
        /// </summary>
        public void OnTriggerEnter(Collider other) => Entered.Add(other.GameObject.Name);
    }
}
