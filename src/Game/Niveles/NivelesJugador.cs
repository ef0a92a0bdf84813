using Engine.Graphics.Shapes;
using Engine.Storage;

namespace Hidrolavado.Niveles;

/// <summary>A player's own level that passed its checks: its folder, its file as read, and the folder its paths are read against.</summary>
public sealed record NivelJugador(string Carpeta, EntradaNivel Entrada, ContenidoNiveles Contenido)
{
    public string Escena => Entrada.Datos.Escena;
}

/// <summary>
/// The player's own levels, made in the editor: one folder each under <c>niveles/</c> in the data folder,
/// holding <c>nivel.json</c> and its dirt maps, checked as the shipped levels are with every path inside
/// that folder. A damaged one, one reached through a link, or one whose scene name is already taken is named
/// and left out; the others play.
/// </summary>
public static class NivelesJugador
{
    public const string Carpeta = "niveles";
    public const string Archivo = "nivel.json";

    /// <summary>The folder that holds the player's levels.</summary>
    public static string Raiz(string datos) => Path.Combine(datos, Carpeta);

    /// <summary>The checks a player's level folder is read against: the stock shapes, paths inside the folder.</summary>
    public static ContenidoNiveles Contenido(string carpeta) =>
        ContenidoJuego.En(carpeta, $"{Carpeta}/{Path.GetFileName(Path.TrimEndingDirectorySeparator(carpeta))}");

    /// <summary>The playable levels in folder-name order and the errors of those left out; <paramref name="tomadas"/> are scene names in use.</summary>
    public static (IReadOnlyList<NivelJugador> Niveles, IReadOnlyList<string> Errores) Cargar(string datos, IReadOnlyCollection<string> tomadas)
    {
        var niveles = new List<NivelJugador>();
        var errores = new List<string>();
        if (datos.Length == 0) return (niveles, errores);
        string raiz = Raiz(datos);
        if (FileSystemCalls.KindOf(raiz) != FileKind.Folder) return (niveles, errores);
        if (new DirectoryInfo(raiz).LinkTarget is not null) return (niveles, [$"{Carpeta}: expected a folder, not a link; the player's levels are left out"]);
        var escenas = new HashSet<string>(tomadas);
        foreach (var carpeta in Directory.GetDirectories(raiz).Order(StringComparer.Ordinal))
        {
            var contenido = Contenido(carpeta);
            string nombre = contenido.Mostrado;
            if (new DirectoryInfo(carpeta).LinkTarget is not null)
            {
                errores.Add($"{nombre}: expected a folder, not a link; left out");
                continue;
            }
            string archivo = Path.Combine(carpeta, Archivo);
            if (!Path.Exists(archivo))
            {
                errores.Add($"{nombre}: no {Archivo}; left out");
                continue;
            }
            var (nivel, problemas) = LectorNivel.Cargar(archivo, contenido);
            if (nivel is null)
            {
                errores.Add($"{string.Join("; ", problemas)}; left out");
                continue;
            }
            if (!escenas.Add(nivel.Escena))
            {
                errores.Add($"{nombre}/{Archivo}: escena: expected a scene name of its own, but \"{nivel.Escena}\" is already used; left out");
                continue;
            }
            niveles.Add(new NivelJugador(carpeta, new EntradaNivel(archivo, nivel), contenido));
        }
        return (niveles, errores);
    }
}
