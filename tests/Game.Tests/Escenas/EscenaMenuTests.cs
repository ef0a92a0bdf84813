using Engine.Core;
using Engine.Scenes;
using Engine.UI;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using Hidrolavado.Menus;
using TestSupport;

namespace Game.Tests.Escenas;

public class EscenaMenuTests : EngineTest
{
    [Fact]
    public void The_menus_level_list_travels_to_a_level_of_the_catalogue()
    {
        var catalogo = ListaEscenas.Registrar();
        using (World.HoldCreation()) Sistema.Construir();
        SceneManager.LoadScene(NombresEscenas.Menu);
        var ventanas = AdministradorVentanaModal.Vivo!;
        Assert.True(RunUntil(() => ventanas.BotonAceptarMision!.GameObject.ActiveInHierarchy));
        UiPointer.Click(ventanas.BotonAceptarMision!.RectTransform);

        var botones = World.FindObject("Niveles")!.Transform;
        var nombres = Enumerable.Range(0, botones.ChildCount).Select(i => botones.GetChild(i).GameObject.Name).ToList();
        Assert.Equal(catalogo.Niveles.Select((n, i) => $"{i + 1}. {n.Datos.Nombre}").Concat(["Patio de pruebas", "Laboratorio"]), nombres);

        Assert.False(ventanas.VentanaDialogo!.ActiveSelf);
        UiPointer.Click(World.FindObject("Patio de pruebas")!.GetComponent<RectTransform>()!);
        // The level is prepared on a worker: frames run until it is built, however long the machine takes.
        var hasta = DateTime.UtcNow.AddSeconds(20);
        while (SceneManager.ActiveScene.Name != Patio.Escena && DateTime.UtcNow < hasta)
        {
            Frames(1);
            Thread.Sleep(1);
        }
        Assert.Equal(Patio.Escena, SceneManager.ActiveScene.Name);
        Assert.NotNull(EscenaNivel.Actual);
    }
}
