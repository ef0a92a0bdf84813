/*
 * Checks how imitacionIk makes one transform follow another. Seguir wires a follower with a given
 * rate, the first frame puts it on its target, and each later frame closes the share tm x frame
 * time of what remains. The tests therefore spend one frame on the placement before they move the
 * target.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

public class imitacionIkTests : EngineTest
{
    private readonly Transform _ruta, _seguidor;

    public imitacionIkTests()
    {
        _ruta = new GameObject("mano objetivo").Transform;
        _seguidor = new GameObject("pistola").Transform;
    }

    private imitacionIk Seguir(float tm)
    {
        var ik = new GameObject("seguidor").AddComponent<imitacionIk>();
        ik.Ruta = _ruta;
        ik.tf = _seguidor;
        ik.tm = tm;
        return ik;
    }

    /// <summary>
    /// At 60 frames a second a rate of 60 gives a share of 1, so the follower lands on the target.
    /// The rate of 30 set beforehand shows that the component itself asks for 60.
    /// </summary>
    [Fact]
    public void A_rate_of_a_whole_frame_or_more_puts_the_object_on_its_target_every_frame()
    {
        Runtime.Current.GameTime.TargetFrameRate = 30;
        Seguir(60f);
        Frames(1);
        Assert.Equal(60, Runtime.Current.GameTime.TargetFrameRate);
        _ruta.SetPositionAndRotation(new Vector3(3, 1, -2), Angles.FromEuler(0, 120, 0));
        Frames(1);
        Assert.Equal(new Vector3(3, 1, -2), _seguidor.Position);
        Assert.True(Angles.Between(_ruta.Rotation, _seguidor.Rotation) < 0.01f);
    }

    /// <summary>
    /// The follower with rate 0 starts at the origin yet ends at (0, 1, 0): the placement of the
    /// first frame does not depend on the rate.
    /// </summary>
    [Fact]
    public void Each_frame_closes_the_rate_share_of_the_gap_and_a_zero_rate_freezes_the_start_placement()
    {
        _ruta.Position = new Vector3(0, 1, 0);
        var lento = Seguir(6f);
        var quieto = new GameObject("quieto").AddComponent<imitacionIk>();
        var otro = new GameObject("congelado").Transform;
        (quieto.Ruta, quieto.tf, quieto.tm) = (_ruta, otro, 0f);
        Frames(1);
        _ruta.Position = new Vector3(10, 1, 0);
        Frames(1);
        // k = 6 x 1/60 = 0.1 of the remaining 10 units.
        Assert.Equal(1f, lento.AntiguoPos.X, 4);
        Frames(1);
        // 1 + 0.1 x the remaining 9 = 1.9.
        Assert.Equal(1.9f, _seguidor.Position.X, 4);
        Assert.Equal(new Vector3(0, 1, 0), otro.Position);
    }

    /// <summary>
    /// Rate 30 gives a share of 0.5. A quaternion and its negation are the same rotation, so the
    /// sign must not steer the blend.
    /// </summary>
    [Fact]
    public void Opposite_hemisphere_orientations_blend_along_the_shorter_arc()
    {
        var inicio = Angles.FromEuler(0, 10, 0);
        _ruta.Rotation = inicio;
        Seguir(30f);
        Frames(1);
        // The same target written as its negation, 20 degrees further on: half the way is 10 degrees, not a turn the long way round.
        _ruta.Rotation = Quaternion.Negate(Angles.FromEuler(0, 30, 0));
        Frames(1);
        Assert.Equal(20f, Angles.ToEuler(_seguidor.Rotation).Y, 1);
    }
}
