/*
 * Checks that the modal windows built by Sistema.Construir can already be reached when a scene's
 * components wake, and that the same instance outlives two scene loads. A probe component keeps
 * what it saw in Awake in a static field, which the test compares after the second scene has
 * loaded.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Hidrolavado.Escenas;
using Hidrolavado.Guia;
using TestSupport;

namespace Game.Tests.Guia;

public class VentanasModalesTests : EngineTest
{
    private sealed class Sonda : Component
    {
        public static AdministradorVentanaModal? Visto;
        protected override void Awake() => Visto = AdministradorVentanaModal.Vivo;
    }

    [Fact]
    public void The_systems_windows_are_registered_before_a_scenes_components_are_created_and_survive_scene_loads()
    {
        // The hold covers construction alone and is released at the end of this statement, before
        // the first scene loads.
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir();
        var ventanas = AdministradorVentanaModal.Vivo;
        Assert.NotNull(ventanas);
        Runtime.Current.SceneManager.Register("nivel", () => new GameObject("sonda").AddComponent<Sonda>());
        Runtime.Current.SceneManager.Register("otro", () => new GameObject("vacio"));

        Runtime.Current.SceneManager.LoadScene("nivel");
        Frames(1);
        Runtime.Current.SceneManager.LoadScene("otro");
        Frames(1);

        Assert.Same(ventanas, Sonda.Visto);
        Assert.Same(ventanas, AdministradorVentanaModal.Vivo);
        ventanas!.MostrarDialogoMision("", null, null, false, null);
        Assert.True(ventanas.VentanaDialogo!.ActiveInHierarchy);
    }
}
