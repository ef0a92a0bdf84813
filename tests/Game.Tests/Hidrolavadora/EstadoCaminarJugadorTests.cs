/*
 * Checks that the walking state turns the character to the camera's heading without tilting it,
 * and that the crouch button toggles a request the body then follows. The constructor adds the
 * actor and the walking state but leaves CamaraT unset, so a test that wants a camera assigns it
 * before running frames.
 */
using System.Numerics;
using Engine.Characters;
using Engine.Core;
using Engine.Mathematics;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

public class EstadoCaminarJugadorTests : EngineTest
{
    private readonly GameObject _jugador;
    private readonly EstadoCaminarJugador _caminar;
    private readonly Transform _camara;

    public EstadoCaminarJugadorTests()
    {
        _jugador = new GameObject("Jugador");
        _camara = new GameObject("Camara").Transform;
        _jugador.AddComponent<CharacterActor>();
        _caminar = _jugador.AddComponent<EstadoCaminarJugador>();
    }

    [Fact]
    public void The_character_takes_the_camera_heading_and_stays_upright()
    {
        _caminar.CamaraT = _camara;
        // Pitch 30 and yaw 90: the character must take the 90 and ignore the 30.
        _camara.EulerAngles = new Vector3(30, 90, 0);
        Frames(1);
        Assert.Same(_caminar, EstadoCaminarJugador.Padre);
        var euler = _jugador.Transform.EulerAngles;
        Assert.Equal(90f, euler.Y, 2);
        // Comparing whole rotations also catches roll or pitch that the Y angle alone would miss.
        Assert.True(Angles.Between(_jugador.Transform.Rotation, Angles.FromEuler(0, 90, 0)) < 0.01f, $"tilted: {euler}");

        // Walking sideways does not turn it away from the camera heading.
        _caminar.ScriptedInput = new Vector2(1, 0);
        _camara.EulerAngles = new Vector3(10, 200, 0);
        Seconds(0.5);
        Assert.Equal(200f, _jugador.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void Without_a_camera_the_character_keeps_its_rotation()
    {
        _jugador.Transform.EulerAngles = new Vector3(0, 45, 0);
        // Sideways input would turn a character that faces its movement; this one must stay at 45
        // degrees.
        _caminar.ScriptedInput = new Vector2(1, 0);
        Seconds(0.5);
        Assert.Equal(45f, _jugador.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_crouch_button_toggles_the_request_and_two_presses_leave_it_as_it_was()
    {
        var ui = new GameObject("UI").AddComponent<AdministradorUI>();
        ui.PaMov = _caminar;
        Frames(1);
        ui.Agacharse();
        // The request flips at once, while IsCrouching is read 0.2 seconds later because the body
        // needs steps to follow.
        Assert.True(_caminar.CrouchRequested);
        Seconds(0.2);
        Assert.True(_caminar.IsCrouching);
        ui.Agacharse();
        Assert.False(_caminar.CrouchRequested);
        Seconds(0.2);
        Assert.False(_caminar.IsCrouching);
    }
}
