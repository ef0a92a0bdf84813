using System.Text.RegularExpressions;
using Backend.Contracts;
using Engine.Hosting;
using Engine.Storage;

namespace Hidrolavado.Comunidad;

/// <summary>
/// Where downloaded community levels live: one folder each under <c>comunidad/</c> in the data folder, named by
/// the level's id; and whether the player has won one, kept in the local store apart from the modes' progress.
/// </summary>
public static partial class NivelesComunidad
{
    public const string Carpeta = "comunidad";

    /// <summary>The local key that marks a community level as won.</summary>
    public static string ClaveGanado(string id) => "Comunidad " + id;

    public static bool Ganado(string id) => Runtime.Current.Prefs.HasKey(ClaveGanado(id)) && Runtime.Current.Prefs.GetInt(ClaveGanado(id)) != 0;

    /// <summary>
    /// Checks a downloaded bundle and unpacks it into the level's folder under <paramref name="datos"/>. An id the server
    /// sent is used as a folder name only when it is a plain name (letters, digits, '-', '_').
    /// </summary>
    public static (NivelDescargado? Nivel, string? Error) Instalar(LevelSummary resumen, byte[] paquete, string datos)
    {
        if (datos.Length == 0) return (null, "there is no data folder to keep it in");
        if (!IdPlano().IsMatch(resumen.Id)) return (null, $"the level's id \"{resumen.Id}\" is not a plain name");
        string carpeta = Path.Combine(datos, Carpeta, resumen.Id);
        try
        {
            var errores = PaqueteLocal.Instalar(paquete, carpeta);
            return errores.Count > 0 ? (null, errores[0]) : (new NivelDescargado(resumen, carpeta), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"{Carpeta}/{resumen.Id} cannot be written: {e.Message}");
        }
    }

    [GeneratedRegex(@"\A[A-Za-z0-9_-]{1,64}\z")]
    private static partial Regex IdPlano();
}
