/*
 * Checks that RegistroJugador.TextoProgreso and RegistroJugador.Leer agree on the progress text,
 * and that Leer turns a backend record into the right balances, progress and upgrade levels. Each
 * test builds a PlayerInfo with Info, reads it into a fresh administradorGlobal and compares the
 * fields. No server is involved. Missing, foreign and damaged data are covered as well as the
 * plain round trip.
 */
using Backend.Contracts;
using Engine.Core;
using Hidrolavado.Perfil;
using TestSupport;

namespace Game.Tests.Perfil;

/// <summary>The backend record's writer and reader held against each other.</summary>
public sealed class RegistroJugadorTests : EngineTest
{
    private static administradorGlobal NuevoEstado() => new GameObject("global").AddComponent<administradorGlobal>();

    /// <summary>
    /// The order matches the fields of the progress text: easy, timed, tank, both.
    /// </summary>
    private static int[] Progresos(administradorGlobal g) =>
        [g.UltimoNivelCargadoFacil, g.UltimoNivelCargadoTiempo, g.UltimoNivelCargadoTanque, g.UltimoNivelCargadoTodo];

    /// <summary>
    /// A null progreso leaves the "Progreso" key out, as for a new account, whereas an empty string
    /// stores the key with an empty value. The reader treats the two differently: only the second
    /// is reported as damaged.
    /// </summary>
    private static PlayerInfo Info(Dictionary<string, int>? monedas = null, string? progreso = null, params (string Catalogo, string Id)[] objetos) =>
        new(monedas ?? new Dictionary<string, int>(),
            progreso is null ? new Dictionary<string, UserDataValue>() : new Dictionary<string, UserDataValue> { ["Progreso"] = new(progreso) },
            objetos.Select((o, i) => new ItemInstance(o.Catalogo, o.Id, i.ToString())).ToList());

    [Theory]
    [InlineData(4, 2, 1, 0)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(12, 7, 30, 3)]
    public void What_the_writer_writes_the_reader_gives_back_mode_by_mode(int facil, int tiempo, int tanque, int todo)
    {
        var escritor = NuevoEstado();
        (escritor.UltimoNivelCargadoFacil, escritor.UltimoNivelCargadoTiempo, escritor.UltimoNivelCargadoTanque, escritor.UltimoNivelCargadoTodo) = (facil, tiempo, tanque, todo);
        // The exact text is pinned besides the round trip, because a swap made in both writer and
        // reader would otherwise go unnoticed.
        string texto = RegistroJugador.TextoProgreso(escritor);
        Assert.Equal($"{facil}|{tiempo}|{tanque}|{todo}", texto);

        var lector = NuevoEstado();
        RegistroJugador.Leer(Info(new() { ["SC"] = 33, ["VC"] = 4 }, texto), lector);
        Assert.Equal(new[] { facil, tiempo, tanque, todo }, Progresos(lector));
        Assert.Equal((33, 4), (lector.SimpleCoin, lector.VelmorCoin));
        Assert.False(lector.ModoOffline);
    }

    [Fact]
    public void Every_upgrade_item_of_Niveles_comes_back_as_its_track_level_and_other_catalogues_are_ignored()
    {
        var lector = NuevoEstado();
        // The highest item of a track wins in any order: Ns2 before Ns1 gives 2. The text lists
        // level and precision for soft, strong and soap, so Ps1, Nf1, Pf2, Nj3 and Pj3 complete
        // 2|1|1|2|3|3. Pf3 from the other catalogue would have made the fourth number 3.
        RegistroJugador.Leer(Info(null, null,
            ("Niveles", "Ns2"), ("Niveles", "Ns1"), ("Niveles", "Pj3"), ("Niveles", "Nf1"), ("Niveles", "Pf2"), ("Niveles", "Nj3"), ("Niveles", "Ps1"),
            ("Velmor Items", "Pf3"), ("Velmor Items", "TrajeVerde")), lector);
        Assert.Equal("2|1|1|2|3|3", lector.TextoPicos());
    }

    [Fact]
    public void Upgrade_levels_loaded_offline_before_the_login_do_not_leak_into_the_account()
    {
        var lector = NuevoEstado();
        lector.IniciarModoOffline();
        // Leer has to reset the tracks before applying the items, since items only raise a level.
        // Without the reset this 3 and the 2 below would survive.
        lector.NivelSuaveRango = 3;
        lector.PresicionJabonRango = 2;
        RegistroJugador.Leer(Info(null, null, ("Niveles", "Nf1")), lector);
        Assert.Equal("0|0|1|0|0|0", lector.TextoPicos());
    }

    [Fact]
    public void A_new_account_reads_as_progress_one_in_every_mode_and_zero_balances()
    {
        var lector = NuevoEstado();
        lector.ModoOffline = true;
        lector.SimpleCoin = 50;
        // No progress key gives 1 in each mode without an error. The unknown currency XX is
        // ignored, the missing VC reads as 0, and 120 replaces the earlier 50.
        RegistroJugador.Leer(Info(new() { ["SC"] = 120, ["XX"] = 9 }), lector);
        Assert.Equal(new[] { 1, 1, 1, 1 }, Progresos(lector));
        Assert.Equal((120, 0), (lector.SimpleCoin, lector.VelmorCoin));
        Assert.False(lector.ModoOffline);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_result_missing_its_parts_reads_as_empty()
    {
        var lector = NuevoEstado();
        // Null collections must give the same result as empty ones instead of throwing.
        RegistroJugador.Leer(new PlayerInfo(null!, null!, null!), lector);
        Assert.Equal(new[] { 1, 1, 1, 1 }, Progresos(lector));
        Assert.Equal((0, 0), (lector.SimpleCoin, lector.VelmorCoin));
    }

    /// <summary>
    /// Each field is judged on its own: "4|x|2" keeps 4 and 2, while the unreadable second and the
    /// missing fourth become 1. Negative and fractional numbers are refused too, and a fifth field
    /// is ignored.
    /// </summary>
    [Theory]
    [InlineData("4|x|2", new[] { 4, 1, 2, 1 })]
    [InlineData("", new[] { 1, 1, 1, 1 })]
    [InlineData("3|-2|5|2.5", new[] { 3, 1, 5, 1 })]
    [InlineData("5|6|7|8|99", new[] { 5, 6, 7, 8 })]
    public void A_damaged_progress_keeps_one_in_the_modes_it_cannot_give_and_says_so(string progreso, int[] esperado)
    {
        var lector = NuevoEstado();
        RegistroJugador.Leer(Info(null, progreso), lector);
        Assert.Equal(esperado, Progresos(lector));
        // In these rows an expected 1 stands only for a field that could not be read. A new row
        // with a genuine 1 would need another way to tell whether an error is due.
        bool dañado = esperado.Contains(1) || progreso == "";
        Assert.Equal(dañado, Errors.Any(e => e.Contains("\"Progreso\" is damaged")));
    }
}
