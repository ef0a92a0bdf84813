/*
 * Saves one level twice through the editor's commands, with its scene name changed in between, and
 * checks the folder on disk, the player's level list and the map paths inside the design.
 */
using Engine.Hosting;
using Hidrolavado.Editor;
using Hidrolavado.Escenas;
using TestSupport;

namespace Game.Tests.Editor;

/// <summary>The editor's commands on the level as a whole, in a data folder of their own.</summary>
public sealed class AccionesEditorTests : EngineTest
{
    private readonly string _datos = Directory.CreateTempSubdirectory("hidrolavado-acciones-").FullName;

    [Fact]
    public void A_level_saved_under_a_new_scene_name_moves_to_its_new_folder_and_is_listed_once()
    {
        // Set before the scenes are registered and the level saved, so that both work in this
        // test's folder.
        Runtime.Current.DataFolder.Use(_datos, Hidrolavado.Juego.Aplicacion);
        ListaEscenas.Registrar(autojugar: false);
        var sesion = new SesionEditor(GuardadoNivelTests.Patio("Patio viejo"));
        var acciones = new AccionesEditor(sesion, MisNiveles.Actualizar, (_, _) => { });
        Assert.NotNull(acciones.Guardar());

        var d = sesion.Editor.Diseno;
        sesion.Editor.CambiarTextos("Patio nuevo", "Patio nuevo", d.Mision);
        Assert.NotNull(acciones.Guardar());
        string niveles = Path.Combine(_datos, "niveles");
        // "Patio nuevo" becomes the folder "patio-nuevo". The exact match also proves that
        // "patio-viejo" is gone.
        Assert.Equal(["patio-nuevo"], Directory.GetDirectories(niveles).Select(Path.GetFileName));
        Assert.Equal(["Patio nuevo"], MisNiveles.Actualizar().Select(n => n.Entrada.Datos.Escena));
        // Paths left pointing to the old folder would name files that no longer exist.
        Assert.All(sesion.Editor.Diseno.Sucias, p => Assert.StartsWith(Path.Combine(niveles, "patio-nuevo"), p.MapaGuardado));
        Assert.Empty(Errors);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_datos, recursive: true);
    }
}
