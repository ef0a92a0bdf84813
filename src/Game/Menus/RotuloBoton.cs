using Engine.Core;
using Engine.UI;

namespace Hidrolavado.Menus;

/// <summary>Shows a button's name in a tag while the pointer is over it, enabled or not.</summary>
public sealed class RotuloBoton : Component
{
    public Button? Boton;
    public GameObject? Rotulo;

    protected override void LateUpdate()
    {
        if (Boton is not null) Rotulo?.SetActive(Boton.IsHovered);
    }
}
