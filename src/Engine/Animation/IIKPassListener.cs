namespace Engine.Animation;

/// <summary>Components on a humanoid rig's object that set its goals in the rig's inverse-kinematics pass.</summary>
public interface IIKPassListener
{
    /// <summary>Called once a frame per animation layer (this rig has one, layer 0), before the goals apply.</summary>
    void OnIKPass(int layerIndex);
}
