/*
 * Checks how ConfiguracionJugadorCargada turns upgrade levels and the stored effects volume into
 * brush and audio settings, and when it switches the body to interpolated movement. The
 * constructor builds a bare player beside an administradorGlobal. The tests set levels or
 * preferences before the first frame runs, because the component reads them as it starts. Niveles
 * writes the two levels of one mode, and Esfera compares a mode's pair of brushes with the
 * expected values.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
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
        // Nothing here hands this object to the component, which has to find it by itself; the
        // levels test checks the link through Paglo.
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

    /// <summary>
    /// No valid level in the rows below gives these values, so a brush that still holds them was
    /// left untouched.
    /// </summary>
    private const float RadioPrevio = 0.5f, DurezaPrevia = 0.9f;
    /// <summary>
    /// Levels 0 to 3 have values; 9 lies past them and so changes nothing.
    /// </summary>
    private const int FueraDeRango = 9;

    /// <summary>The two paint spheres of each mode, soft, strong, soap.</summary>
    private SphereBrush[][] Esferas =>
    [
        [_config.PicoSuave!, _config.PicoSuaveDetalle!],
        [_config.PicoFuerte!, _config.PicoFuerteDetalle!],
        [_config.PicoJabon!, _config.PicoJabonDetalle!],
    ];

    /// <summary>
    /// Any mode other than 0 or 1 writes the soap levels, so callers must keep to 0, 1 and 2.
    /// </summary>
    private void Niveles(int modo, int potencia, int precision)
    {
        switch (modo)
        {
            case 0: (_global.NivelSuaveRango, _global.PresicionSuaveRango) = (potencia, precision); break;
            case 1: (_global.NivelFuerteRango, _global.PresicionFuerteRango) = (potencia, precision); break;
            default: (_global.NivelJabonRango, _global.PresicionJabonRango) = (potencia, precision); break;
        }
    }

    /// <summary>
    /// Four decimals leave room for the rounding of a scaled float.
    /// </summary>
    private static void Esfera(SphereBrush[] esferas, float radio, float dureza)
    {
        foreach (var pincel in esferas)
        {
            Assert.Equal(radio, pincel.Radius, 4);
            Assert.Equal(dureza, pincel.Hardness, 4);
        }
    }

    /// <summary>
    /// Power picks the radius and precision the hardness. The row 1, 2, 1 expects the strong pair
    /// at 0.18 and 0.5, while the four other brushes stay at 0.5 and 0.9.
    /// </summary>
    [Theory]
    // mode, power level, precision level, then the radius and hardness of both its spheres
    [InlineData(0, 0, 3, 0.14f, 1.0f)]
    [InlineData(0, 1, 2, 0.1655f, 0.77f)]
    [InlineData(0, 2, 1, 0.19f, 0.55f)]
    [InlineData(0, 3, 0, 0.22f, 0.33f)]
    [InlineData(1, 0, 3, 0.14f, 1.3f)]
    [InlineData(1, 1, 2, 0.16f, 0.8f)]
    [InlineData(1, 2, 1, 0.18f, 0.5f)]
    [InlineData(1, 3, 0, 0.2f, 0.2f)]
    [InlineData(2, 0, 3, 0.155f, 1.0f)]
    [InlineData(2, 1, 2, 0.177f, 0.77f)]
    [InlineData(2, 2, 1, 0.199f, 0.55f)]
    [InlineData(2, 3, 0, 0.22f, 0.33f)]
    // a level out of range leaves its value as it was; the other level still applies
    [InlineData(0, 4, 2, RadioPrevio, 0.77f)]
    [InlineData(1, -1, 3, RadioPrevio, 1.3f)]
    [InlineData(2, 2, 4, 0.199f, DurezaPrevia)]
    [InlineData(1, 3, -1, 0.2f, DurezaPrevia)]
    [InlineData(0, 5, 7, RadioPrevio, DurezaPrevia)]
    public void Each_modes_levels_set_the_radius_and_hardness_of_both_its_spheres(int modo, int potencia, int precision, float radio, float dureza)
    {
        foreach (var pincel in Esferas.SelectMany(e => e)) (pincel.Radius, pincel.Hardness) = (RadioPrevio, DurezaPrevia);
        // The other modes' levels are out of range, so their spheres show any level read from the wrong mode.
        for (int m = 0; m < 3; m++) Niveles(m, FueraDeRango, FueraDeRango);
        // Must follow the loop above, which would otherwise overwrite the levels under test.
        Niveles(modo, potencia, precision);
        Frames(1);
        Assert.Same(_global, _config.Paglo);
        for (int m = 0; m < 3; m++)
            Esfera(Esferas[m], m == modo ? radio : RadioPrevio, m == modo ? dureza : DurezaPrevia);
    }

    [Fact]
    public void The_scenes_radius_scale_multiplies_every_level_and_leaves_hardness_alone()
    {
        _config.EscalaRadio = 2.5f;
        (_global.NivelSuaveRango, _global.PresicionSuaveRango) = (3, 0);
        (_global.NivelFuerteRango, _global.PresicionFuerteRango) = (0, 3);
        (_global.NivelJabonRango, _global.PresicionJabonRango) = (1, 1);
        Frames(1);
        // Power levels 3, 0 and 1 have base radii 0.22, 0.14 and 0.177; times 2.5 they give 0.55,
        // 0.35 and 0.4425.
        Esfera(Esferas[0], 0.55f, 0.33f);
        Esfera(Esferas[1], 0.35f, 1.3f);
        Esfera(Esferas[2], 0.4425f, 0.55f);
    }

    [Fact]
    public void The_effects_volume_scales_the_scene_volume_and_saving_again_does_not_compound()
    {
        Runtime.Current.Prefs.SetFloat("musicaefectos", 0.5f);
        Frames(1);
        Assert.Equal(0.4f, _efecto.Volume, 4);
        // The stored factor is still 0.5, so scaling the current volume instead of the scene's
        // would give 0.2 here.
        _config.ActualizarDatos();
        Assert.Equal(0.4f, _efecto.Volume, 4);
        // Returning to 0.8 is possible because the factor applies to the recorded scene volume,
        // not to the 0.4 now playing.
        Runtime.Current.Prefs.SetFloat("musicaefectos", 1f);
        _config.ActualizarDatos();
        Assert.Equal(0.8f, _efecto.Volume, 4);
    }

    [Fact]
    public void Without_a_stored_volume_the_effects_keep_their_scene_volume()
    {
        Frames(1);
        Assert.Equal(0.8f, _efecto.Volume, 4);
        // With no preference stored the factor is 1, which leaves 0.8 as it was.
        Assert.Equal(1f, _config.ValorMusicaEfectos);
        Assert.Equal(new[] { 0.8f }, _config.Volumenes);
    }

    [Fact]
    public void The_body_switches_to_interpolated_movement_one_second_after_start()
    {
        var cuerpo = _config.GetComponent<PhysicsBody>()!;
        // The two waits end at 0.9 s and 1.1 s, a tenth of a second either side of the switch.
        Seconds(0.9);
        Assert.Equal(BodyInterpolation.None, cuerpo.Interpolation);
        Seconds(0.2);
        Assert.Equal(BodyInterpolation.Interpolate, cuerpo.Interpolation);
    }
}
