/*
 * Runs whole levels built by NivelEnJuego and checks the two limits of AdministradorJuego: a
 * countdown that ticks once a second and a tank that drains ten times a second while the water is
 * on. A test sets the limits and the dirt first, calls Cargar, and then moves simulated time on
 * with Segundos, Frames or Hasta. Whichever limit runs out first loses the level and stops the
 * other, and a win stops both.
 */
using Engine.Core;
using Engine.Hosting;
using Hidrolavado.Limpieza;
using TestSupport;

namespace Game.Tests.Limpieza;

/// <summary>The countdown, its pause, the tank and the loss when one of them runs out.</summary>
public sealed class AdministradorJuegoLimitesTests : EngineTest
{
    /// <summary>
    /// One frame at 60 a second. Events land on frames, so it serves as the tolerance when a moment
    /// is checked.
    /// </summary>
    private const double UnFrame = 1.0 / 60;

    /// <summary>
    /// The first tick shows 59 and the 60th shows 0, which is not yet a loss. The 61st takes the
    /// time below zero and loses the level, while the label stays at 0.
    /// </summary>
    [Fact]
    public void A_limit_of_60_seconds_counts_down_and_is_lost_on_the_61st_tick_showing_0()
    {
        var nivel = new NivelEnJuego(temporizador: true) { Tiempo = 60, Suciedad = [(0, 32, 0)] };
        double inicio = Runtime.Current.GameTime.Now;
        nivel.Cargar();
        Assert.True(nivel.Temporizador.GameObject.ActiveInHierarchy);
        Assert.Equal("", nivel.Temporizador.Content);

        nivel.Segundos(1 - UnFrame);
        Assert.Equal("59", nivel.Temporizador.Content);
        nivel.Segundos(59);
        Assert.Equal("0", nivel.Temporizador.Content);
        Assert.False(nivel.Perdido.ActiveSelf);

        Assert.True(nivel.Hasta(() => nivel.Administrador.FinalizoPartida));
        Assert.InRange(Runtime.Current.GameTime.Now - inicio, 61 - 1e-6, 61 + UnFrame + 1e-6);
        Assert.Equal("0", nivel.Temporizador.Content);
        Assert.True(nivel.Perdido.ActiveSelf);
        Assert.False(nivel.Administrador.TrabajoTerminado);

        // Every routine has stopped: the dirt may go, the level stays lost.
        short porcentaje = nivel.Administrador.PorcentajeTotalCompletado;
        NivelSucio.Pintar(nivel.Sucios[0], 0, 0, 0);
        nivel.Segundos(3);
        Assert.Equal(porcentaje, nivel.Administrador.PorcentajeTotalCompletado);
        Assert.Equal("0", nivel.Temporizador.Content);
    }

    /// <summary>
    /// The pause starts halfway between two ticks of the countdown, clear of either one. The loss
    /// then comes at 61 + 10 = 71 seconds after the start.
    /// </summary>
    [Fact]
    public void A_pause_of_10_seconds_holds_the_countdown_but_not_the_tank()
    {
        var nivel = new NivelEnJuego(temporizador: true, tanque: true) { Tiempo = 60, Tanque = 100 };
        double inicio = Runtime.Current.GameTime.Now;
        nivel.Cargar();
        nivel.Administrador.ActivarHidro(true);
        nivel.Segundos(20.5 - UnFrame);
        Assert.Equal("40", nivel.Temporizador.Content);

        nivel.Administrador.PausarGame(true);
        float tanque = nivel.Administrador.TanqueDeAgua;
        // The water is still on, so the tank goes through 100 ticks of 1/60 each, about 1.67
        // units.
        nivel.Segundos(10);
        Assert.Equal(("40", 40f), (nivel.Temporizador.Content, nivel.Administrador.TiempoEnSegundo));
        // Ten ticks a second, each a frame's worth of water: about 1/6 of a unit a second.
        Assert.Equal(tanque - 10f / 6f, nivel.Administrador.TanqueDeAgua, 1);
        nivel.Administrador.PausarGame(false);

        Assert.True(nivel.Hasta(() => nivel.Administrador.FinalizoPartida, 60));
        Assert.InRange(Runtime.Current.GameTime.Now - inicio, 71 - 1e-6, 71 + UnFrame + 1e-6);
        Assert.Equal("0", nivel.Temporizador.Content);
    }

