/*
 * Runs the queue of rewards, progress writes and purchases through outages, killed games, lost
 * answers, changes of account and damaged files. A typical test starts the game with Arrancar,
 * logs in with EntrarConEquipo, stops the server, ends a level and then compares the outbox file
 * with the server's record. Database and outbox file share one temporary folder, which is what a
 * second Arrancar finds after Restart. Each queued change carries its player, so a login has to
 * come before the changes are made.
 */
using Backend.Contracts;
using Engine.Core;
using Engine.Hosting;
using Game.Tests.Guia;
using Hidrolavado.Escenas;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;
using Hidrolavado.Tienda;

namespace Game.Tests.Perfil;

/// <summary>
/// The outbox against a real server that is killed and comes back, and across a game that is killed and started
/// again on its data folder: every reward, progress write and purchase reaches the server once.
/// </summary>
[Collection(Solitario.Nombre)]
public sealed class BandejaSalidaTests : VentanasTest
{
    private readonly string _datos = Directory.CreateTempSubdirectory("bandeja-").FullName;
    private readonly ServidorPrueba _servidor;
    /// <summary>
    /// A new device name for each test, so its account starts fresh. Logging in with the same name
    /// after a restart leads back to the same account, as long as the database is the same.
    /// </summary>
    private readonly string _equipo = "equipo-" + Guid.NewGuid().ToString("N");

    /// <summary>The server keeps its database in the game's data folder, as the embedded one does.</summary>
    public BandejaSalidaTests() => _servidor = ServidorPrueba.En(_datos);

    private string Archivo => Path.Combine(_datos, ArchivoBandeja.Nombre);

    /// <summary>A start of the game on the data folder: its client, its outbox read from the file, the player state.</summary>
    private administradorGlobal Arrancar()
    {
        // Padre is static, so without this a second start in the same test would still see the
        // previous run's object.
        administradorGlobal.Padre = null;
        var cliente = _servidor.Cliente();
        var global = new GameObject("global").AddComponent<administradorGlobal>();
        global.Cliente = cliente;
        global.Bandeja = new BandejaSalida(cliente, Archivo);
        return global;
    }

    private static void EntrarConEquipo(administradorGlobal global, string equipo)
    {
        bool dentro = false;
        // The record is loaded before dentro is set, so callers can read SimpleCoin as soon as
        // this method returns.
        global.Cliente.LoginConDispositivo(equipo, a => { global.CargarRegistro(a.Info); dentro = true; }, e => Assert.Fail(e.Informe));
        Assert.True(RunUntil(() => dentro), "no login");
    }

    /// <summary>The account's record as the server holds it, read by a client of its own.</summary>
    private PlayerInfo EnServidor()
    {
        // A separate client leaves the game's own session and balance untouched, so the check
        // cannot refresh what the game shows.
        using var cliente = _servidor.Cliente();
        PlayerInfo? info = null;
        cliente.LoginConDispositivo(_equipo, a => info = a.Info, e => Assert.Fail(e.Informe));
        Assert.True(RunUntil(() => info is not null));
        return info!;
    }

    /// <summary>
    /// Returns false when the limit runs out, so callers must assert the result. The limit of 120
    /// leaves room for the pauses between tries, which grow with each failure.
    /// </summary>
    private static bool Vacia(administradorGlobal global) => RunUntil(() => global.Bandeja.Pendientes.Count == 0, 120);

    [Fact]
    public void Rewards_made_while_the_server_is_down_wait_in_the_file_in_order_and_reach_it_once_each_when_it_is_back()
    {
        var global = Arrancar();
        EntrarConEquipo(global, _equipo);
        int inicial = global.SimpleCoin;
        // These 8 coins are settled before the outage. They are the 8 in the sums below: 8 + 5 + 7
        // = 20.
        global.TerminarNivelActual(8, 0);
        Assert.True(Vacia(global));

        _servidor.Detener();
        global.TerminarNivelActual(5, 1);
        global.TerminarNivelActual(7, 2);
        // No frame has run since the two levels ended, so the changes must be on disk by the time
        // TerminarNivelActual returns. Each call queues a reward and then a progress write.
        var (enArchivo, dano) = ArchivoBandeja.Leer(Archivo);
        Assert.Null(dano);
        Assert.Equal(new[] { TipoEnvio.Moneda, TipoEnvio.Progreso, TipoEnvio.Moneda, TipoEnvio.Progreso }, enArchivo.Select(e => e.Tipo));
        Assert.Equal(new[] { 5, 7 }, enArchivo.Where(e => e.Tipo == TipoEnvio.Moneda).Select(e => e.Cantidad));
        Assert.Equal(4, enArchivo.Select(e => e.Clave).Distinct().Count());

        // Tried again after 1, 2 and 4 s of game time: four tries in ten seconds.
        Seconds(10);
        // The tries fall at about 0, 1, 3 and 7 s. Four changes are waiting, yet there are four
        // errors in all, so a round stops at the first change without an answer and the order is
        // kept.
        Assert.Equal(4, Errors.Count(e => e.StartsWith("outbox: ") && e.Contains("got no answer")));
        // Coins still in the queue are not shown: the 5 and the 7 join the balance only after the
        // server has taken them.
        Assert.Equal(inicial + 8, global.SimpleCoin);

        _servidor.Reanudar();
        Assert.True(Vacia(global));
        Assert.Equal(inicial + 20, global.SimpleCoin);
        var registro = EnServidor();
        Assert.Equal(inicial + 20, registro.VirtualCurrency[Currencies.Soft]);
        Assert.Equal("4|1|1|1", registro.UserData[RegistroJugador.LlaveProgreso].Value);
        Assert.Empty(ArchivoBandeja.Leer(Archivo).Envios);
    }

