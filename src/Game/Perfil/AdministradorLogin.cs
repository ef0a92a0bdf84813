using Backend.Contracts;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Idiomas;
using Hidrolavado.Perfil.Backend;

namespace Hidrolavado.Perfil;

/// <summary>
/// The login screen: log in with a user name and password, register, log in with the device, or play offline.
/// A name login or a registration remembers the user name in the local store and the password in the secure
/// store. Every request shows the loading window until its answer; a refusal opens the window "Error" with the
/// game's text for the server's answer and leaves the form as it was. Once in, a later visit of the menu opens
/// straight on <see cref="VentanaLogeado"/>, until <see cref="CerrarSesion"/> forgets the session and the remembered
/// password and brings the first window back.
/// </summary>
public sealed class AdministradorLogin : Component
{
    public const string LineaSinIdAndroid =
        "No se pudo obtener el id de android, posiblemente no estes en un dispositivo android, se puede obtener otro valor mas universal como id mac wifi , entre otros, ya ves si lo configuras o no";

    public GameObject? VentanaMenu;
    public GameObject? VentanaLogin;
    public GameObject? VentanaRegistro;
    public GameObject? VentanaLogeado;
    public InputField? UsernameInputLogin;
    public InputField? ContraInputLogin;
    public InputField? UsernameInputRegister;
    public InputField? ContraInputRegister;
    public InputField? EmailInputRegister;

    /// <summary>The device identifier where the system's cannot be read; empty means this install's own identifier.</summary>
    public string IdPruebaDirecto = "";

    /// <summary>Runs each time the player is in and <see cref="VentanaLogeado"/> shows, this visit or a later one.</summary>
    public SceneEvent AlEntrar = new();

    /// <summary>True once the player took a way in during this run.</summary>
    public static bool Dentro { get => DentroDeLaPartida.Value; private set => DentroDeLaPartida.Value = value; }
    private static readonly PerRun<bool> DentroDeLaPartida = new(static _ => false);

    /// <summary>Who is in: the user name, "Este equipo" for the device's account, or null offline and before a way in.</summary>
    public static string? NombreSesion { get => NombreSesionDeLaPartida.Value; private set => NombreSesionDeLaPartida.Value = value; }
    private static readonly PerRun<string?> NombreSesionDeLaPartida = new(static _ => null);


    private static administradorGlobal Global => administradorGlobal.Padre!;

    protected override void Start()
    {
        if (Dentro)
        {
            VentanaMenu?.SetActive(false);
            VentanaLogeado?.SetActive(true);
            AlEntrar.Invoke();
        }
        if (Runtime.Current.Prefs.HasKey(LlavesLocales.Usuario)) UsernameInputLogin?.SetTextWithoutNotify(Runtime.Current.Prefs.GetString(LlavesLocales.Usuario));
        if (Runtime.Current.Secrets.HasKey(LlavesLocales.Contra)) ContraInputLogin?.SetTextWithoutNotify(Runtime.Current.Secrets.GetString(LlavesLocales.Contra));
    }

    public void Login()
    {
        string usuario = UsernameInputLogin?.Text ?? "", contra = ContraInputLogin?.Text ?? "";
        Cargando(true);
        Global.Cliente.LoginConUsuario(usuario, contra, respuesta =>
        {
            VentanaMenu?.SetActive(false);
            VentanaLogin?.SetActive(false);
            VentanaLogeado?.SetActive(true);
            Cargando(false);
            Recordar(usuario, contra);
            Entrar(respuesta.PlayerId, respuesta.Info, "name", usuario);
        }, MostrarError);
    }

    /// <summary>
    /// Registers, then reads the new account's record: the state still holds what the start loaded offline, and only
    /// the account's own record may replace it. Until that read has answered the player is not in; a failed read
    /// shows "Error" and opens the login form filled with the new account, so "Entrar" tries again.
    /// </summary>
    public void Registrarse()
    {
        string email = EmailInputRegister?.Text ?? "", usuario = UsernameInputRegister?.Text ?? "", contra = ContraInputRegister?.Text ?? "";
        Cargando(true);
        Global.Cliente.Registrar(email, usuario, contra, respuesta =>
        {
            Recordar(usuario, contra);
            Runtime.Current.Log.Info($"registered player {respuesta.PlayerId}");
            Global.Cliente.LeerJugador(info =>
            {
                VentanaMenu?.SetActive(false);
                VentanaRegistro?.SetActive(false);
                VentanaLogeado?.SetActive(true);
                Cargando(false);
                Entrar(respuesta.PlayerId, info, "registration", usuario);
            }, e =>
            {
                Global.Cliente.CerrarSesion();
                UsernameInputLogin?.SetTextWithoutNotify(usuario);
                ContraInputLogin?.SetTextWithoutNotify(contra);
                VentanaRegistro?.SetActive(false);
                VentanaMenu?.SetActive(false);
                VentanaLogin?.SetActive(true);
                MostrarError(e with { Informe = "the new account's record: " + e.Informe });
            });
        }, MostrarError);
    }

