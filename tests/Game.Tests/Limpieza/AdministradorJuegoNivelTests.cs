/*
 * Follows AdministradorJuego through a level: creation and reward, an optional mission dialog, the
 * initial reading of the dirt, the cycles that work out the percentage, and the win with its
 * finish window. Tests set up NivelEnJuego, call Cargar, usually wait for Leido, and then repaint
 * the dirt with NivelSucio.Pintar. Dirt is given in blocks out of 64, in the order strong, soft,
 * soap. Errors also receives plain log messages, and some tests use these to catch the moment a
 * level ends.
 */
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Hidrolavado.Escenas;
using Hidrolavado.Hidrolavadora;
using Hidrolavado.Limpieza;
using TestSupport;

namespace Game.Tests.Limpieza;

/// <summary>A level from its creation to its end: the start, the percentage, the end of a won level, test mode.</summary>
public sealed class AdministradorJuegoNivelTests : EngineTest
{
    private const double UnFrame = 1.0 / 60;

    /// <summary>
    /// Time and tank are added first and the part of a coin is dropped: 20 + 9.9 = 29.9 gives 1,
    /// though neither would reach a second coin alone, and 14.9 gives none.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f, 10)]
    [InlineData(120f, 30f, 10)]
    [InlineData(20f, 9.9f, 1)]
    [InlineData(14.9f, 0f, 0)]
    [InlineData(0f, 0f, 0)]
    public void The_reward_is_a_coin_for_every_15_of_time_and_tank(float tiempo, float tanque, int monedas) =>
        Assert.Equal(monedas, AdministradorJuego.Recompensa(tiempo, tanque));

    /// <summary>
    /// The reward is fixed at creation from the limits, (100 + 50) / 15 = 10, though neither limit
    /// is shown in this level.
    /// </summary>
    [Fact]
    public void Creation_registers_the_manager_works_out_the_reward_whatever_the_mode_and_selects_the_soft_nozzle()
    {
        var nivel = new NivelEnJuego { Tiempo = 100, Tanque = 50 };
        nivel.Cargar();
        Assert.NotNull(AdministradorJuego.Vivo);
        Assert.Equal(10, nivel.Administrador.RecompensaGold);
        Assert.Same(nivel.Global, nivel.Administrador.PaGlobal);
        Assert.Equal(ModoDisparoAgua.Suave, nivel.Hidro.PicoActual);
    }

    /// <summary>
    /// Soap counts as gone at 6 blocks, so 40 - 6 = 34 blocks have to go. Percentages are cut and
    /// not rounded: 266 / 3 = 88.67 shows as 88. That is why one block too many holds the level at
    /// 99.
    /// </summary>
    [Fact]
    public void Ninety_nine_goes_on_and_the_last_kind_ends_the_level_one_cycle_later()
    {
        // Two clean objects and one with soap on 40 of 64 blocks (its target is 6).
        var nivel = new NivelEnJuego { Suciedad = [(0, 0, 0), (0, 0, 0), (0, 0, 40)] }.Cargar();
        Assert.True(nivel.Hasta(() => nivel.Leido));
        // (100 + 100 + 66) / 3.
        Assert.Equal(88, nivel.Administrador.PorcentajeTotalCompletado);

        // The player is shown only the soap that was there: it starts at 0 %.
        Assert.Equal(("0", 0f), (nivel.Numeros.Content, nivel.Barra.FillAmount));

        // 7 blocks left: (1 + 1 + 33/34) / 3 contributes 99, and (100 + 100 + 99) / 3 is 99; the player sees 33/34 of the soap gone.
        NivelSucio.Pintar(nivel.Sucios[2], 0, 0, 7);
        Assert.True(nivel.Hasta(() => nivel.Administrador.PorcentajeTotalCompletado == 99));
        Assert.Equal(("97", 0.97f), (nivel.Numeros.Content, nivel.Barra.FillAmount));
        nivel.Segundos(3);
        Assert.Equal(99, nivel.Administrador.PorcentajeTotalCompletado);
        Assert.False(nivel.Administrador.TrabajoTerminado);
        Assert.DoesNotContain("Escenario terminado;", Errors);
        Assert.Equal(0, nivel.Sonidos);

        NivelSucio.Pintar(nivel.Sucios[2], 0, 0, 6);
        // At 100 the sound plays at once, but the level is not over yet: the end comes with the
        // next cycle, 0.15 seconds later.
        Assert.True(nivel.Hasta(() => nivel.Administrador.PorcentajeTotalCompletado == 100));
        double cien = Runtime.Current.GameTime.Now;
        Assert.Equal(("100", 1f, 1), (nivel.Numeros.Content, nivel.Barra.FillAmount, nivel.Sonidos));
        Assert.False(nivel.Administrador.FinalizoPartida);
        Assert.True(nivel.Hasta(() => Errors.Contains("Escenario terminado;")));
        Assert.InRange(Runtime.Current.GameTime.Now - cien, 0.15 - 1e-6, 0.15 + UnFrame + 1e-6);
        Assert.True(nivel.Administrador.FinalizoPartida && nivel.Administrador.TrabajoTerminado);
    }