    [Fact]
    public void Changes_left_by_a_killed_game_go_out_at_the_next_login_and_the_record_is_read_again()
    {
        var global = Arrancar();
        EntrarConEquipo(global, _equipo);
        int inicial = global.SimpleCoin;
        _servidor.Detener();
        global.TerminarNivelActual(9, 3);
        Frames(2);
        // Killed: nothing more of this run happens, not even its end; its world and its clock are gone.
        global.Cliente.Dispose();
        Restart();
        _servidor.Reanudar();

        var otra = Arrancar();
        // Cerrar was not called in the first run, so these two changes, a reward and a progress
        // write, can only come from the write made when they were queued.
        Assert.Equal(2, otra.Bandeja.Pendientes.Count);
        Assert.Contains(LogLines, l => l.Text == "outbox: 2 changes of an earlier run wait for their player's login");
        EntrarConEquipo(otra, _equipo);
        Assert.True(Vacia(otra));
        // An empty outbox does not mean a fresh balance. The record is read again after the sends,
        // so the coins need a wait of their own.
        Assert.True(RunUntil(() => otra.SimpleCoin == inicial + 9), "the record was not read again");
        // This is a new object that logged in before the progress was sent, so the 5 can only come
        // from the second reading of the record.
        Assert.Equal(5, otra.UltimoNivelCargadoFacil);
        Assert.Equal(inicial + 9, EnServidor().VirtualCurrency[Currencies.Soft]);
    }

