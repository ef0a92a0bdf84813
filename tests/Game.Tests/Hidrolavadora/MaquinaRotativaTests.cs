/*
 * Checks that an activated machine turns its rotor a fixed increment per physics step, and that a
 * child particle effect follows the switch. The constructor builds a machine with a rotor and a
 * mist system beneath it, then runs a frame. Tests set increment and limit, call Activar, advance
 * through Pasos and read the rotor's angle.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

public class MaquinaRotativaTests : EngineTest
{
    private readonly MaquinaRotativa _maquina;
    private readonly ParticleSystem _neblina;

    public MaquinaRotativaTests()
    {
        var obj = new GameObject("Maquina");
        _maquina = obj.AddComponent<MaquinaRotativa>();
        _maquina.Tf = new GameObject("Rotor", obj.Transform).Transform;
        _neblina = new GameObject("Neblina", obj.Transform).AddComponent<ParticleSystem>();
        // Automatic play is off, so a playing mist can only come from the switch.
        _neblina.PlayOnEnable = false;
        Frames(1);
    }

    /// <summary>Runs exactly <paramref name="pasos"/> physics steps of 0.02 s.</summary>
    private static void Pasos(int pasos) => Frames(pasos, GameTime.FixedDeltaTime);

    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(20f, 10f)]
    public void Each_physics_step_turns_the_part_by_its_increment_at_most_the_speed_limit(float limite, float porPaso)
    {
        (_maquina.DireccionRotacion, _maquina.rotacionVel) = (new Vector3(0, 10, 0), limite);
        // Stepping before Activar proves that the increment alone turns nothing.
        Pasos(3);
        Assert.Equal(0f, _maquina.Tf!.EulerAngles.Y, 3);
        _maquina.Activar(true);
        Pasos(3);
        // The increment is 10 degrees: a limit of 5 cuts it to 5 and gives 15 after three steps,
        // while a limit of 20 lets it through and gives 30.
        Assert.Equal(3 * porPaso, _maquina.Tf.EulerAngles.Y, 2);
        Assert.True(Angles.Between(_maquina.Tf.Rotation, Angles.FromEuler(0, 3 * porPaso, 0)) < 0.01f);
    }

    [Fact]
    public void The_first_switch_off_still_starts_the_turning_for_good_and_only_the_effects_follow_the_switch()
    {
        (_maquina.DireccionRotacion, _maquina.rotacionVel) = (new Vector3(0, 10, 0), 30f);
        _maquina.Activar(false);
        Assert.True(_maquina.Estado);
        Assert.False(_neblina.IsPlaying);
        _maquina.Activar(true);
        Assert.True(_neblina.IsPlaying);
        _maquina.Activar(false);
        Assert.False(_neblina.IsPlaying);
        Pasos(2);
        // Two steps of 10 degrees give 20 even though the last switch was off.
        Assert.Equal(20f, _maquina.Tf!.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_zero_increment_leaves_the_part_still()
    {
        _maquina.Tf!.LocalEulerAngles = new Vector3(0, 30, 0);
        _maquina.rotacionVel = 5f;
        _maquina.Activar(true);
        Pasos(5);
        Assert.Equal(30f, _maquina.Tf.EulerAngles.Y, 3);
    }
}
