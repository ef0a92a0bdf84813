/*
 * Checks the way back to the menu from a level: RegresoMenu.Confirmar only opens the modal window,
 * and the button pressed there decides whether a journey starts. The scenes are registered with
 * empty builders, since only the name of the active one matters.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Menus;
using TestSupport;

namespace Game.Tests.Menus;

public class RegresoMenuTests : EngineTest
{
    [Theory]
    [InlineData(true, "menu")]
    [InlineData(false, "patio")]
    public void Going_back_asks_first_and_travels_to_the_menu_only_when_accepted(bool aceptar, string escenaFinal)
    {
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir();
        Runtime.Current.SceneManager.Register(NombresEscenas.Menu, () => { });
        // Needed although no assertion names it, because a journey passes through this scene
        // before its target.
        Runtime.Current.SceneManager.Register(NombresEscenas.Cargando, () => { });
        Runtime.Current.SceneManager.Register("patio", () => { });
        Runtime.Current.SceneManager.LoadScene("patio");
        Frames(1);

        RegresoMenu.Confirmar();
        var ventanas = AdministradorVentanaModal.Padre!;
        Assert.True(ventanas.VentanaModalObj!.ActiveSelf);
        Assert.Equal("Deseas ir al menu?", ventanas.DescripcionModal!.Content);
        (aceptar ? ventanas.BotonAceptarModal : ventanas.BotonCancelarModal)!.Press();
        // Gives an accepted journey time to finish, and a cancelled one time to show that none
        // began.
        Seconds(1);

        Assert.False(ventanas.VentanaModalObj.ActiveSelf);
        Assert.Equal(escenaFinal, Runtime.Current.SceneManager.ActiveScene.Name);
    }
}
