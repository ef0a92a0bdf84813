using Backend.Contracts;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Platform;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Perfil.Backend;

namespace Hidrolavado.Perfil;

/// <summary>
/// The login screen: log in with a user name and password, register, log in with the device, or play offline.
/// A name login or a registration remembers the user name in the local store and the password in the secure
/// store. Every request shows the loading window until its answer; a refusal opens the window "Error" with the
/// server's message and leaves the form as it was. There is no logout: once in, a later visit of the menu opens
/// straight on <see cref="VentanaLogeado"/>.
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
    public static bool Dentro { get; private set; }

    static AdministradorLogin() => Runtime.RegisterReset(() => Dentro = false);

    private static administradorGlobal Global => administradorGlobal.Padre!;

    protected override void Start()
    {
        if (Dentro)
        {
            VentanaMenu?.SetActive(false);
            VentanaLogeado?.SetActive(true);
            AlEntrar.Invoke();
        }
        if (Prefs.HasKey(LlavesLocales.Usuario)) UsernameInputLogin?.SetTextWithoutNotify(Prefs.GetString(LlavesLocales.Usuario));
        if (Secrets.Store.HasKey(LlavesLocales.Contra)) ContraInputLogin?.SetTextWithoutNotify(Secrets.Store.GetString(LlavesLocales.Contra));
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
            Entrar(respuesta.PlayerId, respuesta.Info, "name");
        }, MostrarError);
    }

    public void Registrarse()
    {
        string email = EmailInputRegister?.Text ?? "", usuario = UsernameInputRegister?.Text ?? "", contra = ContraInputRegister?.Text ?? "";
        Cargando(true);
        Global.Cliente.Registrar(email, usuario, contra, respuesta =>
        {
            VentanaMenu?.SetActive(false);
            VentanaRegistro?.SetActive(false);
            VentanaLogeado?.SetActive(true);
            Recordar(usuario, contra);
            Cargando(false);
            Log.Info($"registered player {respuesta.PlayerId}");
            // The state still holds what the start loaded offline: the new account's own record replaces it.
            Global.Cliente.LeerJugador(info => Entrar(respuesta.PlayerId, info, "registration"),
                e => Log.Error($"the new account's record cannot be read: {e.Codigo}: {e.Informe}"));
        }, MostrarError);
    }

    public void LoginConIdAndroid()
    {
        var (android, _) = AndroidBridge.ReadSecureSetting("android_id");
        if (android is null) Log.Info(LineaSinIdAndroid);
        bool propio = android is null && string.IsNullOrEmpty(IdPruebaDirecto);
        // A secure store that could not be read lost this install's identifier: a new one is a new account,
        // so the player decides; declining keeps the login window.
        if (propio && Secrets.Store.Lost && !Secrets.Store.HasKey(IdentificadorInstalacion.Llave))
        {
            Log.Error("this install's device identifier was in the secure store that could not be read; asking before making a new account");
            AdministradorVentanaModal.Vivo?.MostrarVentanaModal(TituloCuentaNueva, PreguntaCuentaNueva, () => EntrarConDispositivo(IdentificadorInstalacion.Obtener()), () => { });
            return;
        }
        EntrarConDispositivo(android ?? (propio ? IdentificadorInstalacion.Obtener() : IdPruebaDirecto));
    }

    public const string TituloCuentaNueva = "Confirmar";
    public const string PreguntaCuentaNueva = "No se pudo leer la cuenta de este equipo. ¿Crear una cuenta nueva?";

    private void EntrarConDispositivo(string id)
    {
        Cargando(true);
        Global.Cliente.LoginConDispositivo(id, respuesta =>
        {
            VentanaMenu?.SetActive(false);
            VentanaLogeado?.SetActive(true);
            Entrar(respuesta.PlayerId, respuesta.Info, respuesta.Created ? "device, new account" : "device");
            Cargando(false);
        }, MostrarError);
    }

    public void ModoOffline()
    {
        VentanaMenu?.SetActive(false);
        VentanaLogeado?.SetActive(true);
        Dentro = true;
        Global.IniciarModoOffline();
        AlEntrar.Invoke();
    }

    /// <summary>The social-network login is not offered; its button is shown disabled.</summary>
    public void FacebookLogin() { }

    /// <summary>Reads a login result into the player state.</summary>
    public void Logeado(PlayerInfo Datos) => RegistroJugador.Leer(Datos, Global);

    private void Entrar(string idJugador, PlayerInfo datos, string forma)
    {
        Log.Info($"logged in ({forma}) as player {idJugador}");
        Dentro = true;
        Logeado(datos);
        // The shop items bought earlier are worn again.
        foreach (var objeto in datos.Inventory ?? [])
            if (objeto?.CatalogVersion == Catalogs.VelmorItems) Global.Vestir(objeto.ItemId);
        AlEntrar.Invoke();
    }

    private static void Recordar(string usuario, string contra)
    {
        Prefs.SetString(LlavesLocales.Usuario, usuario);
        Secrets.Store.SetString(LlavesLocales.Contra, contra);
    }

    private static void MostrarError(ErrorBackend error)
    {
        Log.Error($"login failed: {error.Codigo}: {error.Informe}");
        var ventanas = AdministradorVentanaModal.Vivo;
        ventanas?.MostrarVentanaModal("Error", error.Mensaje, null, null);
        ventanas?.MostrarVentanaCargando(false);
    }

    private static void Cargando(bool valor) => AdministradorVentanaModal.Vivo?.MostrarVentanaCargando(valor);
}