    [Fact]
    public void A_reward_the_server_took_whose_answer_was_lost_goes_again_with_its_key_and_counts_once()
    {
        var global = Arrancar();
        EntrarConEquipo(global, _equipo);
        int inicial = global.SimpleCoin;
        _servidor.Detener();
        global.TerminarNivelActual(6, -1);
        Frames(2);
        var recompensa = global.Bandeja.Pendientes[0];
        _servidor.Reanudar();
        // The server takes the reward, then the game is killed before the answer reaches the outbox.
        bool tomada = false;
        // Sends the queued reward directly, with its own key, so the server has it while the
        // outbox still lists it as waiting. After the restart the outbox sends the same key again,
        // and the total must be inicial + 6, not inicial + 12.
        global.Cliente.AgregarMoneda(recompensa.Moneda!, recompensa.Cantidad, _ => tomada = true, e => Assert.Fail(e.Informe), recompensa.Clave);
        // A long wait here would let the outbox send the reward itself. The two changes still in
        // the file show that it has not.
        Assert.True(RunUntil(() => tomada, 0.5));
        Assert.Equal(2, ArchivoBandeja.Leer(Archivo).Envios.Count);
        global.Cliente.Dispose();
        Restart();

        var otra = Arrancar();
        EntrarConEquipo(otra, _equipo);
        Assert.True(Vacia(otra));
        Assert.Equal(inicial + 6, EnServidor().VirtualCurrency[Currencies.Soft]);
        Assert.True(RunUntil(() => otra.SimpleCoin == inicial + 6));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_database_deleted_under_the_running_game_takes_no_change_and_the_outbox_keeps_them_for_the_account_they_belong_to(bool devuelta)
    {
        var global = Arrancar();
        EntrarConEquipo(global, _equipo);
        int inicial = global.SimpleCoin;
        string jugador = global.Cliente.IdJugador!;
        string aparte = _servidor.ArchivoBaseDatos + ".aparte";
        // The server keeps running without its file. Its ServiceUnavailable has to count as no
        // answer, because a change treated as refused or done would leave the queue and be lost.
        File.Move(_servidor.ArchivoBaseDatos, aparte);

        global.TerminarNivelActual(7, 0);
        Seconds(10);
        Assert.Equal(new[] { TipoEnvio.Moneda, TipoEnvio.Progreso }, ArchivoBandeja.Leer(Archivo).Envios.Select(e => e.Tipo));
        Assert.Contains(Errors, e => e.Contains("got no answer (ServiceUnavailable"));
        Assert.DoesNotContain(LogLines, l => l.Text.StartsWith("outbox: ") && l.Text.EndsWith(" done"));

        // The game is closed with the changes waiting; the player puts the file back, or the next start makes a new one.
        global.Cliente.Dispose();
        Restart();
        // The server is stopped before its files are changed, and Reanudar then opens whatever
        // lies at the path.
        _servidor.Detener();
        if (devuelta) File.Move(aparte, _servidor.ArchivoBaseDatos);
        else
        {
            File.Delete(aparte);
            // SQLite's side files belong to the deleted database and must not lie beside the new
            // one.
            foreach (var diario in Directory.GetFiles(_datos, BaseDatosIntegrada.Archivo + "-*")) File.Delete(diario);
        }
        _servidor.Reanudar();

        var otra = Arrancar();
        EntrarConEquipo(otra, _equipo);
        if (devuelta)
        {
            Assert.Equal(jugador, otra.Cliente.IdJugador);
            Assert.True(Vacia(otra));
            Assert.True(RunUntil(() => otra.SimpleCoin == inicial + 7), "the record was not read again");
            Assert.Equal(inicial + 7, EnServidor().VirtualCurrency[Currencies.Soft]);
            return;
        }
        // A new database knows no account of before: this computer gets a new one, and the old account's changes
        // stay in the file, never sent into the new account, for a start on the old database.
        Assert.NotEqual(jugador, otra.Cliente.IdJugador);
        // These frames give the outbox time to send the old changes into the wrong account.
        // Without them the two checks below would pass before anything could go wrong.
        Frames(60);
        Assert.Equal(2, otra.Bandeja.Pendientes.Count(e => e.Jugador == jugador));
        Assert.Equal(inicial, EnServidor().VirtualCurrency[Currencies.Soft]);
    }

    [Fact]
    public void Changes_the_file_cannot_take_are_written_at_the_end_when_it_can_and_named_as_lost_when_it_still_cannot()
    {
        var global = Arrancar();
        EntrarConEquipo(global, _equipo);
        _servidor.Detener();
        // A folder where the write's temporary file goes: every write fails, as on a full disk.
        string temporal = Archivo + ".tmp";
        Directory.CreateDirectory(temporal);
        // With a file inside, the folder also withstands a plain, non-recursive delete.
        File.WriteAllText(Path.Combine(temporal, "x"), "");
        global.TerminarNivelActual(5, 0);
        Frames(2);
        Assert.Contains(Errors, e => e.Contains("cannot be written") && e.Contains("changes wait in memory"));

        // A failed close returns false and names the changes in a single error, but keeps them in
        // memory. That is why the second Cerrar, once the folder is gone, can still write both.
        Assert.False(global.Bandeja.Cerrar());
        var perdidas = Assert.Single(Errors, e => e.StartsWith("outbox: not saved to "));
        Assert.Contains("reward 5 SC", perdidas);
        Assert.Contains("progress ", perdidas);
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("wait for the server until the next start"));

        Directory.Delete(temporal, recursive: true);
        Assert.True(global.Bandeja.Cerrar());
        Assert.Equal(new[] { TipoEnvio.Moneda, TipoEnvio.Progreso }, ArchivoBandeja.Leer(Archivo).Envios.Select(e => e.Tipo));
        Assert.Contains(LogLines, l => l.Text == "outbox: 2 changes wait for the server until the next start");
    }

    [Fact]
    public void Changes_of_another_account_wait_for_it_and_do_not_hold_up_this_one()
    {
        var global = Arrancar();
        EntrarConEquipo(global, _equipo);
        _servidor.Detener();
        global.TerminarNivelActual(4, -1);
        Frames(2);
        _servidor.Reanudar();
        global.Cliente.CerrarSesion();

        EntrarConEquipo(global, "otro-" + _equipo);
        int otro = global.SimpleCoin;
        global.TerminarNivelActual(6, -1);
        // Asks about this player only. Vacia would run into its limit here, since the first
        // account's two changes stay queued.
        Assert.True(RunUntil(() => !global.Bandeja.HayPendientes(global.Cliente.IdJugador), 60));
        Assert.Equal(otro + 6, global.SimpleCoin);
        Assert.Equal(new[] { TipoEnvio.Moneda, TipoEnvio.Progreso }, global.Bandeja.Pendientes.Select(e => e.Tipo));
    }

