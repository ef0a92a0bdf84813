using Engine.Storage;
using Hidrolavado.Guia;
using Hidrolavado.Idiomas;

namespace Hidrolavado.Perfil;

/// <summary>
/// Tells the player in the window "Error" when the local store cannot save the game, once per reason. The store
/// keeps the values and tries again at every later save; a reason that comes while no window is up is shown at
/// the next try that finds one.
/// </summary>
public static class AvisoGuardado
{

    public static void Vigilar(KeyValueStore store)
    {
        var mostrados = new HashSet<SaveFailure>();
        store.SaveFailed += fallo =>
        {
            if (mostrados.Contains(fallo) || AdministradorVentanaModal.Vivo is not { } ventanas) return;
            mostrados.Add(fallo);
            ventanas.MostrarVentanaModal(Textos.Error, Texto(fallo), null, null);
        };
    }

    public static string Texto(SaveFailure fallo) => Textos.NoSeGuardo + fallo.Problem switch
    {
        SaveProblem.DiskFull => Textos.DiscoLleno,
        SaveProblem.NotAllowed => Textos.SinPermiso,
        SaveProblem.DamagedFileKept => Textos.ArchivoDanado,
        _ => fallo.Detail,
    };
}
