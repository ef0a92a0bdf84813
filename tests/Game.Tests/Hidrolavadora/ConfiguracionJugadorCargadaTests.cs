using Engine.Audio;
using Engine.Core;
using Engine.Painting;
using Engine.Physics;
using Engine.Storage;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Hidrolavadora;

public class ConfiguracionJugadorCargadaTests : EngineTest
{
    private readonly administradorGlobal _global;
    private readonly ConfiguracionJugadorCargada _config;
    private readonly AudioSource _efecto;

    public ConfiguracionJugadorCargadaTests()
    {
        _global = new GameObject("global").AddComponent<administradorGlobal>();
        var jugador = new GameObject("Jugador");
        jugador.AddComponent<PhysicsBody>();
        _config = jugador.AddComponent<ConfiguracionJugadorCargada>();
        _efecto = jugador.AddComponent<AudioSource>();
        _efecto.Volume = 0.8f;
        _config.SonidosJugadorEfectos = [_efecto];
        (_config.PicoSuave, _config.PicoSuaveDetalle) = (new SphereBrush(), new SphereBrush());
        (_config.PicoFuerte, _config.PicoFuerteDetalle) = (new SphereBrush(), new SphereBrush());
        (_config.PicoJabon, _config.PicoJabonDetalle) = (new SphereBrush(), new SphereBrush());
    }

    private void Niveles(int potencia, int precision)
    {
        (_global.NivelSuaveRango, _global.NivelFuerteRango, _global.NivelJabonRango) = (potencia, potencia, potencia);
        (_global.PresicionSuaveRango, _global.PresicionFuerteRango, _global.PresicionJabonRango) = (precision, precision, precision);
    }

    private static void Esfera(SphereBrush? principal, SphereBrush? detalle, float radio, float dureza)
    {
        foreach (var pincel in new[] { principal!, detalle! })
        {
            Assert.Equal(radio, pincel.Radius, 4);
            Assert.Equal(dureza, pincel.Hardness, 4);
        }
    }

    [Theory]
    [InlineData(0, 0.14f, 0.33f, 0.14f, 0.2f, 0.155f, 0.33f)]
    [InlineData(1, 0.1655f, 0.55f, 0.16f, 0.5f, 0.177f, 0.55f)]
    [InlineData(3, 0.22f, 1.0f, 0.2f, 1.3f, 0.22f, 1.0f)]
    public void The_upgrade_levels_size_both_spheres_of_every_mode(int nivel, float rs, float ds, float rf, float df, float rj, float dj)
    {
        Niveles(nivel, nivel);
        Frames(1);
        Assert.Same(_global, _config.Paglo);
        Esfera(_config.PicoSuave, _config.PicoSuaveDetalle, rs, ds);
        Esfera(_config.PicoFuerte, _config.PicoFuerteDetalle, rf, df);
        Esfera(_config.PicoJabon, _config.PicoJabonDetalle, rj, dj);
    }

    [Fact]
    public void An_out_of_range_power_level_keeps_the_radius_and_still_applies_the_precision()
    {
        _config.PicoSuave!.Radius = 0.5f;
        _config.PicoSuaveDetalle!.Radius = 0.5f;
        _global.NivelSuaveRango = 4;
        _global.PresicionSuaveRango = 2;
        Frames(1);
        Esfera(_config.PicoSuave, _config.PicoSuaveDetalle, 0.5f, 0.77f);
    }

    [Fact]
    public void The_effects_volume_scales_the_scene_volume_and_saving_again_does_not_compound()
    {
        Prefs.SetFloat("musicaefectos", 0.5f);
        Frames(1);
        Assert.Equal(0.4f, _efecto.Volume, 4);
        _config.ActualizarDatos();
        Assert.Equal(0.4f, _efecto.Volume, 4);
        Prefs.SetFloat("musicaefectos", 1f);
        _config.ActualizarDatos();
        Assert.Equal(0.8f, _efecto.Volume, 4);
    }

    [Fact]
    public void Without_a_stored_volume_the_effects_keep_their_scene_volume()
    {
        Frames(1);
        Assert.Equal(0.8f, _efecto.Volume, 4);
        Assert.Equal(1f, _config.ValorMusicaEfectos);
        Assert.Equal(new[] { 0.8f }, _config.Volumenes);
    }

    [Fact]
    public void The_body_switches_to_interpolated_movement_one_second_after_start()
    {
        var cuerpo = _config.GetComponent<PhysicsBody>()!;
        Seconds(0.9);
        Assert.Equal(BodyInterpolation.None, cuerpo.Interpolation);
        Seconds(0.2);
        Assert.Equal(BodyInterpolation.Interpolate, cuerpo.Interpolation);
    }
}
