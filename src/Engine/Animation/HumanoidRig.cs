/*
 * Blends a character's hands towards stored goals once per frame. The setters write into a
 * two-entry array indexed by HandGoal, and LateUpdate first lets the listeners on the same object
 * update it, then passes each entry to Apply. Goals and weights persist between frames, so a hand
 * keeps its pull until its weight is set back to 0.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Animation;

/// <summary>
/// A humanoid character's arm bones and hand goals. After the frame's animation it runs its
/// inverse-kinematics pass: the <see cref="IIKPassListener"/>s on its object set the goals, then each
/// hand reaches for its goal position by the position weight and turns to its goal rotation by the
/// rotation weight.
/// </summary>
public sealed class HumanoidRig : Component
{
    private struct Goal
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight;
        public float RotationWeight;
    }

    /// <summary>
    /// Entry order follows the HandGoal values 0 and 1. Rotation starts at identity because a
    /// default Quaternion is all zeros, which is no rotation to blend towards.
    /// </summary>
    private readonly Goal[] _goals = [new() { Rotation = Quaternion.Identity }, new() { Rotation = Quaternion.Identity }];

    public Transform? LeftUpperArm { get; set; }
    public Transform? LeftForearm { get; set; }
    public Transform? LeftHand { get; set; }
    public Transform? RightUpperArm { get; set; }
    public Transform? RightForearm { get; set; }
    public Transform? RightHand { get; set; }

    public void SetGoalPosition(HandGoal goal, Vector3 position) => _goals[(int)goal].Position = position;
    public void SetGoalRotation(HandGoal goal, Quaternion rotation) => _goals[(int)goal].Rotation = rotation;
    /// <summary>
    /// Clamping on write keeps the stored weight in range, so 1.5 is kept as 1; Apply tests only
    /// for above zero.
    /// </summary>
    public void SetGoalPositionWeight(HandGoal goal, float weight) => _goals[(int)goal].PositionWeight = Math.Clamp(weight, 0f, 1f);
    public void SetGoalRotationWeight(HandGoal goal, float weight) => _goals[(int)goal].RotationWeight = Math.Clamp(weight, 0f, 1f);

    public Vector3 GetGoalPosition(HandGoal goal) => _goals[(int)goal].Position;
    public Quaternion GetGoalRotation(HandGoal goal) => _goals[(int)goal].Rotation;
    public float GetGoalPositionWeight(HandGoal goal) => _goals[(int)goal].PositionWeight;
    public float GetGoalRotationWeight(HandGoal goal) => _goals[(int)goal].RotationWeight;

    protected internal override void LateUpdate()
    {
        var components = GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IIKPassListener listener || !components[i].IsActiveAndEnabled) continue;
            // A listener that throws is logged and passed over, so later listeners and both arms
            // still run, with whatever goals it had set by then.
            try { listener.OnIKPass(0); }
            catch (Exception e) { Runtime.Current.Log.Error($"{components[i]}: {e}"); }
        }
        Apply(_goals[(int)HandGoal.LeftHand], LeftUpperArm, LeftForearm, LeftHand);
        Apply(_goals[(int)HandGoal.RightHand], RightUpperArm, RightForearm, RightHand);
    }

    private static void Apply(in Goal goal, Transform? upper, Transform? fore, Transform? hand)
    {
        if (hand is null) return;
        if (goal.PositionWeight > 0f && upper is not null && fore is not null)
            TwoBoneSolver.Solve(upper, fore, hand, goal.Position, null, goal.PositionWeight);
        // Runs after the arm solve, so the blend starts from the hand rotation that solve left.
        // SlerpUnclamped relies on the setter's clamp to avoid overshooting.
        if (goal.RotationWeight > 0f)
            hand.Rotation = MathUtil.SlerpUnclamped(hand.Rotation, goal.Rotation, goal.RotationWeight);
    }
}