    /// <summary>
    /// The first three cases are unreadable as a whole: a cut-off object, an empty file and an
    /// array at the top. In the last one only k1 counts, because 17 is not an object, "regalo" is
    /// not a known kind and k3 has no kind, so 1 of 4 entries is kept.
    /// </summary>
    [Theory]
    [InlineData("{\"envios\": [", 0)]
    [InlineData("", 0)]
    [InlineData("[1, 2]", 0)]
    [InlineData("{\"envios\": [{\"tipo\": \"moneda\", \"clave\": \"k1\", \"jugador\": \"p\", \"moneda\": \"SC\", \"cantidad\": 3}, 17, {\"tipo\": \"regalo\", \"clave\": \"k2\", \"jugador\": \"p\"}, {\"clave\": \"k3\", \"jugador\": \"p\"}]}", 1)]
    public void A_damaged_file_is_set_aside_whole_and_its_readable_changes_go_on(string contenido, int legibles)
    {
        File.WriteAllText(Archivo, contenido);
        // The constructor alone reads the file, sets the damaged copy aside and writes the new
        // file, so the checks follow without running a frame.
        var bandeja = new BandejaSalida(_servidor.Cliente(), Archivo);

        Assert.Equal(legibles, bandeja.Pendientes.Count);
        var copia = Assert.Single(Directory.GetFiles(_datos, ArchivoBandeja.Nombre + ".damaged-*"));
        Assert.Equal(contenido, File.ReadAllText(copia));
        Assert.Contains(Errors, e => e.Contains("is damaged") && e.Contains(Path.GetFileName(copia)));
        // The file holds what could be read, so the next start finds nothing to set aside.
        var (envios, dano) = ArchivoBandeja.Leer(Archivo);
        Assert.Null(dano);
        Assert.Equal(legibles, envios.Count);
    }

    [Fact]
    public void A_folder_in_the_files_place_is_moved_aside_and_the_outbox_writes_its_file()
    {
        Directory.CreateDirectory(Archivo);
        var bandeja = new BandejaSalida(_servidor.Cliente(), Archivo);
        Assert.Single(Directory.GetDirectories(_datos, ArchivoBandeja.Nombre + ".damaged-*"));
        // The file is written at once, even with no changes to put in it.
        Assert.True(File.Exists(Archivo));
        Assert.Empty(bandeja.Pendientes);
    }

    [Fact]
    public void A_purchase_without_an_answer_keeps_the_shop_shut_until_the_server_has_answered_it_and_the_record_is_read()
    {
        var global = Arrancar();
        EntrarConEquipo(global, _equipo);
        var tienda = PantallasTienda.ConstruirMejoras(Engine.UI.UiBuild.Canvas("tienda"));
        var espera = tienda.Registro!;
        PantallasTienda.Abrir(tienda);
        // The balance is read only after Listo, so inicial is the amount from which the price of
        // 15 is taken.
        Assert.True(RunUntil(() => espera.Listo));
        int inicial = global.SimpleCoin;
        Assert.True(tienda.BotonNivelFuerte!.Interactable);

        _servidor.Detener();
        tienda.ComprarMejoraFuerte();
        Assert.True(RunUntil(() => !espera.Listo));
        // The wait for the server is shown inside the shop, so the loading window must not stay
        // over it.
        Assert.False(Ventanas.VentanaCargando!.ActiveInHierarchy);
        Assert.False(tienda.BotonNivelFuerte.Interactable);
        Assert.Equal(Hidrolavado.Idiomas.Textos.EsperandoServidor, espera.Estado!.Content);
        // A second press during the wait must add nothing. Otherwise the server would get two
        // purchases with different keys and take the price twice.
        tienda.ComprarMejoraFuerte();
        Assert.Single(global.Bandeja.Pendientes);

        _servidor.Reanudar();
        Assert.True(RunUntil(() => espera.Listo, 120));
        Assert.Equal((inicial - 15, 1), (global.SimpleCoin, global.NivelFuerteRango));
        Assert.False(espera.Estado.GameObject.ActiveSelf);
        var registro = EnServidor();
        Assert.Equal(inicial - 15, registro.VirtualCurrency[Currencies.Soft]);
        Assert.Single(registro.Inventory, o => o.ItemId == "Nf1");
    }

    public override void Dispose()
    {
        base.Dispose();
        // The server's database lies in the folder, so the server has to end before the folder is
        // deleted.
        _servidor.Dispose();
        Directory.Delete(_datos, recursive: true);
    }
}
