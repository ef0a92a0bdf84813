using Engine.Core;
using Hidrolavado.Perfil;

namespace Hidrolavado.Escenas;

/// <summary>
/// The objects that live for the whole run, built once before the first scene: the player state, the
/// scene travel with its loading screen, and the windows and dialogs.
/// </summary>
public static class Sistema
{
    public static void Construir()
    {
        var sistema = new GameObject("Sistema");
        GameObject.DontDestroyOnLoad(sistema);

        var global = new GameObject("administradorGlobal", sistema.Transform).AddComponent<administradorGlobal>();
        // Until the login screen decides, the player plays offline from the local store.
        global.EventoIniciarPrimeraVez.AddListener(() => global.IniciarModoOffline());

        PantallaViaje.Construir(sistema);
        VentanasModales.Construir(sistema);
    }
}
