using Engine.Animation;
using Engine.Core;

namespace Hidrolavado.Hidrolavadora;

#pragma warning disable CS8981 // the component's name is lower case, as the scenes know it
/// <summary>Turns the character's right hand to the orientation of <see cref="RutaHandRight"/> in the rig's IK pass.</summary>
public sealed class ikhand : Component, IIKPassListener
#pragma warning restore CS8981
{
    public HumanoidRig? Anim;
    public Transform? RutaHandRight;

    public void OnIKPass(int layerIndex)
    {
        if (Anim is null || RutaHandRight is null) return;
        Anim.SetGoalRotationWeight(HandGoal.RightHand, 1f);
        Anim.SetGoalRotation(HandGoal.RightHand, RutaHandRight.Rotation);
    }
}
