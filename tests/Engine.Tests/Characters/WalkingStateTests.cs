/*
 * Checks the walking state's crouching and its choice of heading. Tests set a crouch request or
 * scripted input on the state, run frames, and read the result from the actor it drives. A request
 * is not the same as the outcome: under a low roof the actor stays crouched after the request is
 * cleared. A nested subclass replaces the looking step to show that the heading can be decided
 * separately from the direction of travel.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Mathematics;
using TestSupport;
using static Engine.Tests.Characters.CharacterScene;

namespace Engine.Tests.Characters;

public class WalkingStateTests : EngineTest
{
    [Fact]
    public void The_crouch_request_lowers_the_actor_and_clearing_it_stands_it_up()
    {
        Floor();
        var (actor, walk) = Character(Vector3.Zero);
        Frames(3);
        Assert.Equal(1.8f, actor.Height);
        walk.CrouchRequested = true;
        Frames(3);
        Assert.True(walk.IsCrouching);
        Assert.Equal(walk.CrouchHeight, actor.Height);
        // The top of the capsule is at the crouch height above the floor, so the capsule shrinks
        // from the top while the feet stay down.
        Assert.Equal(walk.CrouchHeight, actor.Capsule.Bounds.Max.Y, 2);
        walk.CrouchRequested = false;
        Frames(3);
        Assert.False(walk.IsCrouching);
        Assert.Equal(1.8f, actor.Height);
    }

    [Fact]
    public void Under_a_low_ceiling_the_actor_stays_crouched_until_it_walks_out()
    {
        Floor();
        Block(new Vector3(0, 1.45f, 4), new Vector3(6, 0.3f, 4), "low roof"); // underside at 1.3, from z = 2 to 6
        var (actor, walk) = Character(Vector3.Zero);
        walk.ScriptedInput = new Vector2(0, 1);
        Seconds(1.5);
        // The standing height of 1.8 does not fit under the underside at 1.3.
        Assert.True(actor.Position.Z < 2f, "a standing actor is stopped by the roof");

        walk.CrouchRequested = true;
        Assert.True(RunUntil(() => actor.Position.Z > 4f, 5));
        walk.CrouchRequested = false;
        walk.ScriptedInput = Vector2.Zero;
        Seconds(0.5);
        Assert.True(walk.IsCrouching, "no room to stand");

        walk.ScriptedInput = new Vector2(0, 1);
        Assert.True(RunUntil(() => !walk.IsCrouching, 5));
        // A lower bound only: the actor may not rise before its front reaches the roof's far edge
        // at z = 6, give or take 0.05.
        Assert.True(actor.Position.Z > 6f - walk.Actor!.Radius - 0.05f, $"stood up at {actor.Position}");
        Assert.Equal(0f, actor.Position.Y, 2);
    }

    [Fact]
    public void By_default_the_character_turns_towards_where_it_walks()
    {
        Floor();
        var (actor, walk) = Character(Vector3.Zero);
        walk.ScriptedInput = new Vector2(1, 0);
        Seconds(1);
        // Input to the right walks along +X, which is a yaw of 90 degrees.
        Assert.Equal(90f, actor.Transform.EulerAngles.Y, 1);
    }

    /// <summary>A game's replacement: always face the view's heading, whatever the input.</summary>
    private sealed class FaceView : WalkingState
    {
        public int Calls;

        /// <summary>
        /// Does not call the base step, so nothing else turns the actor. Only the view's yaw is
        /// copied, which keeps the actor upright when the view is pitched.
        /// </summary>
        protected override void UpdateLookDirection()
        {
            Calls++;
            Actor!.Rotation = Angles.FromEuler(0, View!.EulerAngles.Y, 0);
        }
    }

    [Fact]
    public void A_replaced_looking_step_runs_every_update_and_alone_decides_the_heading()
    {
        Floor();
        var (actor, walk) = Character<FaceView>(Vector3.Zero);
        // The 30 degree pitch is there to show that it does not leak into the actor's rotation,
        // expected below as (0, 90, 0).
        walk.View!.Rotation = Angles.FromEuler(30, 90, 0);
        walk.ScriptedInput = new Vector2(-1, 0);
        Frames(10);
        Assert.Equal(10, ((FaceView)walk).Calls);
        Assert.Equal(new Vector3(0, 90, 0), actor.Transform.EulerAngles, new Vector3Tolerance(0.01f));
        Assert.True(actor.Position.Z > 0.05f, "input left of a view heading +X walks towards +Z");
    }

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance is not transitive, so no hash of the value could agree for
        /// each equal pair. A constant keeps the equality and hash contract.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
