using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Hidrolavado.Guia;

/// <summary>
/// On the mission dialog's window: a click on it while the message is typed shows the whole message, and
/// Space does what Enter does (the whole message, then accept) while the dialog is the topmost window.
/// </summary>
public sealed class AvanceDialogo : Component, IPointerHandler
{
    public AdministradorVentanaModal? Ventanas;

    protected override void Update()
    {
        if (Ventanas is null || !Runtime.Current.Inputs.GetKeyDown(Key.Space) || Runtime.Current.EventSystem.TopWindow?.GameObject != GameObject) return;
        Runtime.Current.Inputs.Consume(Key.Space);
        Ventanas.AvanzarDialogo();
    }

    void IPointerHandler.OnPointerClick(PointerEvent e)
    {
        if (Ventanas?.DescripcionMision is { } mensaje) Ventanas.CompletarTexto(mensaje);
    }
}
