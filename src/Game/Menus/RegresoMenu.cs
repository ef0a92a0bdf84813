using Hidrolavado.Guia;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Menus;

/// <summary>Going back to the menu from a scene: asks first, then travels.</summary>
public static class RegresoMenu
{
    public static void Confirmar() =>
        AdministradorVentanaModal.Vivo?.MostrarVentanaModal(Textos.Confirmar, Textos.DeseasIrAlMenu,
            () => AdministradorViajarMapas.Padre?.ViajarMapa(NombresEscenas.Menu), () => { });
}
