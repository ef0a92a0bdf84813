using Hidrolavado.Guia;

namespace Hidrolavado.Menus;

/// <summary>Going back to the menu from a scene: asks first, then travels.</summary>
public static class RegresoMenu
{
    public static void Confirmar() =>
        AdministradorVentanaModal.Vivo?.MostrarVentanaModal("Confirmar", "Deseas ir al menu?",
            () => AdministradorViajarMapas.Padre?.ViajarMapa(NombresEscenas.Menu), () => { });
}
