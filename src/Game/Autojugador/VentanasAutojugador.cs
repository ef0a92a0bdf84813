using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Autojugador;

/// <summary>
/// What the built-in player does with the windows of a level, as a player would: it closes an advert card that
/// is up, accepts the mission dialog, and leaves a won level through the finish window once its button can be
/// pressed. It lets go of the controls while a window is up.
/// </summary>
public sealed class VentanasAutojugador
{
    private readonly AdministradorJuego _administrador;
    private readonly ControlesNivel _hud;
    private readonly Mandos _mandos;
    private readonly Func<Button?> _cierreAnuncio;
    private bool _salidaPulsada;

    /// <param name="cierreAnuncio">The close button of an advert card that is up, or null (no card, or no adverts at all).</param>
    public VentanasAutojugador(AdministradorJuego administrador, ControlesNivel hud, Mandos mandos, Func<Button?>? cierreAnuncio)
    {
        (_administrador, _hud, _mandos) = (administrador, hud, mandos);
        _cierreAnuncio = cierreAnuncio ?? (() => null);
    }

    /// <summary>Answers what is up on screen; true while something is, and the play waits.</summary>
    public bool Atender()
    {
        if (_cierreAnuncio() is { } cerrar)
        {
            _mandos.Soltar();
            if (cerrar.IsInteractable) cerrar.Press();
            return true;
        }
        if (AdministradorVentanaModal.Vivo is { } ventanas && ventanas.VentanaDialogo is { ActiveSelf: true })
        {
            _mandos.Soltar();
            if (ventanas.BotonAceptarMision is { IsInteractable: true } aceptar) aceptar.Press();
            return true;
        }
        return false;
    }

    /// <summary>Out of a won level: the finish window's exit, pressed once the window is shown whole and the button can be pressed.</summary>
    public void Salir()
    {
        bool visible = _administrador.VentanaTerminado is { Alpha: >= 1f, GameObject.ActiveInHierarchy: true };
        if (!_salidaPulsada && visible && _hud.BotonSalida is { IsInteractable: true } salida)
        {
            _salidaPulsada = true;
            salida.Press();
        }
    }
}
