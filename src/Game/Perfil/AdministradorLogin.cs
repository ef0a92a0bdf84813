using Engine.Core;
using Engine.Hosting;
using Engine.UI;

namespace Hidrolavado.Perfil;

/// <summary>
/// The login screen: the first window with the ways in, the name-and-password form, the registration form,
/// and the menu shown once the player is in. Offline play loads the player state from the local store;
/// the online ways are wired by the backend client. There is no logout: once in, a later visit of the
/// menu opens straight on <see cref="VentanaLogeado"/>.
/// </summary>
public sealed class AdministradorLogin : Component
{
    public GameObject? VentanaMenu;
    public GameObject? VentanaLogin;
    public GameObject? VentanaRegistro;
    public GameObject? VentanaLogeado;
    public InputField? UsernameInputLogin;
    public InputField? ContraInputLogin;
    public InputField? UsernameInputRegister;
    public InputField? ContraInputRegister;
    public InputField? EmailInputRegister;

    /// <summary>Runs each time the player is in and <see cref="VentanaLogeado"/> shows, this visit or a later one.</summary>
    public SceneEvent AlEntrar = new();

    /// <summary>True once the player took a way in during this run.</summary>
    public static bool Dentro { get; private set; }

    static AdministradorLogin() => Runtime.RegisterReset(() => Dentro = false);

    protected override void Start()
    {
        if (Dentro) MostrarLogeado();
    }

    /// <summary>Plays offline: no request, the player state comes from the local store.</summary>
    public void ModoOffline()
    {
        Dentro = true;
        administradorGlobal.Vivo?.IniciarModoOffline();
        MostrarLogeado();
    }

    private void MostrarLogeado()
    {
        VentanaMenu?.SetActive(false);
        VentanaLogeado?.SetActive(true);
        AlEntrar.Invoke();
    }
}
