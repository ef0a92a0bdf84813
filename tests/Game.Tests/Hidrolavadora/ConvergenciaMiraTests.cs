/*
 * Checks that a ray from the gun's mouth hits a wall within 0.03 m of the point PuntoMira.Calcular
 * gives for the camera. Both tests stand a wall square to the view with Pared, give the aim a
 * second to settle and cast along the mouth's own forward direction. One tries the jet under
 * several camera poses and distances, the other the strong nozzle's ray.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Scenes;
using Hidrolavado.Escenas;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

/// <summary>The water lands where the crosshair points, in the test yard's rig, whatever the camera's pose and the distance.</summary>
public class ConvergenciaMiraTests : EngineTest
{
    private readonly EquipoJugador _equipo;

    public ConvergenciaMiraTests()
    {
        ListaEscenas.Registrar();
        Runtime.Current.SceneManager.LoadScene(Patio.Escena);
        Seconds(0.5);
        _equipo = EscenaNivel.Actual!.Equipo;
    }

    [Theory]
    // camera yaw off the worker's heading and pitch (degrees), then how far past the worker's head the wall stands (m)
    [InlineData(0f, 14f, 1.6f)]
    [InlineData(0f, 14f, 6f)]
    [InlineData(0f, -20f, 2.5f)]
    [InlineData(35f, 5f, 1.5f)]
    [InlineData(-40f, 30f, 3f)]
    [InlineData(20f, -10f, 5f)]
    public void The_jet_meets_a_wall_where_the_crosshair_does(float yaw, float pitch, float distancia)
    {
        // The yaw is added to the current heading, while the pitch replaces the old one.
        var camara = _equipo.Camara;
        (camara.Yaw, camara.Pitch) = (camara.Yaw + yaw, pitch);
        // The wall is placed from the camera's transform, which must first have followed the new
        // angles.
        Frames(2);
        var cabeza = _equipo.Jugador.Raiz.Transform.Position + camara.TargetOffset;
        var t = camara.Transform;
        Pared(cabeza + t.Forward * distancia, -t.Forward);
        Seconds(1);

        var mira = PuntoMira.Calcular(t, EquipoJugador.CapasAgua);
        var boca = _equipo.Jugador.Chorro.GunStartPoint!;
        Assert.True(Physics.Raycast(boca.Position, boca.Forward, 40f, EquipoJugador.CapasAgua, out var hit));
        Assert.True(Vector3.Distance(mira, hit.Point) < 0.03f, $"crosshair {mira}, jet {hit.Point}");
    }

    [Fact]
    public void The_strong_waters_ray_paints_at_the_crosshair()
    {
        var t = _equipo.Camara.Transform;
        var cabeza = _equipo.Jugador.Raiz.Transform.Position + _equipo.Camara.TargetOffset;
        Pared(cabeza + t.Forward * 2f, -t.Forward);
        Seconds(1);
        var rayo = _equipo.Jugador.Picos.Fuerte.GetComponent<RayoPicoFuerte>()!;
        // Mouth, length and layers are the ray's own, so a wall beyond its reach fails the test.
        Assert.True(Physics.Raycast(rayo.Boca!.Position, rayo.Boca.Forward, rayo.Distancia, rayo.Capas, out var hit));
        Assert.True(Vector3.Distance(PuntoMira.Calcular(t, EquipoJugador.CapasAgua), hit.Point) < 0.03f);
    }

    /// <summary>
    /// The point cara lies on the near face and normal points out of it. The box is 0.02 thick, so
    /// its centre sits 0.01 behind that face.
    /// </summary>
    private static void Pared(Vector3 cara, Vector3 normal)
    {
        var pared = new GameObject("Pared");
        pared.Transform.Rotation = MathUtil.LookRotation(-normal);
        pared.Transform.Position = cara - normal * 0.01f;
        pared.AddComponent<BoxCollider>().Size = new Vector3(30, 30, 0.02f);
    }
}
