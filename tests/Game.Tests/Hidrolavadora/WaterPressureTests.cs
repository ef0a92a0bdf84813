/*
 * Checks the triangular water jet that WaterPressure draws from a gun's muzzle: where its far end
 * goes, how wide it is, which smoke plays and how loud it sounds. The constructor builds a gun
 * with two modes, three effects and a muted sound, and xUnit makes a new instance for each case,
 * so no setting carries over. A test puts up a wall or leaves the air free, switches On, steps the
 * engine with Frames and reads the mesh, the effects and the volume. The number of frames matters,
 * because the end point and the volume approach their goals in steps.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Physics;
using Hidrolavado.Hidrolavadora;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

public class WaterPressureTests : EngineTest
{
    private readonly WaterPressure _chorro;
    private readonly Transform _boca;
    private readonly AudioSource _sonido;

    public WaterPressureTests()
    {
        var pistola = new GameObject("Pistola");
        _boca = new GameObject("Boca", pistola.Transform).Transform;
        _chorro = pistola.AddComponent<WaterPressure>();
        _chorro.GunStartPoint = _boca;
        // Mode 0 supplies most of the expected numbers below: 0.4 for the start vertex, 0.25 for
        // the half width in the air, 0.3 for the smoke and 12 for the length.
        _chorro.modes =
        [
            new PressureModes { startWidth = 0.4f, endRadius = 0.25f, smokeWidth = 0.3f, distance = 12f },
            new PressureModes { startWidth = 0.6f, endRadius = 0.15f, smokeWidth = 0.2f, distance = 4f },
        ];
        _chorro.uvOffset = [Vector3.Zero, Vector3.Zero, Vector3.Zero];
        _chorro.StartSmoke = Efecto("StartSmoke", _boca);
        _chorro.EndSmoke = Efecto("EndSmoke", pistola.Transform);
        _chorro.HitSmoke = Efecto("HitSmoke", pistola.Transform);
        // The sound hangs under the gun and is not assigned to a field of the component here.
        // Starting from zero volume makes the fade steps exact: 0.5, then 0.75.
        _sonido = new GameObject("Sonido", pistola.Transform).AddComponent<AudioSource>();
        _sonido.Volume = 0f;
    }

    private static ParticleSystem Efecto(string nombre, Transform padre)
    {
        var s = new GameObject(nombre, padre).AddComponent<ParticleSystem>();
        // With automatic play off, IsPlaying tells whether the jet started the effect.
        s.PlayOnEnable = false;
        return s;
    }

    /// <summary>A wide wall whose near face lies <paramref name="z"/> in front of the muzzle.</summary>
    private static void Pared(float z) => Pared(new Vector3(0, 0, z), -Vector3.UnitZ);

    /// <summary>A wide thin wall whose face passes through <paramref name="cara"/> and looks along <paramref name="normal"/>.</summary>
    private static void Pared(Vector3 cara, Vector3 normal)
    {
        var pared = new GameObject("Pared");
        pared.Transform.Rotation = MathUtil.LookRotation(-normal);
        // The box is 0.02 thick and centred on its position, so moving it back by half of that
        // puts the near face exactly on cara. Pared(3f) spans z from 3.00 to 3.02.
        pared.Transform.Position = cara - normal * 0.01f;
        pared.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 0.02f);
    }

    private static void Cerca(Vector3 esperado, Vector3 real, string que) =>
        Assert.True(Vector3.Distance(esperado, real) < 1e-3f, $"{que}: expected {esperado}, got {real}");

    /// <summary>
    /// Half the length of the jet's far edge, which runs between vertices 1 and 2; vertex 0 is the
    /// end at the muzzle.
    /// </summary>
    private float MedioAncho => Vector3.Distance(_chorro.verts[1], _chorro.verts[2]) / 2;

    /// <summary>
    /// The rows fit a tenth of the distance held between 0.08 and 0.5: 0.5 units would give 0.05
    /// and is raised, 3 gives 0.3, and 10 would give 1 and is cut. Three frames are run because the
    /// first one casts too short to reach the wall at 10.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.08f)]
    [InlineData(3f, 0.3f)]
    [InlineData(10f, 0.5f)]
    public void The_end_width_on_a_hit_grows_with_the_distance_within_its_limits(float distancia, float medioAncho)
    {
        Pared(distancia);
        _chorro.On = true;
        Frames(3);
        Assert.Equal(medioAncho, MedioAncho, 3);
        Assert.True(_chorro.HitSmoke!.IsPlaying);
        Assert.False(_chorro.EndSmoke!.IsPlaying);
        Assert.Equal(distancia, _chorro.HitSmoke.Transform.Position.Z, 2);
    }

    /// <summary>
    /// Each frame leaves 30 percent of the gap. Towards a wall at 3 the end stands at 2.1 after one
    /// frame and at 2.1 + 0.7 x 0.9 = 2.73 after two.
    /// </summary>
    [Fact]
    public void The_end_closes_seventy_percent_of_the_way_each_frame_and_collapses_when_off()
    {
        Pared(3f);
        _chorro.On = true;
        Frames(1);
        Assert.Equal(0.7f * 3f, _chorro.finalPoint.Z, 3);
        Frames(1);
        Assert.Equal(0.91f * 3f, _chorro.finalPoint.Z, 3);
        Assert.Equal(3, _chorro.wmesh!.VertexCount);
        Assert.Equal(new[] { 0, 1, 2 }, _chorro.wmesh.Indices);

        _chorro.On = false;
        float antes = _chorro.finalPoint.Z;
        Frames(1);
        // With the jet off the goal is the muzzle, here at the origin, so 30 percent of the last
        // length remains after one frame.
        Assert.Equal(antes * 0.3f, _chorro.finalPoint.Z, 3);
        Assert.Equal(_chorro.verts[1], _chorro.verts[2]);
        Assert.False(_chorro.StartSmoke!.IsPlaying);
    }

    /// <summary>
    /// After 20 frames the gap is 12 x 0.3^20, far below the tolerance, so the end can be compared
    /// with the full length. The spray itself is compared exactly: it sits at the goal and not at
    /// the approaching end point.
    /// </summary>
    [Fact]
    public void In_the_air_the_jet_ends_on_its_axis_at_full_length_with_the_spray_there()
    {
        _chorro.On = true;
        Frames(20);
        Assert.Equal(12f, _chorro.finalPoint.Z, 2);
        Assert.Equal(0.25f, MedioAncho, 3);
        Assert.True(_chorro.EndSmoke!.IsPlaying);
        Assert.Equal(new Vector3(0, 0, 12), _chorro.EndSmoke.Transform.Position);
        // The test created this effect as a child of the gun; the component has detached it by
        // now.
        Assert.Null(_chorro.EndSmoke.Transform.Parent);
        Assert.Equal(0.3f, _chorro.StartSmoke!.StartSize);
        Assert.Equal(0.3f, _chorro.EndSmoke.ShapeScale.X);
        Assert.Equal(WaterPressure.NombreMalla, Runtime.Current.World.FindFirst<Engine.Graphics.MeshFilter>()!.Name);
    }

    [Fact]
    public void The_first_frame_casts_with_the_initial_length_before_the_mode_applies()
    {
        // A wall at 8 lies beyond the first frame's 5 units but within the mode's 12.
        Pared(8f);
        _chorro.On = true;
        Frames(1);
        // The ray has missed, so the goal is the open-air end at the mode's 12 units: the new
        // length already counts for the end point, though not yet for the cast. 0.7 x 12 = 8.4
        // even lies behind the wall.
        Assert.Equal(0.7f * 12f, _chorro.finalPoint.Z, 3);
        Frames(1);
        Assert.True(_chorro.HitSmoke!.IsPlaying);
    }

    [Theory]
    // The wall at 8 lies within mode 0's 12 units but beyond mode 1's 4.
    [InlineData(0, 1, true, 0.5f, 0.15f)]
    [InlineData(1, 0, false, 0.25f, 0.5f)]
    public void After_a_mode_change_mid_run_that_frame_casts_with_the_previous_length_but_takes_the_new_shape(
        int desde, int hasta, bool impactoAlCambiar, float anchoAlCambiar, float anchoDespues)
    {
        Pared(8f);
        _chorro.currentMode = desde;
        _chorro.On = true;
        Frames(5);

        // The change comes between frames, so the next frame still casts with the old distance.
        // From mode 0 to 1 it casts 12, hits and gives the limit width 0.5; from 1 to 0 it casts
        // 4, misses and takes the new mode's 0.25. One frame later the hit and the miss have
        // swapped.
        _chorro.currentMode = hasta;
        Frames(1);
        var modo = _chorro.modes[hasta];
        Assert.Equal(impactoAlCambiar, _chorro.HitSmoke!.IsPlaying);
        Assert.Equal(!impactoAlCambiar, _chorro.EndSmoke!.IsPlaying);
        Assert.Equal(anchoAlCambiar, MedioAncho, 3);
        Assert.Equal(modo.distance, _chorro.distance);
        Assert.Equal(modo.smokeWidth, _chorro.StartSmoke!.StartSize);
        Assert.Equal(modo.smokeWidth, _chorro.EndSmoke.ShapeScale.X);
        if (!impactoAlCambiar) Assert.Equal(new Vector3(0, 0, modo.distance), _chorro.EndSmoke.Transform.Position);

        Frames(1);
        Assert.Equal(!impactoAlCambiar, _chorro.HitSmoke.IsPlaying);
        Assert.Equal(anchoDespues, MedioAncho, 3);
    }

    /// <summary>
    /// Turned and moved muzzles tell world axes from muzzle axes: the start vertex ignores the
    /// rotation, while the far edge follows the muzzle's Right. The end sets out from the muzzle,
    /// so one frame puts its centre 8.4 units along Forward.
    /// </summary>
    [Theory]
    // pitch, yaw, roll of the muzzle and where it sits
    [InlineData(0f, 90f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, -45f, 0f, 1f, 2f, -3f)]
    [InlineData(30f, 20f, 60f, 0f, 1f, 0f)]
    public void The_start_vertex_is_offset_along_the_world_x_axis_and_the_second_vertex_lies_on_the_muzzles_right(
        float pitch, float yaw, float roll, float x, float y, float z)
    {
        _boca.Position = new Vector3(x, y, z);
        _boca.Rotation = Angles.FromEuler(pitch, yaw, roll);
        _chorro.On = true;
        Frames(1);
        var p = _boca.Position;
        var v = _chorro.wmesh!.Positions;
        Cerca(p - new Vector3(0.4f, 0, 0), v[0], "start vertex");
        var centro = (v[1] + v[2]) / 2;
        Cerca(p + 0.7f * 12f * _boca.Forward, centro, "end centre");
        Cerca(0.25f * _boca.Right, v[1] - centro, "second vertex from the end centre");
    }

    /// <summary>
    /// For vertex 0 the offset (0.1, 5, 0.2) gives the coordinate (0.1 - 3, 0.2 + 0.5) = (-2.9,
    /// 0.7).
    /// </summary>
    [Theory]
    // vertex, then the amounts added to its offset's x and z
    [InlineData(0, -3f, 0.5f)]
    [InlineData(1, 1f, 0.25f)]
    [InlineData(2, 1f, 0.75f)]
    public void Each_vertex_takes_its_texture_coordinate_from_its_offsets_x_and_z(int vertice, float a, float b)
    {
        // Distinct offsets per vertex, with a y that must not count.
        _chorro.uvOffset = [new(0.1f, 5f, 0.2f), new(0.3f, 6f, 0.4f), new(0.5f, 7f, 0.6f)];
        _chorro.On = true;
        Frames(1);
        var o = _chorro.uvOffset[vertice];
        Assert.Equal(new Vector2(o.X + a, o.Z + b), _chorro.wmesh!.Uv[vertice]);
    }

    /// <summary>
    /// The tilted faces separate the wall's normal from the direction of the jet. HitSmokeOffset is
    /// added along the world axes and does not turn with the normal.
    /// </summary>
    [Theory]
    // muzzle position, the point of a wall face it aims at, and that face's normal
    [InlineData(0f, 0f, 0f, 0f, 0f, 3f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 0f, 1f, 0f)]
    [InlineData(1f, 0.5f, -2f, 3f, 0.5f, 1f, -0.6f, 0f, -0.8f)]
    [InlineData(0f, 0f, 0f, 0f, 2f, 2f, 0f, -0.6f, -0.8f)]
    public void The_splash_faces_along_the_hit_normal_at_the_hit_point_plus_its_offset(
        float px, float py, float pz, float cx, float cy, float cz, float nx, float ny, float nz)
    {
        var (boca, cara, normal) = (new Vector3(px, py, pz), new Vector3(cx, cy, cz), new Vector3(nx, ny, nz));
        _boca.Position = boca;
        _boca.Rotation = MathUtil.LookRotation(cara - boca);
        Pared(cara, normal);
        _chorro.HitSmokeOffset = new Vector3(0.05f, 0.1f, -0.02f);
        _chorro.On = true;
        Frames(2);
        var splash = _chorro.HitSmoke!.Transform;
        Assert.True(_chorro.HitSmoke.IsPlaying);
        Cerca(normal, splash.Forward, "splash forward");
        Cerca(cara + _chorro.HitSmokeOffset, splash.Position, "splash position");
    }

    /// <summary>
    /// Each frame covers half the way to the goal, which is 1 while On and 0 otherwise: 0, 0.5,
    /// 0.75, then 0.375.
    /// </summary>
    [Fact]
    public void The_sound_fades_in_and_out_by_halves()
    {
        _chorro.On = true;
        Frames(2);
        Assert.Equal(0.75f, _sonido.Volume, 4);
        _chorro.On = false;
        Frames(1);
        Assert.Equal(0.375f, _sonido.Volume, 4);
    }
}