    public void LoginConIdAndroid()
    {
        var (android, _) = AndroidBridge.ReadSecureSetting("android_id");
        if (android is null) Runtime.Current.Log.Info(LineaSinIdAndroid);
        bool propio = android is null && string.IsNullOrEmpty(IdPruebaDirecto);
        // A secure store that could not be read lost this install's identifier: a new one is a new account,
        // so the player decides; declining keeps the login window.
        if (propio && Runtime.Current.Secrets.Lost && !Runtime.Current.Secrets.HasKey(IdentificadorInstalacion.Llave))
        {
            Runtime.Current.Log.Error("this install's device identifier was in the secure store that could not be read; asking before making a new account");
            AdministradorVentanaModal.Vivo?.MostrarVentanaModal(Textos.Confirmar, Textos.CuentaNueva, () => EntrarConDispositivo(IdentificadorInstalacion.Obtener()), () => { });
            return;
        }
        EntrarConDispositivo(android ?? (propio ? IdentificadorInstalacion.Obtener() : IdPruebaDirecto));
    }


    private void EntrarConDispositivo(string id)
    {
        Cargando(true);
        Global.Cliente.LoginConDispositivo(id, respuesta =>
        {
            VentanaMenu?.SetActive(false);
            VentanaLogeado?.SetActive(true);
            Entrar(respuesta.PlayerId, respuesta.Info, respuesta.Created ? "device, new account" : "device", Textos.EsteEquipo);
            Cargando(false);
        }, MostrarError);
    }

    public void ModoOffline()
    {
        VentanaMenu?.SetActive(false);
        VentanaLogeado?.SetActive(true);
        Dentro = true;
        NombreSesion = null;
        Global.IniciarModoOffline();
        AlEntrar.Invoke();
    }

    /// <summary>
    /// Leaves the account: the session and the remembered password are forgotten (the user name stays in the form),
    /// the state goes back to the offline store's, and the first window comes back. Changes still waiting in the
    /// outbox stay there and go out at the account's next login.
    /// </summary>
    public void CerrarSesion()
    {
        Runtime.Current.Log.Info(NombreSesion is null ? "left offline play" : $"logged out (player {Global.Cliente.IdJugador})");
        Global.Cliente.CerrarSesion();
        if (Runtime.Current.Secrets.HasKey(LlavesLocales.Contra)) Runtime.Current.Secrets.SetString(LlavesLocales.Contra, "");
        if (Runtime.Current.Prefs.HasKey(LlavesLocales.Usuario)) UsernameInputLogin?.SetTextWithoutNotify(Runtime.Current.Prefs.GetString(LlavesLocales.Usuario));
        ContraInputLogin?.SetTextWithoutNotify("");
        (Dentro, NombreSesion) = (false, null);
        Global.OlvidarCuenta();
        VentanaLogin?.SetActive(false);
        VentanaRegistro?.SetActive(false);
        VentanaLogeado?.SetActive(false);
        VentanaMenu?.SetActive(true);
    }

    /// <summary>The social-network login is not offered; its button is shown disabled.</summary>
    public void FacebookLogin() { }

    /// <summary>Reads a login result into the player state; the shop items bought earlier are worn again.</summary>
    public void Logeado(PlayerInfo Datos) => Global.CargarRegistro(Datos);

    private void Entrar(string idJugador, PlayerInfo datos, string forma, string nombre)
    {
        Runtime.Current.Log.Info($"logged in ({forma}) as player {idJugador}");
        (Dentro, NombreSesion) = (true, nombre);
        Logeado(datos);
        AlEntrar.Invoke();
    }

    private static void Recordar(string usuario, string contra)
    {
        Runtime.Current.Prefs.SetString(LlavesLocales.Usuario, usuario);
        Runtime.Current.Secrets.SetString(LlavesLocales.Contra, contra);
    }

    private static void MostrarError(ErrorBackend error)
    {
        Runtime.Current.Log.Error($"login failed: {error.Codigo}: {error.Informe}");
        var ventanas = AdministradorVentanaModal.Vivo;
        ventanas?.MostrarVentanaModal(Textos.Error, error.Mensaje, null, null);
        ventanas?.MostrarVentanaCargando(false);
    }

    private static void Cargando(bool valor) => AdministradorVentanaModal.Vivo?.MostrarVentanaCargando(valor);
}
