using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// An arm chain (upper arm, forearm, hand) whose hand reaches for <see cref="Target"/> after the frame's
/// animation, bending the elbow towards <see cref="Pole"/> when one is set. Disabling it puts the arm
/// back in the pose it had when it was enabled.
/// </summary>
public sealed class ArmIK : Component
{
    private Quaternion _restUpper, _restFore;
    private bool _hasRest;

    public Transform? UpperArm { get; set; }
    public Transform? Forearm { get; set; }
    public Transform? Hand { get; set; }

    /// <summary>What the hand reaches for; nothing happens while unset.</summary>
    public Transform? Target { get; set; }

    /// <summary>Bend hint: the elbow turns towards it. Unset, the elbow keeps bending the way it bends now.</summary>
    public Transform? Pole { get; set; }

    /// <summary>0 leaves the arm as animated, 1 reaches the target fully.</summary>
    public float Weight { get; set; } = 1f;

    protected internal override void OnEnable() => _hasRest = false;

    protected internal override void LateUpdate()
    {
        if (UpperArm is null || Forearm is null || Hand is null || Target is null) return;
        if (!_hasRest)
        {
            _restUpper = UpperArm.LocalRotation;
            _restFore = Forearm.LocalRotation;
            _hasRest = true;
        }
        TwoBoneSolver.Solve(UpperArm, Forearm, Hand, Target.Position, Pole?.Position, Weight);
    }

    protected internal override void OnDisable()
    {
        if (!_hasRest || UpperArm is null || Forearm is null || Hand is null) return;
        var hand = Hand.Rotation;
        UpperArm.LocalRotation = _restUpper;
        Forearm.LocalRotation = _restFore;
        Hand.Rotation = hand;
        _hasRest = false;
    }
}