    [Fact]
    public void The_tank_drains_only_while_the_water_is_on_and_is_lost_when_it_reaches_exactly_0()
    {
        // Frames of 1/64 s: a tick with the water on takes exactly 1/64 off, so 0.25 lasts exactly 16 ticks.
        const float paso = 1f / 64;
        var nivel = new NivelEnJuego(tanque: true) { Tanque = 0.25f };
        nivel.Cargar();
        Assert.True(nivel.Agua.GameObject.ActiveSelf);
        Assert.Equal((0.25f, 0.25f), (nivel.Agua.MaxValue, nivel.Agua.Value));
        // Thirty seconds with the water off must leave the tank untouched.
        nivel.Frames(30 * 64, paso);
        Assert.Equal(0.25f, nivel.Administrador.TanqueDeAgua);
        Assert.False(nivel.Administrador.FinalizoPartida);

        nivel.Administrador.ActivarHidro(true);
        // Collects each new level of the tank. 1/64 is exact in binary, so the 17 values from 0.25
        // down to 0 can be compared without a tolerance; 1/60 would not allow that. The limit of
        // 2000 frames ends the loop if the loss does not come.
        var tanques = new List<float> { 0.25f };
        for (int frame = 0; frame < 2000 && !nivel.Administrador.FinalizoPartida; frame++)
        {
            nivel.Frames(1, paso);
            if (tanques[^1] != nivel.Administrador.TanqueDeAgua) tanques.Add(nivel.Administrador.TanqueDeAgua);
        }
        Assert.Equal(Enumerable.Range(0, 17).Select(i => 0.25f - i * paso), tanques);
        Assert.Equal((0f, 0f), (nivel.Administrador.TanqueDeAgua, nivel.Agua.Value));
        Assert.True(nivel.Perdido.ActiveSelf);
        // The water counts as off, and the washer's water is off too.
        Assert.False(nivel.Administrador.EstadoActivoHidro || nivel.Hidro.EstadoActivoHidro);
    }

    /// <summary>
    /// In the first row the time is lost at the sixth tick, while 100 units of water would last
    /// about 600 seconds. In the second, one unit lasts about 6 seconds against 61 for the
    /// countdown.
    /// </summary>
    [Theory]
    [InlineData(5f, 100f, "tiempo")]
    [InlineData(60f, 1f, "tanque")]
    public void With_both_limits_the_first_to_run_out_loses_the_level_and_stops_the_other(float tiempo, float tanque, string primero)
    {
        var nivel = new NivelEnJuego(temporizador: true, tanque: true) { Tiempo = tiempo, Tanque = tanque };
        nivel.Cargar();
        nivel.Administrador.ActivarHidro(true);
        Assert.True(nivel.Hasta(() => nivel.Administrador.FinalizoPartida, 20));
        var alPerder = (nivel.Administrador.TiempoEnSegundo, nivel.Administrador.TanqueDeAgua);
        // A lost countdown ends below zero and an empty tank at exactly 0, so the two values tell
        // which limit caused the loss.
        Assert.Equal(primero == "tiempo", alPerder.TiempoEnSegundo < 0);
        Assert.Equal(primero == "tanque", alPerder.TanqueDeAgua == 0);

        nivel.Segundos(5);
        Assert.Equal(alPerder, (nivel.Administrador.TiempoEnSegundo, nivel.Administrador.TanqueDeAgua));
        Assert.True(nivel.Perdido.ActiveSelf);
    }

    [Fact]
    public void A_won_level_stops_the_limits_at_their_next_tick_and_a_late_loss_does_nothing()
    {
        var nivel = new NivelEnJuego(temporizador: true, tanque: true) { Tiempo = 60, Tanque = 100, Suciedad = [(0, 32, 0)] };
        nivel.Cargar();
        Assert.True(nivel.Hasta(() => nivel.Leido));
        NivelSucio.Pintar(nivel.Sucios[0], 0, 0, 0);
        Assert.True(nivel.Hasta(() => nivel.Administrador.TrabajoTerminado));
        // After the win each limit may still take one pending tick. The countdown's is up to a
        // second away, so the values are read after that and must then stand still.
        nivel.Segundos(1 + UnFrame);
        var alGanar = (nivel.Administrador.TiempoEnSegundo, nivel.Administrador.TanqueDeAgua);
        nivel.Segundos(10);
        nivel.Administrador.Perder();
        Assert.Equal(alGanar, (nivel.Administrador.TiempoEnSegundo, nivel.Administrador.TanqueDeAgua));
        Assert.False(nivel.Perdido.ActiveSelf);
        Assert.True(nivel.Terminado.GameObject.ActiveSelf);
    }
}
