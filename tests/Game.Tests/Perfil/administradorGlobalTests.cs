/*
 * Checks how administradorGlobal holds coins, level progress and upgrade levels. Offline it loads
 * them from Prefs and writes them back; with an account it raises progress in memory and leaves
 * balance and store alone. The order matters in the offline tests: Prefs keys and starting fields
 * are set before IniciarModoOffline, since that call does the loading. Progresos and TextoPicos
 * flatten the state so that one comparison covers all modes or all upgrade tracks. The last tests
 * load scenes to see which of two copies survives as Padre.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Perfil;

public class administradorGlobalTests : EngineTest
{
    private static administradorGlobal NuevoEstado() => new GameObject("global").AddComponent<administradorGlobal>();

    /// <summary>
    /// The order matches the digit in the NivelActual keys: easy 0, timer 1, tank 2, both 3. Tests
    /// use a mode number as an index here and as the end of the key.
    /// </summary>
    private static int[] Progresos(administradorGlobal g) =>
        [g.UltimoNivelCargadoFacil, g.UltimoNivelCargadoTiempo, g.UltimoNivelCargadoTanque, g.UltimoNivelCargadoTodo];

    [Fact]
    public void A_fresh_install_played_offline_starts_from_zero()
    {
        var g = NuevoEstado();
        g.IniciarModoOffline();
        Assert.True(g.ModoOffline);
        Assert.Equal((0, 0), (g.SimpleCoin, g.VelmorCoin));
        Assert.Equal(new[] { 0, 0, 0, 0 }, Progresos(g));
        Assert.Equal("0|0|0|0|0|0", g.TextoPicos());
    }

    [Fact]
    public void Offline_play_loads_present_keys_and_keeps_fields_of_absent_ones()
    {
        // Without this mark the stored progress would be taken as zero-based and raised, so the 4
        // below would load as 5.
        Runtime.Current.Prefs.SetInt(LlavesLocales.NumeracionNiveles, AlmacenLocal.NumeracionActual);
        Runtime.Current.Prefs.SetInt("NivelActual2", 4);
        Runtime.Current.Prefs.SetInt("DineroActual", 70);
        // Seven parts for six tracks: the trailing 9 is dropped and the first six still load.
        Runtime.Current.Prefs.SetString("Picos", "1|0|2|0|0|3|9");
        var g = NuevoEstado();
        // These two have no stored key, so the values set here must come through the load
        // unchanged.
        g.UltimoNivelCargadoFacil = 2;
        g.VelmorCoin = 5;
        g.IniciarModoOffline();
        Assert.Equal(new[] { 2, 0, 4, 0 }, Progresos(g));
        Assert.Equal((70, 5), (g.SimpleCoin, g.VelmorCoin));
        Assert.Equal("1|0|2|0|0|3", g.TextoPicos());
    }

    [Fact]
    public void Progress_stored_when_levels_were_numbered_from_zero_is_raised_by_one_once()
    {
        // No numbering mark is stored, so both values count as zero-based: 2 becomes 3 and a
        // stored 0 becomes 1. Modes without a key stay at 0 and are not raised.
        Runtime.Current.Prefs.SetInt("NivelActual0", 2);
        Runtime.Current.Prefs.SetInt("NivelActual3", 0);
        var g = NuevoEstado();
        g.IniciarModoOffline();
        Assert.Equal(new[] { 3, 0, 0, 1 }, Progresos(g));
        Assert.Equal(AlmacenLocal.NumeracionActual, Runtime.Current.Prefs.GetInt(LlavesLocales.NumeracionNiveles));

        // The first load wrote the numbering mark, so a second load takes the values as they are;
        // a repeated raise would give 4 and 2.
        var otra = NuevoEstado();
        otra.IniciarModoOffline();
        Assert.Equal(new[] { 3, 0, 0, 1 }, Progresos(otra));
    }

    /// <summary>
    /// The cases are too few parts, a part that is not a number, an empty string, a level above 3
    /// and a negative level.
    /// </summary>
    [Theory]
    [InlineData("1|2|3")]
    [InlineData("1|x|0|0|0|0")]
    [InlineData("")]
    [InlineData("1|0|4|0|0|0")]
    [InlineData("0|0|0|0|0|-1")]
    public void A_damaged_upgrade_string_keeps_the_current_levels_and_names_the_key(string damaged)
    {
        Runtime.Current.Prefs.SetString("Picos", damaged);
        var g = NuevoEstado();
        // This is the third track in the string. It survives, and valid parts such as the leading
        // 1 of "1|x|0|0|0|0" are not applied either: the string loads whole or not at all.
        g.NivelFuerteRango = 2;
        g.IniciarModoOffline();
        Assert.Equal("0|0|2|0|0|0", g.TextoPicos());
        Assert.Contains(Errors, e => e.Contains("\"Picos\""));
    }

    [Fact]
    public void A_stored_progress_out_of_range_is_named_and_read_as_the_nearest_valid_value()
    {
        Runtime.Current.Prefs.SetInt(LlavesLocales.NumeracionNiveles, AlmacenLocal.NumeracionActual);
        Runtime.Current.Prefs.SetInt("NivelActual0", -3);
        Runtime.Current.Prefs.SetInt("NivelActual1", 99);
        Runtime.Current.Prefs.SetInt("NivelActual2", 6);
        var g = NuevoEstado();
        // With six levels the highest valid progress is 7, one past the last level. So 99 is cut
        // to 7, -3 is raised to 0, and 6 passes without an error.
        g.NivelesEnJuego = 6;
        g.IniciarModoOffline();
        Assert.Equal(new[] { 0, 7, 6, 0 }, Progresos(g));
        Assert.Equal(2, Errors.Count());
        Assert.Contains(Errors, e => e.StartsWith("\"NivelActual0\" is damaged (-3): read as 0"));
        Assert.Contains(Errors, e => e.StartsWith("\"NivelActual1\" is damaged (99): read as 7"));
    }

    [Fact]
    public void Coins_never_wrap_round_they_stop_at_the_largest_balance()
    {
        // Paying 12 would pass the limit by 7, so both the field and the stored balance stop at
        // int.MaxValue. Sumar stops at the lower end in the same way.
        Runtime.Current.Prefs.SetInt("DineroActual", int.MaxValue - 5);
        var g = NuevoEstado();
        g.IniciarModoOffline();
        g.TerminarNivelActual(12, 0);
        Assert.Equal((int.MaxValue, int.MaxValue), (g.SimpleCoin, Runtime.Current.Prefs.GetInt("DineroActual")));
        Assert.Equal(int.MinValue, administradorGlobal.Sumar(int.MinValue + 1, -7));
    }

    /// <summary>
    /// The timer counts 1 and the tank 2, so their sum is the mode number.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 2)]
    [InlineData(true, true, 3)]
    public void Finishing_a_level_offline_pays_and_advances_only_the_selected_mode(bool temporizador, bool tanque, int modo)
    {
        Runtime.Current.Prefs.SetInt("DineroActual", 12);
        var g = NuevoEstado();
        g.IniciarModoOffline();
        (g.ModoJuegoTemporizador, g.ModoJuegoTanqueDeAgua) = (temporizador, tanque);
        g.NivelSeleccionado = "nivel 1";

        // The second argument is the zero-based level: finishing level n raises progress to n + 2,
        // here from 0 to 2.
        g.TerminarNivelActual(8, 0);

        Assert.Equal(20, Runtime.Current.Prefs.GetInt("DineroActual"));
        Assert.Equal(20, g.SimpleCoin);
        // The first level finished: the second one is next.
        var esperado = new int[4];
        esperado[modo] = 2;
        Assert.Equal(esperado, Progresos(g));
        // The other modes must not even get a key, because a present key is treated differently
        // from an absent one when loading.
        for (int m = 0; m < 4; m++) Assert.Equal(m == modo, Runtime.Current.Prefs.HasKey($"NivelActual{m}"));
        Assert.Equal(2, Runtime.Current.Prefs.GetInt($"NivelActual{modo}"));
        Assert.Equal("0", g.NivelSeleccionado);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Replaying_an_earlier_level_never_locks_levels_already_open(bool offline)
    {
        var g = NuevoEstado();
        if (offline) g.IniciarModoOffline();
        g.UltimoNivelCargadoFacil = 5;
        // Level 2 would give 4, which is below 5, so progress stays. Level 5 below gives 7 and
        // does raise it.
        g.TerminarNivelActual(3, 2);
        Assert.Equal(5, g.UltimoNivelCargadoFacil);
        g.TerminarNivelActual(3, 5);
        Assert.Equal(7, g.UltimoNivelCargadoFacil);
        if (offline) Assert.Equal(7, Runtime.Current.Prefs.GetInt("NivelActual0"));
    }

    [Fact]
    public void A_level_outside_the_progression_pays_but_changes_no_progress()
    {
        var g = NuevoEstado();
        g.IniciarModoOffline();
        // A negative level skips the progress step, but the pay and the reset of the selection
        // still happen.
        g.TerminarNivelActual(10, -1);
        Assert.Equal(10, g.SimpleCoin);
        Assert.Equal(new[] { 0, 0, 0, 0 }, Progresos(g));
        Assert.False(Runtime.Current.Prefs.HasKey("NivelActual0"));
        Assert.Equal("0", g.NivelSeleccionado);
    }

    [Fact]
    public void Online_finishing_raises_progress_and_leaves_the_balance_and_the_store_to_the_backend()
    {
        var g = NuevoEstado();
        // The arguments are the four progress values in Progresos order, then SimpleCoin and
        // VelmorCoin.
        g.IniciarCuenta(1, 2, 3, 4, 50, 7);
        g.TerminarNivelActual(8, 1);
        Assert.Equal(new[] { 3, 2, 3, 4 }, Progresos(g));
        Assert.Equal((50, 7), (g.SimpleCoin, g.VelmorCoin));
        Assert.False(Runtime.Current.Prefs.HasKey("DineroActual"));
        g.GuardarPotenciadores();
        Assert.False(Runtime.Current.Prefs.HasKey("Picos"));
    }

    [Fact]
    public void Upgrades_saved_offline_round_trip_through_the_store()
    {
        var g = NuevoEstado();
        g.IniciarModoOffline();
        (g.NivelSuaveRango, g.PresicionSuaveRango, g.NivelJabonRango, g.SimpleCoin) = (2, 1, 3, 40);
        // Saves the balance along with the upgrade string, so a purchase and its cost are stored
        // by one call.
        g.GuardarPotenciadores();
        Assert.Equal("2|1|0|0|3|0", Runtime.Current.Prefs.GetString("Picos"));
        Assert.Equal(40, Runtime.Current.Prefs.GetInt("DineroActual"));

        // Removes the first copy so that the second can get its levels only from the store.
        GameObject.Destroy(g.GameObject);
        var otra = NuevoEstado();
        otra.IniciarModoOffline();
        Assert.Equal("2|1|0|0|3|0", otra.TextoPicos());
    }

    [Fact]
    public void Owned_items_raise_their_track_in_any_order_and_never_lower_it()
    {
        var g = NuevoEstado();
        // Ns1 and Ns2 come after Ns3 and must not lower it. Xx1 names no track, Nj has no level
        // and Pj4 is above 3, so these three change nothing.
        foreach (var id in new[] { "Ns3", "Ns1", "Ns2", "Pf2", "Xx1", "Nj", "Pj4" }) g.RecibirNivel(id);
        Assert.Equal("3|0|0|2|0|0", g.TextoPicos());
        g.PresicionFuerteRango = 3;
        g.RecibirNivel("Pf2");
        Assert.Equal(3, g.PresicionFuerteRango);
    }

    [Fact]
    public void A_later_copy_fires_its_second_start_and_is_gone_while_the_first_survives_loads()
    {
        int primeras = 0, segundas = 0;
        Runtime.Current.SceneManager.Register("a", () =>
        {
            var g = new GameObject("global a").AddComponent<administradorGlobal>();
            g.EventoIniciarPrimeraVez.AddListener(() => primeras++);
        });
        Runtime.Current.SceneManager.Register("b", () =>
        {
            var g = new GameObject("global b").AddComponent<administradorGlobal>();
            // Both copies add to the same counter, so a final count of 1 shows that the later copy
            // did not fire its first-time event.
            g.EventoIniciarPrimeraVez.AddListener(() => primeras++);
            g.EventoSegundoInicio.AddListener(() => segundas++);
        });
        Runtime.Current.SceneManager.LoadScene("a");
        var primero = administradorGlobal.Padre;
        Runtime.Current.SceneManager.LoadScene("b");

        Assert.Same(primero, administradorGlobal.Padre);
        Assert.False(primero!.IsDestroyed);
        Assert.Null(GameObject.Find("global b"));
        Assert.Equal((1, 1), (primeras, segundas));
    }

    [Fact]
    public void A_copy_whose_second_start_listener_fails_is_still_gone()
    {
        var primero = NuevoEstado();
        // The listener throws inside the copy's second start. The error must be logged without
        // stopping the removal of the copy.
        Runtime.Current.SceneManager.Register("b", () =>
            new GameObject("global b").AddComponent<administradorGlobal>().EventoSegundoInicio.AddListener(() => throw new InvalidOperationException("listener")));
        Runtime.Current.SceneManager.LoadScene("b");
        Assert.Same(primero, administradorGlobal.Padre);
        Assert.Null(GameObject.Find("global b"));
        Assert.Contains(Errors, e => e.Contains("listener"));
    }
}
