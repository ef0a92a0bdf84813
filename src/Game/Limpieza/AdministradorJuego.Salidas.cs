using Engine.Hosting;
using Engine.Scenes;
using Hidrolavado.Guia;
using Hidrolavado.Menus;
using Hidrolavado.Publicidad;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Limpieza;

/// <summary>
/// The ways out of a level: back to the menu, retry, and the exit of a won level that pays. An ended
/// level is left at once; a running one asks first. Without a window manager there is nobody to ask,
/// and without scene travel the scene manager loads the scene itself, so no exit is ever dead. The
/// travel comes last: nothing of the old level runs once it began.
/// </summary>
public sealed partial class AdministradorJuego
{
    // A confirmation of this level is up (the modal window outlives the level).
    private bool _confirmando;

    // The won level's exit has been taken: a second press must not pay twice.
    private bool _salidaPagada;

    /// <summary>Back to the menu, without reward; a running level asks first.</summary>
    public void IrMenu()
    {
        if (FinalizoPartida) Viajar(EscenaRegreso);
        else Confirmar(Textos.DeseasIrAlMenu, () => Viajar(EscenaRegreso));
    }

    /// <summary>
    /// Plays the level again: an ended level through the loading screen; a running one, once confirmed,
    /// is reloaded directly by the scene manager, without the loading screen.
    /// </summary>
    public void Reintentar()
    {
        string escena = Runtime.Current.SceneManager.ActiveScene.Name;
        if (FinalizoPartida) Viajar(escena);
        else Confirmar(Textos.DeseasReintentar, () => Runtime.Current.SceneManager.LoadSceneAsync(escena));
    }

    /// <summary>
    /// The exit of a won level (only its finish window offers it): after the interstitial advert, the
    /// reward is paid and the next level recorded, then the game travels to the menu. It pays once.
    /// </summary>
    public void ViajarMenu()
    {
        if (_salidaPagada) return;
        _salidaPagada = true;
        MostrarAnuncio(() =>
        {
            Cobrar();
            Viajar(EscenaRegreso);
        });
    }

    // The reward of the exit taken has been handed to the player state.
    private bool _recompensaCobrada;

    /// <summary>Pays the won level's reward and records the next level, once: when the advert closes, or at a quit before that.</summary>
    private void Cobrar()
    {
        if (_recompensaCobrada) return;
        _recompensaCobrada = true;
        PaGlobal?.TerminarNivelActual(RecompensaGold, NumeradorNivelActual);
    }

    /// <summary>A quit while the advert after the won level is up (the window closed, say) still pays what the player earned.</summary>
    protected override void OnApplicationQuit()
    {
        if (_salidaPagada) Cobrar();
    }

    /// <summary>The interstitial advert between a won level and the menu; <paramref name="alTerminar"/> runs once it has closed, or at once without an advert component.</summary>
    private static void MostrarAnuncio(Action alTerminar)
    {
        if (AdministradorPublicidad.Padre is { IsDestroyed: false } publicidad) publicidad.MostrarAnuncio(alTerminar);
        else alTerminar();
    }

    /// <summary>Asks "Confirmar" with the text; accept runs the action, cancel leaves the level as it was. Nobody to ask: the action runs.</summary>
    private void Confirmar(string texto, Action aceptar)
    {
        if (AdministradorVentanaModal.Vivo is not { } ventanas)
        {
            aceptar();
            return;
        }
        _confirmando = true;
        ventanas.MostrarVentanaModal(Textos.Confirmar, texto, () => { _confirmando = false; aceptar(); }, () => _confirmando = false);
    }

    /// <summary>Travels through the loading screen, or loads the scene directly when there is no scene travel.</summary>
    private static void Viajar(string escena)
    {
        if (AdministradorViajarMapas.Padre is { IsDestroyed: false } viaje) viaje.ViajarMapa(escena);
        else Runtime.Current.SceneManager.LoadSceneAsync(escena);
    }
}
