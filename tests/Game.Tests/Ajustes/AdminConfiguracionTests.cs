/*
 * Checks the settings screen from its sliders through the stored preferences to what they drive:
 * render scale, music layers, water jet and other effect sounds, and camera speeds.
 * ConstruirEscena makes the parts of a level, Pantalla builds the screen with or without them, and
 * Mover sets the four sliders. Moving a slider leaves the music as it was until GuardarAndSalir
 * stores and applies the values. Volumes and speeds are factors on the scene's own figures, so the
 * expected numbers are products such as 0.4 x 0.5.
 */
using Engine.Audio;
using Engine.Characters;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Storage;
using Hidrolavado.Ajustes;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Ajustes;

public class AdminConfiguracionTests : EngineTest
{
    private const float YawEscena = 0.3f, PitchEscena = 0.2f;

    /// <summary>A level scene's player settings with its water jet, its orbit camera and its music.</summary>
    private sealed record Escena(ConfiguracionJugadorCargada C1, WaterPressure Chorro, AudioSource SonidoChorro, OrbitCamera C2, CapasMusica C3);

    /// <summary>
    /// The jet's sound starts at volume 0, because WaterPressure fades it in while the water runs.
    /// The music layers start at 0.4 and 0.2, the figures the tests multiply.
    /// </summary>
    private static Escena ConstruirEscena()
    {
        var pistola = new GameObject("Pistola");
        var chorro = pistola.AddComponent<WaterPressure>();
        chorro.GunStartPoint = new GameObject("Boca", pistola.Transform).Transform;
        var sonido = pistola.AddComponent<AudioSource>();
        (sonido.Loop, sonido.Volume) = (true, 0f);
        var c1 = new GameObject("Jugador").AddComponent<ConfiguracionJugadorCargada>();
        c1.Chorro = chorro;
        var c2 = new GameObject("Camara").AddComponent<OrbitCamera>();
        (c2.YawSpeed, c2.PitchSpeed) = (YawEscena, PitchEscena);
        return new Escena(c1, chorro, sonido, c2, CapasMusica.Crear(MusicaPrueba.Tema));
    }

    /// <summary>
    /// Without a scene the screen gets null for player, camera and music, and must still load and
    /// save. The frame lets its components run once before a test reads them.
    /// </summary>
    private static AdminConfiguracion Pantalla(Escena? escena = null)
    {
        var ajustes = VentanaAjustes.Construir(escena?.C1, escena?.C2, escena?.C3);
        Frames(1);
        return ajustes;
    }

    private static void Mover(AdminConfiguracion a, float resolucion, float musica, float efectos, float sensibilidad)
    {
        (a.ResolucionPantallaSli!.Value, a.MusicaFondoSli!.Value) = (resolucion, musica);
        (a.MusicaEfectosSli!.Value, a.SensibilidadSli!.Value) = (efectos, sensibilidad);
    }

    /// <summary>
    /// The volumes come in the order of the theme's layers: chords first, then bass.
    /// </summary>
    private static float[] Musica(Escena e) => e.C3.Layers.Select(l => l.Volume).ToArray();

    [Fact]
    public void A_fresh_install_shows_1_everywhere_and_leaves_the_scenes_volumes_and_speeds_alone()
    {
        var escena = ConstruirEscena();
        // A value other than 1 shows that the screen sets the scale itself: with nothing stored,
        // 0.6 must turn into 1.
        Runtime.Current.Screen.RenderScale = 0.6f;
        var ajustes = Pantalla(escena);

        Assert.All(new[] { ajustes.ResolucionPantallaSli, ajustes.MusicaFondoSli, ajustes.MusicaEfectosSli, ajustes.SensibilidadSli }, s => Assert.Equal(1f, s!.Value));
        Assert.Equal(1f, Runtime.Current.Screen.RenderScale);
        Assert.Equal([0.4f, 0.2f], Musica(escena));
        Assert.Equal((YawEscena, PitchEscena), (escena.C2.YawSpeed, escena.C2.PitchSpeed));
        escena.Chorro.On = true;
        // Thirty frames are enough for the jet's fade to reach its full volume.
        Frames(30);
        Assert.Equal(1f, escena.SonidoChorro.Volume, 3);
        Assert.False(ajustes.Ventana!.ActiveSelf);
    }

