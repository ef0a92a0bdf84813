using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Hidrolavado.Guia;

namespace Hidrolavado.Menus;

/// <summary>Leaving the game from the menu: the "Salir" button or the Escape key ask for confirmation first.</summary>
public sealed class SalidaJuego : Component
{
    protected override void Update()
    {
        if (Inputs.GetKeyDown(Key.Escape)) Confirmar();
    }

    public void Confirmar() =>
        AdministradorVentanaModal.Vivo?.MostrarVentanaModal("Confirmar", "¿Deseas salir del juego?", Runtime.Quit, () => { });
}
