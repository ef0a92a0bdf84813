using Engine.Core;
using Engine.UI;

namespace Hidrolavado.Menus;

/// <summary>
/// Shows what a level button's state means: a lock while it cannot be pressed, a tick on an open level
/// that has lost its "next" marker (a level already played in this mode).
/// </summary>
public sealed class EstadoNivel : Component
{
    public Button? Boton;
    public GameObject? Marcador;
    public GameObject? Candado;
    public GameObject? Hecho;

    protected override void LateUpdate()
    {
        if (Boton is null) return;
        Candado?.SetActive(!Boton.Interactable);
        Hecho?.SetActive(Boton.Interactable && Marcador is { IsDestroyed: true });
    }
}
