using Engine.Audio.Music;
using Engine.Core;
using Hidrolavado.Ajustes;
using Hidrolavado.Guia;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;
using Hidrolavado.Publicidad;

namespace Hidrolavado.Escenas;

/// <summary>
/// The objects that live for the whole run, built once before the first scene: the player state, the
/// key bindings and the fullscreen switch, the scene travel with its loading screen, the windows and dialogs,
/// and the adverts; the music starts rendering.
/// </summary>
public static class Sistema
{
    /// <param name="cliente">The game backend's client; without one every backend request fails at once.</param>
    /// <param name="niveles">How many levels the catalogue ships, the most a mode's progress can reach.</param>
    /// <param name="bandeja">The outbox over that client; without one the changes wait in memory only.</param>
    public static void Construir(ClienteBackend? cliente = null, int niveles = int.MaxValue, BandejaSalida? bandeja = null)
    {
        var sistema = new GameObject("Sistema");
        GameObject.DontDestroyOnLoad(sistema);

        var global = new GameObject("administradorGlobal", sistema.Transform).AddComponent<administradorGlobal>();
        if (cliente is not null) global.Cliente = cliente;
        global.NivelesEnJuego = niveles;
        if (bandeja is not null) global.Bandeja = bandeja;
        // Until the login screen decides, the player plays offline from the local store.
        global.EventoIniciarPrimeraVez.AddListener(() => global.IniciarModoOffline());

        sistema.AddComponent<PantallaCompleta>();
        PantallaViaje.Construir(sistema);
        VentanasModales.Construir(sistema);
        ConstructorPublicidad.Construir(sistema);
        // The music is synthesised off the main thread now, so no scene waits for it later.
        Sequencer.Prepare(TemasMusica.Menu);
        Sequencer.Prepare(TemasMusica.Nivel);
    }
}