    [Fact]
    public void Saving_applies_each_value_to_the_scenes_music_jet_and_camera()
    {
        var escena = ConstruirEscena();
        var ajustes = Pantalla(escena);
        Mover(ajustes, 0.75f, 0.5f, 0.4f, 1.5f);
        // The sliders have moved, but nothing is saved yet, so the layers still play at their own
        // volumes.
        Assert.Equal([0.4f, 0.2f], Musica(escena));

        ajustes.GuardarAndSalir();

        Assert.Equal(0.75f, Runtime.Current.Screen.RenderScale);
        // Half the music volume turns 0.4 and 0.2 into 0.2 and 0.1. A sensitivity of 1.5 makes the
        // speeds 0.45 and 0.3.
        Assert.Equal([0.2f, 0.1f], Musica(escena));
        Assert.Equal(YawEscena * 1.5f, escena.C2.YawSpeed, 5);
        Assert.Equal(PitchEscena * 1.5f, escena.C2.PitchSpeed, 5);
        // The jet fades to its base volume while the water runs, and the effects volume scales that base.
        escena.Chorro.On = true;
        Frames(30);
        Assert.Equal(0.4f, escena.SonidoChorro.Volume, 3);
        escena.Chorro.On = false;
        Frames(30);
        Assert.Equal(0f, escena.SonidoChorro.Volume, 3);
    }

    [Fact]
    public void Saving_without_the_scenes_components_stores_the_four_values_and_later_scenes_pick_them_up()
    {
        var ajustes = Pantalla();
        Mover(ajustes, 0.6f, 0.25f, 0.5f, 0.5f);
        ajustes.GuardarAndSalir();

        Assert.Equal(0.6f, Runtime.Current.Prefs.GetFloat(LlavesLocales.Resolucion));
        Assert.Equal(0.25f, Runtime.Current.Prefs.GetFloat(LlavesLocales.MusicaFondo));
        Assert.Equal(0.5f, Runtime.Current.Prefs.GetFloat(LlavesLocales.MusicaEfectos));
        Assert.Equal(0.5f, Runtime.Current.Prefs.GetFloat(LlavesLocales.Sensibilidad));
        Assert.Equal(0.6f, Runtime.Current.Screen.RenderScale);

        // This scene is built after the save and never handed to the screen, so its components
        // have to take the values from the preferences: 0.4 x 0.25 = 0.1 for the first layer.
        var escena = ConstruirEscena();
        Frames(2);
        Assert.Equal([0.1f, 0.05f], Musica(escena));
        Assert.Equal((YawEscena * 0.5f, PitchEscena * 0.5f), (escena.C2.YawSpeed, escena.C2.PitchSpeed));
        escena.Chorro.On = true;
        Frames(30);
        Assert.Equal(0.5f, escena.SonidoChorro.Volume, 3);
    }

    [Fact]
    public void A_sensitivity_of_half_saved_twice_still_halves_the_scenes_speeds()
    {
        var escena = ConstruirEscena();
        var ajustes = Pantalla(escena);
        ajustes.SensibilidadSli!.Value = 0.5f;
        ajustes.GuardarAndSalir();
        // The second save must multiply the scene's first speed again, not the halved one: 0.3 x
        // 0.5 = 0.15, where a chain of factors would give 0.075. YawInicial and PitchInicial keep
        // the figures needed for that.
        ajustes.GuardarAndSalir();

        Assert.Equal((YawEscena * 0.5f, PitchEscena * 0.5f), (escena.C2.YawSpeed, escena.C2.PitchSpeed));
        Assert.Equal((YawEscena, PitchEscena), (escena.C2.YawInicial, escena.C2.PitchInicial));
    }

