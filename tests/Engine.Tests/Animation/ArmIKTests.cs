/*
 * Runs ArmIK on a small two-bone arm and checks where the joints end up after whole engine frames.
 * Arm builds the chain with its shoulder at the origin; a test then places the target, steps the
 * engine with Frames and compares world positions. Mover and HandFollower are components that act
 * inside the frame, so the tests using them also depend on the order of update, arm solving and
 * rig pass.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using TestSupport;

namespace Engine.Tests.Animation;

public class ArmIKTests : EngineTest
{
    /// <summary>A body with an arm along +X: upper arm and forearm 0.3 long each.</summary>
    private static (ArmIK Ik, Transform Upper, Transform Fore, Transform Hand, Transform Target) Arm()
    {
        var body = new GameObject("body");
        var upper = new GameObject("upper arm", body.Transform).Transform;
        var fore = new GameObject("forearm", upper).Transform;
        fore.LocalPosition = new Vector3(0.3f, 0, 0);
        var hand = new GameObject("hand", fore).Transform;
        hand.LocalPosition = new Vector3(0.3f, 0, 0);
        var target = new GameObject("target").Transform;
        // The solver sits on the body and learns its joints by reference. The target is a separate
        // root object, so moving the arm doesn't move it.
        var ik = body.AddComponent<ArmIK>();
        ik.UpperArm = upper;
        ik.Forearm = fore;
        ik.Hand = hand;
        ik.Target = target;
        return (ik, upper, fore, hand, target);
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0.3f, 0.3f, 0f)]
    [InlineData(0f, -0.4f, 0.2f)]
    [InlineData(-0.2f, 0.1f, 0.3f)]
    [InlineData(0.05f, 0f, 0f)]
    public void The_hand_reaches_a_target_within_reach(float x, float y, float z)
    {
        var (_, upper, fore, hand, target) = Arm();
        target.Position = new Vector3(x, y, z);
        Frames(1);
        Near(target.Position, hand.Position);
        // Both bones must keep their length, so the hand can't get to the target by stretching the
        // arm.
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, fore.Position), 4);
        Assert.Equal(0.3f, Vector3.Distance(fore.Position, hand.Position), 4);
    }

    [Fact]
    public void An_unreachable_target_gets_the_arm_stretched_straight_at_it()
    {
        var (_, upper, fore, hand, target) = Arm();
        // About 2.45 from the shoulder, far beyond the reach of 0.6.
        target.Position = new Vector3(2, 1, -1);
        Frames(1);
        var direction = Vector3.Normalize(target.Position);
        Near(direction * 0.6f, hand.Position);
        Near(direction * 0.3f, fore.Position);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_elbow_bends_towards_the_pole(float side)
    {
        var (ik, _, fore, hand, target) = Arm();
        target.Position = new Vector3(0.4f, 0, 0);
        ik.Pole = new GameObject("pole").Transform;
        // The pole lies straight above or below the middle of the reach. With bones of 0.3 and the
        // target at 0.4, the elbow stands sqrt(0.09 - 0.04) = 0.22 off the line, so its sign is
        // clear.
        ik.Pole.Position = new Vector3(0.2f, side, 0);
        Frames(1);
        Near(target.Position, hand.Position);
        Assert.Equal(MathF.Sign(side), MathF.Sign(fore.Position.Y));
        // Shoulder, target and pole share the plane z = 0, so the elbow must stay in it.
        Assert.Equal(0f, fore.Position.Z, 4);
    }

    [Fact]
    public void The_chain_follows_a_target_moved_during_the_frame_keeps_the_hands_orientation_and_rests_when_disabled()
    {
        var (ik, upper, fore, hand, target) = Arm();
        var mover = target.GameObject.AddComponent<Mover>();
        hand.Rotation = Angles.FromEuler(0, 45, 0);
        Frames(1);
        // Mover sets the target in Update, so this holds only if the arm is solved later in the
        // same frame.
        Near(mover.Last, hand.Position);
        Assert.True(Angles.Between(Angles.FromEuler(0, 45, 0), hand.Rotation) < 0.05f);

        ik.Enabled = false;
        // No frame runs in between: disabling must itself bring back the straight rest pose. The
        // check after two more frames shows that it lasts.
        Near(new Vector3(0.6f, 0, 0), hand.Position);
        Frames(2);
        Near(new Vector3(0.6f, 0, 0), hand.Position);
        ik.Enabled = true;
        Frames(1);
        Near(mover.Last, hand.Position);
    }

    private sealed class Mover : Component
    {
        public Vector3 Last;
        protected override void Update()
        {
            // The height changes with the frame count, so a solve against the previous frame's
            // target would miss. The distance is at most 0.3, well within reach.
            Last = new Vector3(0.2f, 0.2f * MathF.Sin(Runtime.Current.GameTime.FrameCount), 0.1f);
            Transform.Position = Last;
        }
    }

    /// <summary>A game-side hand follower: in the rig's pass, the right hand takes the orientation of a marker.</summary>
    private sealed class HandFollower : Component, IIKPassListener
    {
        public HumanoidRig? Rig;
        public Transform? Marker;
        public void OnIKPass(int layerIndex)
        {
            // Raises just the rotation weight. The position weight stays at 0, which leaves the
            // hand's place to ArmIK.
            Rig!.SetGoalRotationWeight(HandGoal.RightHand, 1f);
            Rig.SetGoalRotation(HandGoal.RightHand, Marker!.Rotation);
        }
    }

    [Fact]
    public void A_rig_turns_the_right_hand_to_its_goal_without_moving_it()
    {
        var (ik, _, _, hand, target) = Arm();
        var rig = ik.AddComponent<HumanoidRig>();
        rig.RightHand = hand;
        var marker = new GameObject("marker").Transform;
        marker.Rotation = Angles.FromEuler(10, 200, 30);
        // Rig, follower and solver share the body object.
        var follower = ik.AddComponent<HandFollower>();
        follower.Rig = rig;
        follower.Marker = marker;
        target.Position = new Vector3(0.2f, 0.3f, 0.1f);
        Frames(1);
        Assert.True(Angles.Between(marker.Rotation, hand.Rotation) < 0.05f);
        // The rig's turn must leave the hand where the arm put it.
        Near(target.Position, hand.Position);
        Assert.Equal(0f, rig.GetGoalPositionWeight(HandGoal.RightHand));
    }
}
