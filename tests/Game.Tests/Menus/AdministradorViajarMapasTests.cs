/*
 * Follows a journey made by AdministradorViajarMapas: ViajarMapa loads the "cargando" scene at
 * once and shows the loading screen, two frames later it starts the asynchronous load of the
 * target, then it polls that load and hides the screen when it is done. Every registered scene
 * adds its name to _builds when it is built, so that list is the record of what was loaded and in
 * which order. "nivel lento" stays pending until a test completes _contenidoLento.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Particles;
using Engine.Scenes;
using Engine.UI;
using Hidrolavado.Menus;
using TestSupport;

namespace Game.Tests.Menus;

/// <summary>
/// xUnit runs the classes of one collection one after another. The tests here read the static
/// Padre, and two of them wait on real time.
/// </summary>
[Collection(Solitario.Nombre)]
public class AdministradorViajarMapasTests : EngineTest
{
    private readonly List<string> _builds = new();
    private readonly AdministradorViajarMapas _viaje;
    private readonly GameObject _pantalla, _efectos;
    private readonly Slider _barra;
    private readonly ParticleSystem _burbujas;
    private readonly TaskCompletionSource _contenidoLento = new();
    /// <summary>
    /// Stays null until the loader of "nivel lento" is called, so a value here also tells a test
    /// that the slow load has begun.
    /// </summary>
    private IProgress<float>? _progresoLento;

    public AdministradorViajarMapasTests()
    {
        Runtime.Current.SceneManager.Register("menu", () => _builds.Add("menu"));
        Runtime.Current.SceneManager.Register(NombresEscenas.Cargando, () => _builds.Add("cargando"));
        Runtime.Current.SceneManager.Register("nivel", () => _builds.Add("nivel"));
        Runtime.Current.SceneManager.Register("nivel lento", () => _builds.Add("nivel lento"), p => { _progresoLento = p; return _contenidoLento.Task; });
        Runtime.Current.SceneManager.LoadScene("menu");

        var canvas = UiBuild.Canvas("viaje");
        _viaje = canvas.AddComponent<AdministradorViajarMapas>();
        _pantalla = UiObject.Create("VentanaCargandoMapa", canvas);
        _barra = UiBuild.Slider(canvas, "ProgresoBarra", 0, 100, 0);
        _efectos = new GameObject("Efectos", canvas.Transform);
        _burbujas = new GameObject("burbujas", _efectos.Transform).AddComponent<ParticleSystem>();
        _pantalla.SetActive(false);
        _efectos.SetActive(false);
        (_viaje.VentanaCargandoMapa, _viaje.Efectos, _viaje.ProgresoBarra) = (_pantalla, _efectos, _barra);
        // The frame lets the component start and become Padre. The clear then drops the "menu"
        // entry from the setup, so a test sees only the builds its own travel caused.
        Frames(1);
        _builds.Clear();
    }

    [Fact]
    public void Travel_passes_through_cargando_then_loads_the_target_behind_the_loading_screen()
    {
        AdministradorViajarMapas.Padre!.ViajarMapa("nivel");
        Assert.Equal(new[] { "cargando" }, _builds);
        Assert.True(_pantalla.ActiveSelf);
        Assert.True(_efectos.ActiveSelf);
        Assert.True(_burbujas.IsPlaying);

        var escrito = false;
        // Added after the travel has begun, so it catches writes made while the load is running.
        _barra.OnValueChanged.AddListener(_ => escrito = true);
        Frames(2); // two frames, then the asynchronous load starts, and is built at the end of that frame
        Assert.Equal(new[] { "cargando", "nivel" }, _builds);
        Assert.True(_pantalla.ActiveSelf);
        Frames(1); // the first check finds the load done: the bar is never written
        Assert.Equal("nivel", Runtime.Current.SceneManager.ActiveScene.Name);
        Assert.False(_viaje.IsDestroyed);
        Assert.False(_pantalla.ActiveSelf);
        Assert.False(_efectos.ActiveSelf);
        Assert.False(escrito);
    }

    [Fact]
    public void A_travel_during_a_slow_load_loads_only_the_new_target()
    {
        _viaje.ViajarMapa("nivel lento");
        // Five frames go past the two-frame wait, so the first journey is already in its load when
        // the second one replaces it.
        Frames(5);
        _viaje.ViajarMapa("nivel");
        _contenidoLento.SetResult();
        Seconds(1);
        // Each travel builds "cargando" anew. "nivel lento" is missing although its content was
        // completed after the second call.
        Assert.Equal(new[] { "cargando", "cargando", "nivel" }, _builds);
        Assert.Equal("nivel", Runtime.Current.SceneManager.ActiveScene.Name);
        Assert.False(_pantalla.ActiveSelf);
    }

    [Fact]
    public void A_slow_load_is_polled_every_0_255_s_and_the_bar_shows_a_percentage()
    {
        _viaje.ViajarMapa("nivel lento");
        // Bounded by ten real seconds instead of game time, with one frame run per try, until the
        // loader has handed over its progress object.
        Assert.True(SpinWait.SpinUntil(() => { Frames(1); return _progresoLento is not null; }, TimeSpan.FromSeconds(10)));
        _progresoLento!.Report(0.2f);
        // Content progress fills only 90 of the bar's 100: a report of 0.2 shows as 18 and 0.4 as
        // 36. The thresholds sit just under those values to allow for float rounding.
        Assert.True(RunUntil(() => _barra.Value > 17.9f, 1));
        double first = Runtime.Current.GameTime.Now;
        _progresoLento.Report(0.4f);
        Assert.True(RunUntil(() => _barra.Value > 35.9f, 1));
        // Polls land on whole frames: 0.255 s is 15.3 frames of 1/60 s, so the next poll comes
        // after 16, about 0.267 s.
        Assert.InRange(Runtime.Current.GameTime.Now - first, 0.25, 0.27);
        Assert.Equal(36f, _barra.Value, 3);
        Assert.True(_pantalla.ActiveSelf);

        _contenidoLento.SetResult();
        Assert.True(SpinWait.SpinUntil(() => { Frames(1); return !_pantalla.ActiveSelf; }, TimeSpan.FromSeconds(10)));
        Assert.Equal("nivel lento", Runtime.Current.SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Two_travels_in_one_frame_load_only_the_second_target()
    {
        // No frame runs between the two calls, so the first journey never gets to start its target
        // load.
        _viaje.ViajarMapa("nivel");
        _viaje.ViajarMapa("menu");
        Seconds(1);
        Assert.Equal(new[] { "cargando", "cargando", "menu" }, _builds);
        Assert.False(_pantalla.ActiveSelf);
    }

    [Fact]
    public void Retrying_the_current_scene_replaces_it_by_cargando_then_loads_it_afresh()
    {
        _viaje.ViajarMapa("menu");
        Seconds(1);
        // "menu" was already the active scene, so its name here proves that it was built again and
        // not just kept.
        Assert.Equal(new[] { "cargando", "menu" }, _builds);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_leaves_the_current_scene_without_a_loading_screen()
    {
        _viaje.ViajarMapa("nivel 99");
        Seconds(1);
        // Not even "cargando" was built, so the name is refused before anything is unloaded.
        Assert.Empty(_builds);
        Assert.Equal("menu", Runtime.Current.SceneManager.ActiveScene.Name);
        Assert.False(_pantalla.ActiveSelf);
        Assert.Contains(Errors, e => e.Contains("\"nivel 99\""));
    }

    [Fact]
    public void The_last_instance_to_start_is_the_one_every_caller_uses()
    {
        // The constructor's _viaje already holds Padre, so this checks replacement and not a first
        // assignment.
        var otro = new GameObject("otro viaje").AddComponent<AdministradorViajarMapas>();
        Frames(1);
        Assert.Same(otro, AdministradorViajarMapas.Padre);
    }
}