    /// <summary>
    /// The win cuts the water at once, waits 2 seconds and then fades the window in over about one
    /// more. The reward shown is (60 + 30) / 15 = 6.
    /// </summary>
    [Fact]
    public void A_won_level_turns_the_water_off_at_once_and_fades_the_finish_window_in_two_seconds_later()
    {
        var nivel = new NivelEnJuego { Tiempo = 60, Tanque = 30 }.Cargar();
        Assert.True(nivel.Hasta(() => nivel.Leido));
        nivel.Administrador.ActivarHidro(true);
        Assert.True(nivel.Hidro.EstadoActivoHidro);

        NivelSucio.Pintar(nivel.Sucios[0], 0, 0, 0);
        Assert.True(nivel.Hasta(() => Errors.Contains("Escenario terminado;")));
        double fin = Runtime.Current.GameTime.Now;
        Assert.False(nivel.Hidro.EstadoActivoHidro);
        Assert.False(nivel.Terminado.GameObject.ActiveSelf);

        // The switch no longer reaches the washer, and no later cycle sounds again.
        nivel.Administrador.ActivarHidro(true);
        Assert.False(nivel.Hidro.EstadoActivoHidro);
        // Stops short of the 2 seconds to see the window still hidden; Hasta then finds the frame
        // in which it appears.
        nivel.Segundos(2 - 2 * UnFrame);
        Assert.False(nivel.Terminado.GameObject.ActiveSelf);
        Assert.True(nivel.Hasta(() => nivel.Terminado.GameObject.ActiveSelf));
        Assert.InRange(Runtime.Current.GameTime.Now - fin, 2 - 1e-6, 2 + UnFrame + 1e-6);
        Assert.Equal("6", nivel.Recompensa.Content);
        Assert.InRange(nivel.Terminado.Alpha, 0f, 0.05f);

        nivel.Segundos(0.5);
        Assert.InRange(nivel.Terminado.Alpha, 0.3f, 0.8f);
        nivel.Segundos(0.5 + UnFrame);
        Assert.Equal(1f, nivel.Terminado.Alpha);
        Assert.Equal(1, nivel.Sonidos);
    }

    /// <summary>
    /// Perder comes before the initial reading, so it must stop that too: Leido stays false, and
    /// neither EventoTerminado nor the passing of time brings up the finish window.
    /// </summary>
    [Fact]
    public void The_end_of_the_level_happens_once_and_never_after_a_loss()
    {
        var nivel = new NivelEnJuego().Cargar();
        nivel.Administrador.Perder();
        nivel.Administrador.EventoTerminado();
        Assert.False(nivel.Administrador.TrabajoTerminado);
        nivel.Segundos(3);
        Assert.False(nivel.Terminado.GameObject.ActiveSelf);
        Assert.False(nivel.Leido);
    }

    /// <summary>
    /// Test mode names each object by its index and sets its tag and layer, then reads the starting
    /// dirt: 32 / 64 = 0.5 and 16 / 64 = 0.25. No cycle follows, so cleaning everything leaves the
    /// percentage at 0, and even a direct EventoTerminado does not finish the level.
    /// </summary>
    [Fact]
    public void Test_mode_names_tags_and_reads_the_objects_once_and_never_ends()
    {
        var nivel = new NivelEnJuego { ModoPrueba = true, Suciedad = [(0, 32, 0), (16, 0, 0)] }.Cargar();
        Assert.True(nivel.Hasta(() => nivel.Leido));
        Assert.Equal(["0", "1"], nivel.Sucios.Select(s => s.GameObject.Name));
        Assert.All(nivel.Sucios, s => Assert.Equal(("Limpieza", 9), (s.GameObject.Tag, s.GameObject.Layer)));
        var (primero, segundo) = (nivel.Administrador.LimpiazaObjeto[0], nivel.Administrador.LimpiazaObjeto[1]);
        Assert.Equal((0.5f, 0.25f), (primero.PuntajeInicialSuave, segundo.PuntajeInicialFuerte));

        NivelSucio.Pintar(nivel.Sucios[0], 0, 0, 0);
        NivelSucio.Pintar(nivel.Sucios[1], 0, 0, 0);
        nivel.Segundos(3);
        nivel.Administrador.EventoTerminado();
        Assert.Equal(0, nivel.Administrador.PorcentajeTotalCompletado);
        Assert.False(primero.LimpiezaCompletada || segundo.LimpiezaCompletada);
        Assert.False(nivel.Administrador.FinalizoPartida);
    }

