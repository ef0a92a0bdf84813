using Engine.Core;
using Engine.UI;
using Hidrolavado.Perfil;

namespace Hidrolavado.Menus;

/// <summary>Keeps a menu button off until the player has taken a way in (the shops sell from the player's own balances).</summary>
public sealed class SoloConEntrada : Component
{
    public Button? Boton;

    protected override void LateUpdate()
    {
        if (Boton is not null) Boton.Interactable = AdministradorLogin.Dentro;
    }
}
