/*
 * Checks that an ikhand component drives the right-hand rotation goal of a HumanoidRig from a grip
 * transform and leaves that hand's position goal alone. The constructor builds a player with a rig
 * and a hand, and a separate gun with the grip as its child. The theory then sets the goal's
 * weights, turns the gun, runs a frame, and reads back both the goal and the hand itself.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

public class ikhandTests : EngineTest
{
    private static readonly Vector3 MetaPosicion = new(0.3f, 1.2f, 0.5f);

    private readonly HumanoidRig _rig;
    private readonly Transform _mano, _pistola, _agarre;

    public ikhandTests()
    {
        var jugador = new GameObject("Jugador");
        _rig = jugador.AddComponent<HumanoidRig>();
        _mano = new GameObject("ManoDerecha", jugador.Transform).Transform;
        _rig.RightHand = _mano;
        // The grip sits turned on the gun, which the test turns, so its world orientation differs from its local one.
        _pistola = new GameObject("Pistola").Transform;
        _agarre = new GameObject("Agarre", _pistola).Transform;
        _agarre.LocalRotation = Angles.FromEuler(20, 0, 35);
        var ik = jugador.AddComponent<ikhand>();
        ik.Anim = _rig;
        ik.RutaHandRight = _agarre;
    }

    [Theory]
    // position and rotation weights of the right-hand goal before the pass
    [InlineData(0f, 0f)]
    [InlineData(0.4f, 0.3f)]
    [InlineData(1f, 1f)]
    public void The_hand_takes_the_grips_world_rotation_at_full_weight_and_its_position_weight_is_left_alone(float pesoPosicion, float pesoRotacion)
    {
        _rig.SetGoalPositionWeight(HandGoal.RightHand, pesoPosicion);
        _rig.SetGoalRotationWeight(HandGoal.RightHand, pesoRotacion);
        // A position set by the test, so that an overwrite by the component would show in the
        // checks below.
        _rig.SetGoalPosition(HandGoal.RightHand, MetaPosicion);

        // The goal follows the grip as the gun turns.
        foreach (var giro in new[] { Angles.FromEuler(0, 70, 0), Angles.FromEuler(-15, 160, 10) })
        {
            _pistola.Rotation = giro;
            // The goal is written during the frame, so it can be read only afterwards; the second
            // turn shows that the rotation is taken again and not just once.
            Frames(1);
            Assert.Equal(1f, _rig.GetGoalRotationWeight(HandGoal.RightHand));
            Assert.True(Angles.Between(_agarre.Rotation, _rig.GetGoalRotation(HandGoal.RightHand)) < 0.01f);
            Assert.True(Angles.Between(_agarre.Rotation, _mano.Rotation) < 0.05f);
            Assert.Equal(pesoPosicion, _rig.GetGoalPositionWeight(HandGoal.RightHand));
            Assert.Equal(MetaPosicion, _rig.GetGoalPosition(HandGoal.RightHand));
            // The test never sets the left hand's weight, so 0 here means the component did not
            // touch it.
            Assert.Equal(0f, _rig.GetGoalRotationWeight(HandGoal.LeftHand));
        }
    }
}