    [Theory]
    [InlineData(0.7f, 0.7f, false, "70 %")]
    [InlineData(0.2f, VentanaAjustes.ResolucionMinima, true, "Baja")]
    [InlineData(VentanaAjustes.ResolucionMinima, VentanaAjustes.ResolucionMinima, true, "Baja")]
    [InlineData(3f, 1f, false, "100 %")]
    public void Opening_applies_the_stored_render_scale_as_the_slider_clamps_it_its_lowest_step_the_cheap_look(float guardada, float aplicada, bool baja, string rotulo)
    {
        // The preferences are written before the screen is built, since it reads them as it comes
        // up. A stored 0.2 is raised to ResolucionMinima, and 3 is cut to 1.
        Runtime.Current.Prefs.SetFloat(LlavesLocales.Resolucion, guardada);
        Runtime.Current.Prefs.SetFloat(LlavesLocales.MusicaFondo, 0.3f);
        var ajustes = Pantalla();

        Assert.Equal(aplicada, ajustes.ResolucionPantallaSli!.Value);
        Assert.Equal(aplicada, Runtime.Current.Screen.RenderScale);
        Assert.Equal(baja, Runtime.Current.Screen.LowQuality);
        // The label is looked for among the slider's siblings, inactive ones included, because the
        // window is still closed.
        Assert.Contains(ajustes.ResolucionPantallaSli.Transform.Parent!.GameObject.GetComponentsInChildren<Engine.UI.Text>(includeInactive: true), t => t.Content == rotulo);
        Assert.Equal(0.3f, ajustes.MusicaFondoSli!.Value);
    }

    [Fact]
    public void A_player_drags_the_music_to_half_saves_and_the_screen_closes_cancel_forgets_the_next_move()
    {
        var escena = ConstruirEscena();
        var ajustes = Pantalla(escena);
        ajustes.Abrir();
        var pista = ajustes.MusicaFondoSli!.RectTransform;
        // A click lands on the middle of the track, so the value becomes about 0.5 and the first
        // layer, after saving, 0.4 x 0.5 = 0.2.
        UiPointer.Click(pista);
        Assert.Equal(0.5f, ajustes.MusicaFondoSli.Value, 2);
        UiPointer.Click(Boton(ajustes, "Guardar"));

        Assert.False(ajustes.Ventana!.ActiveSelf);
        Assert.Equal(0.5f, Runtime.Current.Prefs.GetFloat(LlavesLocales.MusicaFondo), 2);
        Assert.Equal(0.2f, escena.C3.Layers[0].Volume, 2);

        ajustes.Abrir();
        ajustes.MusicaFondoSli.Value = 1f;
        UiPointer.Click(Boton(ajustes, "Cancelar"));
        Assert.False(ajustes.Ventana.ActiveSelf);
        // Cancel puts the slider back to the stored 0.5, so the next opening does not show the
        // dropped 1.
        Assert.Equal(0.5f, ajustes.MusicaFondoSli.Value, 2);
        Assert.Equal(0.5f, Runtime.Current.Prefs.GetFloat(LlavesLocales.MusicaFondo), 2);
    }

    [Fact]
    public void Every_other_effect_sound_follows_the_effects_volume_from_its_own_base_now_and_in_later_scenes()
    {
        var clicks = new GameObject("Ventanas").AddComponent<AudioSource>();
        clicks.Volume = 0.8f;
        // The volume is set before the source is handed over, as 0.8 is the base that the effects
        // volume scales.
        VolumenEfectos.En(clicks);
        var ajustes = Pantalla();
        Assert.Equal(0.8f, clicks.Volume);

        ajustes.MusicaEfectosSli!.Value = 0.5f;
        ajustes.GuardarAndSalir();
        // Saving twice must not scale twice: 0.8 x 0.5 stays 0.4 and does not sink to 0.2.
        ajustes.GuardarAndSalir();
        Assert.Equal(0.4f, clicks.Volume, 5);

        // A source registered after the save gets the stored factor without the screen: 0.6 x 0.5
        // = 0.3.
        var campana = new GameObject("Nivel").AddComponent<AudioSource>();
        campana.Volume = 0.6f;
        VolumenEfectos.En(campana);
        Frames(1);
        Assert.Equal(0.3f, campana.Volume, 5);
    }

    /// <summary>
    /// Both callers open the window first. Single throws unless exactly one button has the name, so
    /// a renamed or doubled button fails the test here.
    /// </summary>
    private static Engine.UI.RectTransform Boton(AdminConfiguracion ajustes, string nombre) =>
        ajustes.Ventana!.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.Name == nombre).RectTransform;
}