    [Fact]
    public void The_initial_reading_waits_for_every_counter_to_count_and_at_most_five_seconds_more()
    {
        var nivel = new NivelEnJuego { Suciedad = [(0, 32, 0), (0, 16, 0)] }.Cargar();
        // Without their texture the counters cannot count: the first one gets it back at 2 s, the second never.
        var (primero, segundo) = (nivel.Sucios[0].canalporcentaje!, nivel.Sucios[1].canalporcentaje!);
        // Kept before the next step clears it, so that the first counter can get its texture back.
        var textura = primero.Target;
        (primero.Target, segundo.Target) = (null, null);
        nivel.Segundos(2);
        Assert.False(nivel.Leido);
        primero.Target = textura;
        // At 5.9 seconds one counter is ready, but the other still holds the reading up. It comes
        // at about 6 seconds: the usual first second plus the five of waiting.
        nivel.Segundos(3.9);
        Assert.False(nivel.Leido);

        Assert.True(nivel.Hasta(() => nivel.Leido, 0.2));
        Assert.Equal(0.5f, nivel.Administrador.LimpiazaObjeto[0].PuntajeInicialSuave);
        // The log names the counter by its index, so the second object is objeto 1. The first
        // keeps its true reading of 0.5.
        Assert.Contains("counters that never counted are read as clean: objeto 1", Errors);
    }

    /// <summary>
    /// The dialog holds back the reading and the countdown alike. Accepting it closes the window,
    /// shows the timer and starts the same one-second wait as in a level without a dialog.
    /// </summary>
    [Fact]
    public void With_a_mission_dialog_nothing_runs_until_the_player_accepts_it()
    {
        var icono = new Sprite(new Texture(16, 16, "npc"));
        var nivel = new NivelEnJuego(temporizador: true) { Mensaje = "Lava el patio", Icono = icono }.Cargar();
        var ventanas = nivel.Ventanas!;
        Assert.True(ventanas.VentanaDialogo!.ActiveSelf);
        Assert.Same(icono, ventanas.ImagenNpcMision!.Sprite);
        Assert.True(nivel.Hasta(() => ventanas.BotonAceptarMision!.GameObject.ActiveSelf));
        Assert.False(ventanas.BotonCancelar!.GameObject.ActiveSelf);
        nivel.Segundos(3);
        Assert.False(nivel.Leido);
        Assert.Equal(60f, nivel.Administrador.TiempoEnSegundo);
        Assert.False(nivel.Temporizador.GameObject.ActiveInHierarchy);

        ventanas.BotonAceptarMision!.Press();
        double aceptado = Runtime.Current.GameTime.Now;
        Assert.False(ventanas.VentanaDialogo.ActiveSelf);
        Assert.True(nivel.Temporizador.GameObject.ActiveInHierarchy);
        Assert.True(nivel.Hasta(() => nivel.Leido));
        Assert.InRange(Runtime.Current.GameTime.Now - aceptado, 1 - 1e-6, 1 + UnFrame + 1e-6);
    }

    /// <summary>
    /// One unit of water would run out in about 6 seconds, so 10 seconds with the water on and no
    /// loss show that the limits do not run. The message has no window to appear in and must not
    /// block the start.
    /// </summary>
    [Fact]
    public void Without_a_window_manager_the_level_starts_at_once_without_dialog_and_without_limits()
    {
        var nivel = new NivelEnJuego(ventanas: false, temporizador: true, tanque: true) { Mensaje = "Lava el patio", Tanque = 1 }.Cargar();
        nivel.Administrador.ActivarHidro(true);
        Assert.True(nivel.Hasta(() => nivel.Leido, 1.1));
        nivel.Segundos(10);
        Assert.Equal((60f, 1f), (nivel.Administrador.TiempoEnSegundo, nivel.Administrador.TanqueDeAgua));
        Assert.False(nivel.Temporizador.GameObject.ActiveInHierarchy || nivel.Agua.GameObject.ActiveSelf);
        Assert.False(nivel.Administrador.FinalizoPartida);
    }

    /// <summary>
    /// In recording mode both values count up from the start instead of down to a loss, with or
    /// without a window manager. The reward still comes from the limits that were set, 150 / 15 =
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_recording_mode_measures_time_and_water_in_the_units_of_the_limits(bool ventanas)
    {
        var nivel = new NivelEnJuego(ventanas, temporizador: true, tanque: true) { Grabar = true, Tiempo = 100, Tanque = 50 }.Cargar();
        Assert.Contains("Comenzo a grabar datos", Errors);
        Assert.Equal(10, nivel.Administrador.RecompensaGold);
        // The first tick of 0.1 has already happened when Cargar returns, which is why 30 seconds
        // later the time reads 30.1.
        Assert.Equal((0.1f, 0f), (nivel.Administrador.TiempoEnSegundo, nivel.Administrador.TanqueDeAgua));
        nivel.Administrador.ActivarHidro(true);
        // 300 ticks of 0.1 s with the water on, at 60 frames a second: 300 × 1/60 of water.
        nivel.Segundos(30);
        Assert.Equal(30.1f, nivel.Administrador.TiempoEnSegundo, 2);
        Assert.Equal(5f, nivel.Administrador.TanqueDeAgua, 2);
        Assert.False(nivel.Administrador.FinalizoPartida);
    }
}
