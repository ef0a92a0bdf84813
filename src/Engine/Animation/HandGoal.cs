namespace Engine.Animation;

/// <summary>The hand goals of a humanoid rig.</summary>
public enum HandGoal
{
    LeftHand,
    RightHand,
}
