using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Hidrolavado.Guia;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Menus;

/// <summary>
/// Leaving the game from the menu: the "Salir" button, or the Escape key when no window is open (Esc
/// closes the topmost window first), ask for confirmation first.
/// </summary>
public sealed class SalidaJuego : Component
{
    protected override void Update()
    {
        if (!Runtime.Current.Inputs.GetKeyDown(Key.Escape) || Runtime.Current.EventSystem.TopWindow is not null) return;
        // The press that opens the question does not answer it.
        Runtime.Current.Inputs.Consume(Key.Escape);
        Confirmar();
    }

    public void Confirmar() =>
        AdministradorVentanaModal.Vivo?.MostrarVentanaModal(Textos.Confirmar, Textos.ConfirmarSalida, Runtime.Current.Quit, () => { });
}
