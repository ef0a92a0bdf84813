using Engine.Storage;
using Hidrolavado.Guia;

namespace Hidrolavado.Perfil;

/// <summary>
/// Tells the player in the window "Error" when the local store cannot save the game, once per reason. The store
/// keeps the values and tries again at every later save; a reason that comes while no window is up is shown at
/// the next try that finds one.
/// </summary>
public static class AvisoGuardado
{
    public const string Titulo = "Error";
    public const string Inicio = "No se pudo guardar la partida: ";

    public static void Vigilar(KeyValueStore store)
    {
        var mostrados = new HashSet<SaveFailure>();
        store.SaveFailed += fallo =>
        {
            if (mostrados.Contains(fallo) || AdministradorVentanaModal.Vivo is not { } ventanas) return;
            mostrados.Add(fallo);
            ventanas.MostrarVentanaModal(Titulo, Texto(fallo), null, null);
        };
    }

    public static string Texto(SaveFailure fallo) => Inicio + fallo.Problem switch
    {
        SaveProblem.DiskFull => "el disco está lleno.",
        SaveProblem.NotAllowed => "no hay permiso para escribir el archivo de la partida.",
        SaveProblem.DamagedFileKept => "el archivo de la partida está dañado y no se pudo apartar.",
        _ => fallo.Detail,
    };
}
