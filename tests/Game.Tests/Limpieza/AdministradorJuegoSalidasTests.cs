using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado.Escenas;
using Hidrolavado.Limpieza;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using Hidrolavado.Publicidad;
using TestSupport;

namespace Game.Tests.Limpieza;

/// <summary>Leaving a level: to the menu, retrying, and the paid exit of a won level, with and without the components they lean on.</summary>
public sealed class AdministradorJuegoSalidasTests : EngineTest
{
    public static TheoryData<string, bool, string[]> Confirmaciones => new()
    {
        // Operation, accept (else cancel), the scenes built afterwards.
        { "IrMenu", true, [NombresEscenas.Cargando, NombresEscenas.Menu] },
        { "IrMenu", false, [] },
        // A confirmed retry reloads the level directly, without the loading screen.
        { "Reintentar", true, [NivelEnJuego.Escena] },
        { "Reintentar", false, [] },
    };

    [Theory]
    [MemberData(nameof(Confirmaciones))]
    public void A_running_level_asks_before_it_is_left_and_a_cancel_leaves_it_as_it_was(string operacion, bool aceptar, string[] escenas)
    {
        var nivel = new NivelEnJuego(temporizador: true) { Suciedad = [(0, 32, 0)] }.Cargar();
        nivel.Segundos(3);
        var administrador = nivel.Administrador;
        nivel.Construidas.Clear();

        Salir(administrador, operacion);
        var ventanas = nivel.Ventanas!;
        Assert.True(ventanas.VentanaModalObj!.ActiveSelf);
        Assert.Equal("Confirmar", ventanas.TituloModal!.Content);
        Assert.Equal(operacion == "IrMenu" ? "Deseas ir al menu?" : "Deseas reintentar la partida?", ventanas.DescripcionModal!.Content);
        Assert.True(ventanas.BotonCancelarModal!.GameObject.ActiveSelf);
        // The level goes on while the window is up.
        nivel.Segundos(2);
        // Three seconds before the window and two while it is up: 60 - 5 = 55.
        Assert.Equal(55f, administrador.TiempoEnSegundo);

        (aceptar ? ventanas.BotonAceptarModal! : ventanas.BotonCancelarModal).Press();
        // Either button closes the window; only accepting builds scenes.
        Assert.False(ventanas.VentanaModalObj.ActiveSelf);
        nivel.Segundos(1);
        Assert.Equal(escenas, nivel.Construidas);
        Assert.Equal(0, nivel.Global.SimpleCoin);
        // After an accepted exit this level is gone, so the checks below concern a cancel: the
        // same manager is still registered and its countdown has gone on to 54.
        if (aceptar) return;
        Assert.Same(administrador, AdministradorJuego.Vivo);
        Assert.Equal((54f, false), (administrador.TiempoEnSegundo, administrador.FinalizoPartida));
    }

    [Theory]
    [InlineData("IrMenu", NombresEscenas.Menu)]
    [InlineData("Reintentar", NivelEnJuego.Escena)]
    public void An_ended_level_is_left_at_once_through_the_loading_screen_without_reward(string operacion, string destino)
    {
        var nivel = new NivelEnJuego().Cargar();
        // A lost level counts as ended, so leaving it needs no confirmation, and a retry now goes
        // through the loading scene, unlike one confirmed in a running level.
        nivel.Administrador.Perder();
        nivel.Construidas.Clear();

        Salir(nivel.Administrador, operacion);
        Assert.False(nivel.Ventanas!.VentanaModalObj!.ActiveSelf);
        Assert.Equal([NombresEscenas.Cargando], nivel.Construidas);
        nivel.Frames(2);
        Assert.Equal([NombresEscenas.Cargando, destino], nivel.Construidas);
        Assert.Equal(0, nivel.Global.SimpleCoin);
    }

    [Fact]
    public void The_exit_of_a_won_level_pays_the_reward_records_the_next_level_and_travels_in_the_same_frame()
    {
        var nivel = new NivelEnJuego { Tiempo = 60, Tanque = 30, Numero = 2 }.Cargar();
        NivelSucio.Pintar(nivel.Sucios[0], 0, 0, 0);
        Assert.True(nivel.Hasta(() => nivel.Terminado.GameObject.ActiveSelf));
        var administrador = nivel.Administrador;
        nivel.Construidas.Clear();

        administrador.ViajarMenu();
        Assert.Equal([NombresEscenas.Cargando], nivel.Construidas);
        Assert.Equal((6, 4), (nivel.Global.SimpleCoin, nivel.Global.UltimoNivelCargadoFacil));
        Assert.Equal((6, 4), (Runtime.Current.Prefs.GetInt(LlavesLocales.DineroActual), Runtime.Current.Prefs.GetInt(LlavesLocales.NivelActual[0])));

        // A second press of the exit pays nothing more.
        administrador.ViajarMenu();
        Assert.Equal(6, nivel.Global.SimpleCoin);
        nivel.Frames(2);
        Assert.Equal([NombresEscenas.Cargando, NombresEscenas.Menu], nivel.Construidas);
    }

