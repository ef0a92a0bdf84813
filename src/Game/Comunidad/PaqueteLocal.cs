using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Storage;
using Hidrolavado.Niveles;

namespace Hidrolavado.Comunidad;

/// <summary>
/// A level between its folder and its published bundle: a level folder (its <c>nivel.json</c> with its pictures
/// beside it) packed for publishing, and a downloaded bundle, checked as the server checks it, unpacked into a
/// folder of its own where the level reader reads it like any player's level.
/// </summary>
public static class PaqueteLocal
{
    public const string ArchivoNivel = "nivel.json";

    /// <summary>
    /// The bundle of a level that passed its checks in <paramref name="contenido"/>: every picture it names under a
    /// plain name of its own, and <paramref name="vista"/> as its picture from above.
    /// </summary>
    public static byte[] Armar(string rutaNivel, ContenidoNiveles contenido, byte[]? vista)
    {
        var nivel = JsonNode.Parse(File.ReadAllText(rutaNivel))!.AsObject();
        nivel.Remove("$schema");
        var archivos = new JsonObject();
        string Nombrar(string relativa)
        {
            var (ruta, _) = contenido.Resolver(relativa);
            string nombre = Path.GetFileName(relativa).ToLowerInvariant();
            for (int n = 2; archivos.ContainsKey(nombre) || !ValidacionPaquete.NombrePlano().IsMatch(nombre); n++) nombre = $"imagen-{n}.png";
            archivos[nombre] = Convert.ToBase64String(File.ReadAllBytes(ruta!));
            return nombre;
        }
        foreach (var o in nivel["objetos"]!.AsArray()) o!["mapa"] = Nombrar((string)o["mapa"]!);
        if (nivel["mision"]?["imagen"] is JsonValue imagen) nivel["mision"]!["imagen"] = Nombrar((string)imagen!);
        var paquete = new JsonObject { ["nivel"] = nivel, ["archivos"] = archivos, ["vista"] = vista is null ? null : Convert.ToBase64String(vista) };
        return JsonSerializer.SerializeToUtf8Bytes(paquete);
    }

    /// <summary>
    /// Checks a downloaded bundle and writes it into <paramref name="carpeta"/> (emptied first): the level file and its
    /// pictures under their plain names. The errors when the bundle is refused; nothing is written then.
    /// </summary>
    public static IReadOnlyList<string> Instalar(byte[] paquete, string carpeta)
    {
        var (leido, rechazo) = ValidacionPaquete.Comprobar(paquete, FormasNivel.Tamano, FormasNivel.Existe);
        if (rechazo is not null) return rechazo.Errores;
        if (Directory.Exists(carpeta)) Directory.Delete(carpeta, recursive: true);
        Directory.CreateDirectory(carpeta);
        foreach (var (nombre, base64) in leido!.Archivos) File.WriteAllBytes(Path.Combine(carpeta, nombre), Convert.FromBase64String(base64));
        var nivel = JsonNode.Parse(paquete)!["nivel"]!.DeepClone();
        File.WriteAllText(Path.Combine(carpeta, ArchivoNivel), nivel.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return [];
    }

    /// <summary>What a level folder's paths are checked against: the folder itself and the shape library.</summary>
    public static ContenidoNiveles Contenido(string carpeta) => ContenidoJuego.En(carpeta);
}
