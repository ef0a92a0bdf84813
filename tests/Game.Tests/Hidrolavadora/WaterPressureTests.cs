using System.Numerics;
using Engine.Audio;
using Engine.Core;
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
        _chorro.modes = [new PressureModes { endRadius = 0.25f, smokeWidth = 0.3f, distance = 12f }];
        _chorro.uvOffset = [Vector3.Zero, Vector3.Zero, Vector3.Zero];
        _chorro.StartSmoke = Efecto("StartSmoke", _boca);
        _chorro.EndSmoke = Efecto("EndSmoke", pistola.Transform);
        _chorro.HitSmoke = Efecto("HitSmoke", pistola.Transform);
        _sonido = new GameObject("Sonido", pistola.Transform).AddComponent<AudioSource>();
        _sonido.Volume = 0f;
    }

    private static ParticleSystem Efecto(string nombre, Transform padre)
    {
        var s = new GameObject(nombre, padre).AddComponent<ParticleSystem>();
        s.PlayOnEnable = false;
        return s;
    }

    /// <summary>A wide wall whose near face lies <paramref name="z"/> in front of the muzzle.</summary>
    private static void Pared(float z)
    {
        var pared = new GameObject("Pared");
        pared.Transform.Position = new Vector3(0, 0, z + 0.01f);
        pared.AddComponent<BoxCollider>().Size = new Vector3(20, 20, 0.02f);
    }

    private float MedioAncho => Vector3.Distance(_chorro.verts[1], _chorro.verts[2]) / 2;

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
        Assert.Equal(antes * 0.3f, _chorro.finalPoint.Z, 3);
        Assert.Equal(_chorro.verts[1], _chorro.verts[2]);
        Assert.False(_chorro.StartSmoke!.IsPlaying);
    }

    [Fact]
    public void In_the_air_the_jet_ends_on_its_axis_at_full_length_with_the_spray_there()
    {
        _chorro.On = true;
        Frames(20);
        Assert.Equal(12f, _chorro.finalPoint.Z, 2);
        Assert.Equal(0.25f, MedioAncho, 3);
        Assert.True(_chorro.EndSmoke!.IsPlaying);
        Assert.Equal(new Vector3(0, 0, 12), _chorro.EndSmoke.Transform.Position);
        Assert.Null(_chorro.EndSmoke.Transform.Parent);
        Assert.Equal(0.3f, _chorro.StartSmoke!.StartSize);
        Assert.Equal(0.3f, _chorro.EndSmoke.ShapeScale.X);
        Assert.Equal(WaterPressure.NombreMalla, World.FindFirst<Engine.Graphics.MeshFilter>()!.Name);
    }

    [Fact]
    public void The_first_frame_casts_with_the_initial_length_before_the_mode_applies()
    {
        // A wall at 8 lies beyond the first frame's 5 units but within the mode's 12.
        Pared(8f);
        _chorro.On = true;
        Frames(1);
        Assert.Equal(0.7f * 12f, _chorro.finalPoint.Z, 3);
        Frames(1);
        Assert.True(_chorro.HitSmoke!.IsPlaying);
    }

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
