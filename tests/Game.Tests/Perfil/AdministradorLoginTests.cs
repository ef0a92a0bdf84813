/*
 * Drives the login screen through registration, name login, device login and offline play, and
 * checks the windows, the form, the stored values and the log. Arrancar builds one start of the
 * game on the folder _datos; Reiniciar destroys it and builds the next on the same folder, so what
 * carries over is what the stores kept on disk. Answers arrive later, so a test that sends a
 * request waits for the loading window to close, or for another condition, before it asserts. Each
 * start replaces _global and _login, so references taken before a restart are stale.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Guia;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;

namespace Game.Tests.Perfil;

/// <summary>The four ways in against a real server, with the windows and the remembered credentials.</summary>
[Collection(Solitario.Nombre)]
public sealed class AdministradorLoginTests : VentanasTest, IClassFixture<ServidorPrueba>
{
    /// <summary>
    /// xUnit shares one server among the tests of the class, so accounts made by one test are still
    /// there for the next.
    /// </summary>
    private readonly ServidorPrueba _servidor;
    private readonly string _datos = Directory.CreateTempSubdirectory("login-").FullName;
    private administradorGlobal _global = null!;
    private AdministradorLogin _login = null!;

    public AdministradorLoginTests(ServidorPrueba servidor)
    {
        _servidor = servidor;
        Arrancar();
    }

    /// <summary>A start of the game on the data folder: the stores opened, the state and the login screen built.</summary>
    private void Arrancar()
    {
        // The stores are opened before the screen exists, because the login form is filled from
        // them during the start.
        Runtime.Current.Prefs = KeyValueStore.Open(Path.Combine(_datos, DataFolder.PrefsFileName));
        Runtime.Current.Secrets = SecureStore.Open(_datos);
        // Padre is static and outlives a start, so it is cleared before the new global object is
        // made.
        administradorGlobal.Padre = null;
        _global = new GameObject("global").AddComponent<administradorGlobal>();
        _global.Cliente = _servidor.Cliente();
        var canvas = UiBuild.Canvas("login");
        GameObject Ventana(string nombre) => UiBuild.Panel(canvas, nombre).GameObject;
        _login = canvas.AddComponent<AdministradorLogin>();
        _login.VentanaMenu = Ventana("menu");
        _login.VentanaLogin = Ventana("login");
        _login.VentanaRegistro = Ventana("registro");
        _login.VentanaLogeado = Ventana("lobby");
        // Hidden at first, so a test that finds the lobby active knows that a way in has opened
        // it.
        _login.VentanaLogeado.SetActive(false);
        _login.UsernameInputLogin = UiBuild.InputField(canvas, "usuario", "");
        _login.ContraInputLogin = UiBuild.InputField(canvas, "contra", "", password: true);
        _login.UsernameInputRegister = UiBuild.InputField(canvas, "usuarioR", "");
        _login.ContraInputRegister = UiBuild.InputField(canvas, "contraR", "", password: true);
        _login.EmailInputRegister = UiBuild.InputField(canvas, "email", "");
        Frames(1);
    }

    private void Reiniciar()
    {
        // The next start reads the preferences from their file, so pending values must be written
        // first. The frame after Destroy lets the old objects go before Arrancar builds new ones.
        Runtime.Current.Prefs.Flush();
        foreach (var o in new[] { _global.GameObject, _login.GameObject }) GameObject.Destroy(o);
        Frames(1);
        Arrancar();
    }

    /// <summary>
    /// The tests take an open loading window as the sign that a request is still running.
    /// </summary>
    private bool Cargando => Ventanas.VentanaCargando!.ActiveInHierarchy;
    private bool ErrorAbierto => Ventanas.VentanaModalObj!.ActiveInHierarchy;

    /// <summary>
    /// Turns a wait that ended without the condition into a failed test, so later assertions do not
    /// run on a half-finished state.
    /// </summary>
    private static void Esperar(Func<bool> listo) => Assert.True(Red.Esperar(listo), "no answer");

    private string Registrar(string contra = "caballo-azul-42")
    {
        // The name is u plus ten hexadecimal digits of a new GUID, which keeps it apart from the
        // other accounts on the shared server.
        string usuario = "u" + Guid.NewGuid().ToString("N")[..10];
        _login.EmailInputRegister!.Text = usuario + "@ejemplo.es";
        _login.UsernameInputRegister!.Text = usuario;
        _login.ContraInputRegister!.Text = contra;
        _login.Registrarse();
        // The window must be open as soon as the call returns; otherwise the wait below could end
        // before the request had begun.
        Assert.True(Cargando);
        Esperar(() => !Cargando);
        // Reached when the loading window closes, whether the registration worked or not, so the
        // caller checks the outcome.
        return usuario;
    }

    /// <summary>
    /// Reads the file and not the store in memory, so recent changes show only after a flush.
    /// </summary>
    private string TextoGuardado() => File.ReadAllText(Path.Combine(_datos, DataFolder.PrefsFileName));

    [Fact]
    public void A_first_start_leaves_the_form_empty()
    {
        Assert.Equal("", _login.UsernameInputLogin!.Text);
        Assert.Equal("", _login.ContraInputLogin!.Text);
    }

    [Fact]
    public void A_registration_goes_online_with_the_new_account_and_the_next_start_fills_the_form()
    {
        // Plants 70 local coins and loads them offline, so that a different amount later shows the
        // account's record has replaced them.
        Runtime.Current.Prefs.SetInt("DineroActual", 70);
        _global.IniciarModoOffline();
        string usuario = Registrar();

        Assert.False(_login.VentanaMenu!.ActiveSelf);
        Assert.False(_login.VentanaRegistro!.ActiveSelf);
        Assert.True(_login.VentanaLogeado!.ActiveSelf);
        // Progress and coins come with the account's record, so they are read only once the game
        // has gone online.
        Esperar(() => !_global.ModoOffline);
        Assert.Equal(new[] { 1, 1, 1, 1 }, Enumerable.Range(0, 4).Select(_global.Progreso));
        Assert.NotEqual(70, _global.SimpleCoin);

        Reiniciar();
        Assert.Equal(usuario, _login.UsernameInputLogin!.Text);
        Assert.Equal("caballo-azul-42", _login.ContraInputLogin!.Text);
        // The password comes back in the form from the secure store, yet must not be readable in
        // the preferences file or the log.
        Assert.DoesNotContain("caballo", TextoGuardado());
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("caballo"));
    }

    [Fact]
    public void A_wrong_password_shows_the_servers_message_and_changes_nothing_remembered()
    {
        string usuario = Registrar();
        // Flushing before both readings makes the two texts complete, so equal texts mean the
        // failed login changed no preference.
        Runtime.Current.Prefs.Flush();
        string antes = TextoGuardado();

        _login.UsernameInputLogin!.Text = usuario;
        _login.ContraInputLogin!.Text = "otra-cosa-99";
        _login.Login();
        Esperar(() => !Cargando);

        Assert.True(ErrorAbierto);
        Assert.Equal("Error", Ventanas.TituloModal!.Content);
        Assert.Equal("El usuario o la contraseña no son correctos.", Ventanas.DescripcionModal!.Content);
        Assert.False(Ventanas.BotonCancelarModal!.GameObject.ActiveSelf);
        Assert.True(_login.VentanaLogin!.ActiveSelf);
        Runtime.Current.Prefs.Flush();
        Assert.Equal(antes, TextoGuardado());
        // A second store opened on the folder shows what is on disk, not what the running game
        // holds in memory.
        Assert.Equal("caballo-azul-42", SecureStore.Open(_datos).GetString(LlavesLocales.Contra));
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("otra-cosa"));
    }

    [Fact]
    public void A_name_login_reads_the_record_and_remembers_the_name_and_password()
    {
        string usuario = Registrar("clave-propia-7");
        // The restart leaves the registration's session behind, so the login below has to open one
        // and read the record by itself.
        Reiniciar();
        _login.ContraInputLogin!.Text = "clave-propia-7";
        _login.UsernameInputLogin!.Text = usuario;
        _login.Login();
        Esperar(() => !Cargando);

        Assert.False(ErrorAbierto);
        Assert.False(_global.ModoOffline);
        Assert.False(_login.VentanaLogin!.ActiveSelf);
        Assert.True(_login.VentanaLogeado!.ActiveSelf);
        Assert.Equal(usuario, Runtime.Current.Prefs.GetString(LlavesLocales.Usuario));
        Assert.Contains(LogLines, l => l.Text.StartsWith("logged in (name) as player "));
    }

    [Fact]
    public void A_device_login_says_it_has_no_android_id_and_keeps_one_account_per_install()
    {
        _login.LoginConIdAndroid();
        Esperar(() => !Cargando);
        Assert.Contains(AdministradorLogin.LineaSinIdAndroid, LogLines.Select(l => l.Text));
        Assert.Contains(LogLines, l => l.Text.Contains("(device, new account)"));
        Assert.Equal(new[] { 1, 1, 1, 1 }, Enumerable.Range(0, 4).Select(_global.Progreso));
        Assert.True(_login.VentanaLogin!.ActiveSelf);
        // A device account has no user name, so nothing may be remembered for the login form.
        Assert.False(Runtime.Current.Prefs.HasKey(LlavesLocales.Usuario));
        // The id and the player are noted before the restart: the same stored id must lead to the
        // same player and not to a second account.
        string id = Runtime.Current.Secrets.GetString(IdentificadorInstalacion.Llave);
        string jugador = _global.Cliente.IdJugador!;

        Reiniciar();
        Assert.Equal(id, IdentificadorInstalacion.Obtener());
        _login.LoginConIdAndroid();
        Esperar(() => !Cargando);
        Assert.Equal(jugador, _global.Cliente.IdJugador);

        // An empty folder stands for another install: it holds no id, so Obtener makes a different
        // one.
        Runtime.Current.Secrets = SecureStore.Open(Directory.CreateTempSubdirectory("login-").FullName);
        Assert.NotEqual(id, IdentificadorInstalacion.Obtener());
    }

    [Fact]
    public void A_device_login_after_the_secure_store_was_lost_asks_before_making_a_new_account()
    {
        string id = IdentificadorInstalacion.Obtener();
        // Asking for the id put one in the store; overwriting the store's files with three bytes
        // makes the next start report it as lost, which is not the same as a first start with no
        // store.
        foreach (var archivo in Directory.GetFiles(_datos, "secure.*")) File.WriteAllBytes(archivo, [1, 2, 3]);
        Reiniciar();
        Assert.True(Runtime.Current.Secrets.Lost);

        _login.LoginConIdAndroid();
        Assert.True(ErrorAbierto);
        Assert.Equal(Textos.CuentaNueva, Ventanas.DescripcionModal!.Content);
        Ventanas.BotonCancelarModal!.OnClick.Invoke();
        // The two frames give a request sent in spite of the cancel time to show itself.
        Frames(2);
        Assert.False(Cargando);
        Assert.True(_login.VentanaMenu!.ActiveSelf);
        Assert.False(AdministradorLogin.Dentro);
        // Cancelling must not store a new id either. Otherwise the second attempt would find one
        // and go ahead without asking.
        Assert.False(Runtime.Current.Secrets.HasKey(IdentificadorInstalacion.Llave));

        _login.LoginConIdAndroid();
        Ventanas.BotonAceptarModal!.OnClick.Invoke();
        Esperar(() => !Cargando);
        Assert.True(AdministradorLogin.Dentro);
        Assert.Contains(LogLines, l => l.Text.Contains("(device, new account)"));
        Assert.NotEqual(id, Runtime.Current.Secrets.GetString(IdentificadorInstalacion.Llave));
    }

    [Fact]
    public void Offline_sends_nothing_and_loads_the_local_store()
    {
        // Written before the switch, because the local store is loaded when offline mode begins.
        Runtime.Current.Prefs.SetInt("DineroActual", 41);
        _login.ModoOffline();
        Assert.True(_global.ModoOffline);
        Assert.Equal(41, _global.SimpleCoin);
        Assert.True(_login.VentanaLogeado!.ActiveSelf);
        Assert.False(_login.VentanaMenu!.ActiveSelf);
        Assert.False(Cargando);
    }

    [Fact]
    public void A_new_player_registers_plays_buys_and_finds_it_all_kept_at_the_next_login()
    {
        string usuario = Registrar("jugar-y-volver-3");
        // Waits for the login line too, so that the coins read next are the account's own.
        Assert.True(Red.Esperar(() => LogLines.Any(l => l.Text.StartsWith("logged in (registration)"))));
        int sc = _global.SimpleCoin;
        _global.TerminarNivelActual(8, 2);
        // Coins and saved progress are both awaited, so the purchase starts from a state the
        // server already has. The level pays 8 coins and moves the first progress number from 1 to
        // 4.
        Assert.True(Red.Esperar(() => _global.SimpleCoin == sc + 8 && LogLines.Any(l => l.Text == "progreso guardado: 4|1|1|1")));
        var tienda = Hidrolavado.Tienda.PantallasTienda.ConstruirMejoras(UiBuild.Canvas("tienda"));
        Hidrolavado.Tienda.PantallasTienda.Abrir(tienda);
        // The shop must have its record ready before anything can be bought.
        Assert.True(Red.Esperar(() => tienda.Registro!.Listo));
        tienda.ComprarMejoraFuerte();
        Assert.True(Red.Esperar(() => _global.NivelFuerteRango == 1 && !Cargando));

        Reiniciar();
        // Uses the name and password the restart put in the form; nothing is typed.
        _login.Login();
        Assert.True(Red.Esperar(() => AdministradorLogin.Dentro && !Cargando));
        Assert.Equal(usuario, _login.UsernameInputLogin!.Text);
        // The 8 coins earned less the 15 the upgrade cost: 7 fewer than the account began with.
        Assert.Equal(sc + 8 - 15, _global.SimpleCoin);
        Assert.Equal(1, _global.NivelFuerteRango);
        Assert.Equal("4|1|1|1", RegistroJugador.TextoProgreso(_global));
    }

    [Fact]
    public void A_registration_whose_record_cannot_be_read_shows_the_error_and_stays_out_on_the_filled_login_form()
    {
        // Accepts the registration but fails the request for the player's record, so the account
        // exists while the login cannot be completed.
        using var falso = new ServidorFalso();
        falso.Responder(Backend.Contracts.Routes.Register, 200, """{"playerId":"p1","sessionToken":"t1"}""");
        falso.Responder(Backend.Contracts.Routes.PlayerInfo, 500, """{"error":"InternalError","errorMessage":"The server failed."}""");
        // Set before any request, because Arrancar gave the game a client for the shared server.
        _global.Cliente = falso.Cliente();
        Runtime.Current.Prefs.SetInt("DineroActual", 70);
        _global.IniciarModoOffline();
        string usuario = Registrar("primera-clave-1");

        Assert.True(ErrorAbierto);
        Assert.Equal("El servidor tuvo un problema. Inténtalo más tarde.", Ventanas.DescripcionModal!.Content);
        Assert.False(AdministradorLogin.Dentro);
        Assert.False(_login.VentanaLogeado!.ActiveSelf);
        Assert.False(_login.VentanaRegistro!.ActiveSelf);
        // The account was made, so the player lands on the login form, already filled in, and can
        // try again without registering twice.
        Assert.True(_login.VentanaLogin!.ActiveSelf);
        Assert.Equal((usuario, "primera-clave-1"), (_login.UsernameInputLogin!.Text, _login.ContraInputLogin!.Text));
        Assert.Null(_global.Cliente.IdJugador);
        // The local coins are unchanged: a failed start of the session must not touch the offline
        // state.
        Assert.Equal(70, _global.SimpleCoin);
    }

    [Fact]
    public void Leaving_the_account_forgets_the_session_and_the_password_and_brings_the_ways_in_back()
    {
        string usuario = Registrar("recordada-9");
        Esperar(() => AdministradorLogin.Dentro);
        Assert.Equal(usuario, AdministradorLogin.NombreSesion);
        // An invented balance, so that the 0 below proves a reset and not a value that was 0 from
        // the start.
        _global.VelmorCoin = 99;

        _login.CerrarSesion();
        Assert.False(AdministradorLogin.Dentro);
        Assert.Null(AdministradorLogin.NombreSesion);
        Assert.Null(_global.Cliente.IdJugador);
        Assert.True(_global.ModoOffline);
        Assert.Equal(0, _global.VelmorCoin);
        Assert.True(_login.VentanaMenu!.ActiveSelf);
        Assert.False(_login.VentanaLogeado!.ActiveSelf);
        // The account was made in this run, after the form was filled at the start: its name is there to log in again.
        Assert.Equal((usuario, ""), (_login.UsernameInputLogin!.Text, _login.ContraInputLogin!.Text));

        // The restart shows that the password is gone from the store as well as from the form,
        // while the name is kept.
        Reiniciar();
        Assert.Equal(usuario, _login.UsernameInputLogin!.Text);
        Assert.Equal("", _login.ContraInputLogin!.Text);
    }
}