    [Fact]
    public void With_an_advert_ready_the_won_level_pays_and_travels_only_once_the_advert_has_closed()
    {
        var nivel = new NivelEnJuego(anuncios: true).Cargar();
        var publicidad = nivel.Publicidad!;
        NivelSucio.Pintar(nivel.Sucios[0], 0, 0, 0);
        Assert.True(nivel.Hasta(() => nivel.Terminado.GameObject.ActiveSelf && publicidad.interstitial is { IsLoaded: true }));
        nivel.Construidas.Clear();

        nivel.Administrador.ViajarMenu();
        nivel.Segundos(3.05);
        Assert.Equal((0, 0), (nivel.Global.SimpleCoin, nivel.Construidas.Count));
        var tarjeta = publicidad.GetComponent<TarjetaAnuncio>()!;
        Assert.True(nivel.Hasta(() => tarjeta.ListaParaCerrar, 10));
        Assert.Equal((0, 0), (nivel.Global.SimpleCoin, nivel.Construidas.Count));

        tarjeta.BotonCerrar!.Press();
        // The advert client reports the close from a worker; each frame waits for it, so it arrives within frames.
        Assert.True(nivel.Hasta(() => nivel.Construidas.Count > 0, 1));
        Assert.Equal(6, nivel.Global.SimpleCoin);
        nivel.Frames(2);
        Assert.Equal([NombresEscenas.Cargando, NombresEscenas.Menu], nivel.Construidas);
    }

    [Fact]
    public void A_quit_while_the_advert_after_a_won_level_is_up_pays_the_reward_and_records_the_progress_first()
    {
        var nivel = new NivelEnJuego(anuncios: true) { Numero = 2 }.Cargar();
        var publicidad = nivel.Publicidad!;
        NivelSucio.Pintar(nivel.Sucios[0], 0, 0, 0);
        Assert.True(nivel.Hasta(() => nivel.Terminado.GameObject.ActiveSelf && publicidad.interstitial is { IsLoaded: true }));
        nivel.Administrador.ViajarMenu();
        nivel.Segundos(1);
        Assert.Equal(0, nivel.Global.SimpleCoin);

        Runtime.Current.Shutdown();
        Assert.Equal((6, 4), (nivel.Global.SimpleCoin, nivel.Global.UltimoNivelCargadoFacil));
        Assert.Equal((6, 4), (Runtime.Current.Prefs.GetInt(LlavesLocales.DineroActual), Runtime.Current.Prefs.GetInt(LlavesLocales.NivelActual[0])));

        // The advert's close after that pays nothing more.
        publicidad.HandleOnAdClosed(publicidad.interstitial, EventArgs.Empty);
        nivel.Frames(2);
        Assert.Equal(6, nivel.Global.SimpleCoin);
    }

    /// <summary>
    /// Without windows a running level is left with no question asked. Without travel the
    /// destination is loaded directly, so the loading scene is missing from the expected list.
    /// </summary>
    public static TheoryData<bool, bool, string, string[]> SinComponentes => new()
    {
        // Windows, travel, operation, scenes built: nobody to ask, or nobody to travel, and still a way out.
        { false, true, "IrMenu", [NombresEscenas.Cargando, NombresEscenas.Menu] },
        { false, true, "Reintentar", [NivelEnJuego.Escena] },
        { true, false, "ViajarMenu", [NombresEscenas.Menu] },
        { false, false, "IrMenu", [NombresEscenas.Menu] },
        { false, false, "Reintentar", [NivelEnJuego.Escena] },
    };

    [Theory]
    [MemberData(nameof(SinComponentes))]
    public void Without_windows_or_travel_every_exit_still_leaves(bool ventanas, bool viaje, string operacion, string[] escenas)
    {
        var nivel = new NivelEnJuego(ventanas, viaje).Cargar();
        nivel.Construidas.Clear();
        Salir(nivel.Administrador, operacion);
        nivel.Frames(2);
        Assert.Equal(escenas, nivel.Construidas);
        // Only ViajarMenu pays, so its row expects 6 coins and the others none.
        Assert.Equal(operacion == "ViajarMenu" ? 6 : 0, nivel.Global.SimpleCoin);
    }

    [Fact]
    public void When_the_level_goes_its_manager_lets_go_of_the_level_and_of_the_windows()
    {
        var nivel = new NivelEnJuego { Mensaje = "Lava el patio, el auto, la cerca y también el cajón de la esquina" }.Cargar();
        nivel.Frames(5);
        var textura = SoltarTextura(nivel);

        // Left while the mission is still being typed: the typing stops with the level.
        Runtime.Current.SceneManager.LoadScene(NombresEscenas.Menu);
        var ventanas = nivel.Ventanas!;
        string escrito = ventanas.DescripcionMision!.Content;
        nivel.Segundos(3);
        Assert.Null(AdministradorJuego.Padre);
        Assert.False(ventanas.VentanaDialogo!.ActiveSelf);
        Assert.Equal(escrito, ventanas.DescripcionMision.Content);
        Assert.DoesNotContain(Runtime.Current.AudioSystem.PlayingVoices, v => v.Source == ventanas.PadreAudio && v.IsPlaying);
        Assert.False(SigueViva(textura));
    }

    /// <summary>
    /// Whether the object outlives a full collection. Every frame has waited for the work it started, and what
    /// that work posted back has run in the frames after, so nothing else can still hold it.
    /// </summary>
    private static bool SigueViva(WeakReference referencia)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return referencia.IsAlive;
    }

    /// <summary>A weak reference to the first object's dirt texture, and the fixture forgets the objects (no local keeps them).</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference SoltarTextura(NivelEnJuego nivel)
    {
        // The strong reference exists only inside this call. If the method were inlined, a
        // temporary in the caller could keep the texture alive and spoil the check.
        var textura = new WeakReference(nivel.Sucios[0].PaintTextPrimaria!.Texture);
        nivel.Sucios.Clear();
        return textura;
    }

    /// <summary>
    /// Maps the operation names in the data rows to calls. Any name but the first two runs
    /// ViajarMenu, so a new operation needs its own case.
    /// </summary>
    private static void Salir(AdministradorJuego administrador, string operacion)
    {
        switch (operacion)
        {
            case "IrMenu": administrador.IrMenu(); break;
            case "Reintentar": administrador.Reintentar(); break;
            default: administrador.ViajarMenu(); break;
        }
    }
}
