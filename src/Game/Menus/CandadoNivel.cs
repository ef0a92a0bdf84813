using Engine.Core;
using Engine.UI;

namespace Hidrolavado.Menus;

/// <summary>Shows a lock over a level button while the button cannot be pressed.</summary>
public sealed class CandadoNivel : Component
{
    public Button? Boton;
    public GameObject? Candado;

    protected override void LateUpdate()
    {
        if (Boton is not null) Candado?.SetActive(!Boton.Interactable);
    }
}
