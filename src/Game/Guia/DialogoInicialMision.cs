using Engine.Core;
using Engine.Hosting;

namespace Hidrolavado.Guia;

/// <summary>Opens a mission dialog with a fixed line when its scene starts: no accept action, no cancel button.</summary>
public sealed class DialogoInicialMision : Component
{
    public Conversacion Dialogo = new(null, "");

    protected override void Start()
    {
        if (AdministradorVentanaModal.Vivo is not { } ventanas)
        {
            Runtime.Current.Log.Error($"{Name}: no window manager is alive to show the mission dialog");
            return;
        }
        ventanas.MostrarDialogoMision(Dialogo.Mensaje, Dialogo.IconoNpc, null, false, null);
    }
}
