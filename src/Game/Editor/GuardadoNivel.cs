using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Engine.Storage;
using Hidrolavado.Niveles;

namespace Hidrolavado.Editor;

/// <summary>
/// Writes a design as a level file and its dirt maps, in the format the level reader reads, and reads one back
/// for editing. A player's level is a folder of the data folder: <c>niveles/FOLDER/nivel.json</c> with its
/// maps beside it.
/// </summary>
public static partial class GuardadoNivel
{
    private static readonly JsonSerializerOptions Opciones = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Writes the dirt maps, then the level file at <paramref name="archivo"/> under <paramref name="raiz"/>;
    /// <paramref name="mapa"/> names each dirty prop's map relative to <paramref name="raiz"/>. A prop whose dirt
    /// was not changed since it was loaded keeps its map. Returns the error, or null.
    /// </summary>
    public static string? Guardar(DisenoNivel diseno, string raiz, string archivo, Func<int, PiezaEditor, string> mapa,
        Func<PiezaEditor, byte[]>? dibujar = null, IProgress<float>? progreso = null, string? esquema = null)
    {
        dibujar ??= MapasEditor.Dibujar;
        try
        {
            var sucias = diseno.Sucias.ToList();
            for (int i = 0; i < sucias.Count; i++)
            {
                var p = sucias[i];
                string destino = Path.GetFullPath(Path.Combine(raiz, mapa(i, p)));
                Directory.CreateDirectory(Path.GetDirectoryName(destino)!);
                if (p.MapaGuardado is { } guardado && File.Exists(guardado))
                {
                    if (Path.GetFullPath(guardado) != destino) File.Copy(guardado, destino, overwrite: true);
                }
                else MapasEditor.EscribirPng(dibujar(p), destino, p.Suciedad!);
                progreso?.Report((i + 1f) / (sucias.Count + 1));
            }
            string ruta = Path.Combine(raiz, archivo);
            Directory.CreateDirectory(Path.GetDirectoryName(ruta)!);
            string temporal = ruta + ".tmp";
            File.WriteAllText(temporal, Texto(diseno.Archivo(mapa) with { Esquema = esquema }));
            File.Move(temporal, ruta, overwrite: true);
            progreso?.Report(1);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>The level file's text: the fields a reader needs, optional ones left out when unset, short lists on one line, the schema's name first when it has one.</summary>
    public static string Texto(ArchivoNivel nivel)
    {
        var nodo = JsonSerializer.SerializeToNode(nivel, Opciones)!.AsObject();
        QuitarNulos(nodo);
        // The schema's name leads the file, where editors look for it.
        if (nodo.Remove("$schema", out var esquema)) nodo.Insert(0, "$schema", esquema);
        string texto = nodo.ToJsonString(Opciones);
        return Lista().Replace(texto, m => "[" + string.Join(", ", m.Groups[1].Value.Split(',').Select(v => v.Trim())) + "]") + "\n";
    }

    /// <summary>Unset optional fields go; the mission's picture is a field every file has, null or not.</summary>
    private static void QuitarNulos(JsonNode? nodo)
    {
        if (nodo is JsonArray lista)
            foreach (var n in lista) QuitarNulos(n);
        if (nodo is not JsonObject objeto) return;
        foreach (var (clave, valor) in objeto.ToList())
        {
            if (valor is null && clave != "imagen") objeto.Remove(clave);
            else QuitarNulos(valor);
        }
    }

    /// <summary>The player's level folder of <paramref name="escena"/> under the data folder.</summary>
    public static string CarpetaJugador(string datos, string escena) => Path.Combine(datos, NivelesJugador.Carpeta, DisenoNivel.Clave(escena));

    /// <summary>
    /// Saves a player's level in its folder, maps beside the file named after their props, and removes the maps
    /// it no longer uses. Returns the design as saved (each dirty prop keeping the map just written) or the error.
    /// </summary>
    public static (DisenoNivel? Guardado, string? Error) GuardarJugador(DisenoNivel diseno, string carpeta,
        Func<PiezaEditor, byte[]>? dibujar = null, IProgress<float>? progreso = null)
    {
        string Mapa(int i, PiezaEditor p) => $"{DisenoNivel.Clave(p.Nombre)}-{i + 1}.png";
        var apartados = new List<string>();
        try
        {
            Directory.CreateDirectory(carpeta);
            // A kept map may be the very file another prop's map is about to overwrite: each is copied aside first.
            string dentro = Path.GetFullPath(carpeta) + Path.DirectorySeparatorChar;
            var aSalvo = diseno with
            {
                Piezas = [.. diseno.Piezas.Select(p =>
                {
                    if (p.MapaGuardado is not { } m || !Path.GetFullPath(m).StartsWith(dentro, StringComparison.Ordinal) || !File.Exists(m)) return p;
                    string copia = Path.Combine(Path.GetTempPath(), $"hidrolavado-mapa-{Guid.NewGuid():N}.png");
                    File.Copy(m, copia);
                    apartados.Add(copia);
                    return p with { MapaGuardado = copia };
                })],
            };
            if (Guardar(aSalvo, carpeta, NivelesJugador.Archivo, Mapa, dibujar, progreso) is { } error) return (null, error);
            var usados = diseno.Sucias.Select((p, i) => Mapa(i, p)).ToHashSet();
            foreach (var png in Directory.GetFiles(carpeta, "*.png"))
                if (!usados.Contains(Path.GetFileName(png)) && FileSystemCalls.KindOf(png) == FileKind.Regular && new FileInfo(png).LinkTarget is null)
                    File.Delete(png);
            int n = 0;
            var guardado = diseno with
            {
                Piezas = [.. diseno.Piezas.Select(p => p.Sucia ? p with { MapaGuardado = Path.Combine(carpeta, Mapa(n++, p)) } : p)],
            };
            return (guardado, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, e.Message);
        }
        finally
        {
            foreach (var a in apartados) File.Delete(a);
        }
    }

    /// <summary>
    /// Removes the folder a player's level has left, saved since under another scene name. Only a real folder right
    /// under the data folder's levels goes, never one reached through a link. Returns the error, or null.
    /// </summary>
    public static string? Retirar(string datos, string carpeta)
    {
        string completa = Path.GetFullPath(carpeta);
        if (Path.GetDirectoryName(completa) != Path.GetFullPath(Path.Combine(datos, NivelesJugador.Carpeta))) return "it is not a player's level folder";
        try
        {
            var info = new DirectoryInfo(completa);
            if (!info.Exists) return null;
            if (info.LinkTarget is not null) return "it is a link";
            info.Delete(recursive: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    /// <summary>A level file as a design to edit, or the errors that keep it from being read.</summary>
    public static (DisenoNivel? Diseno, IReadOnlyList<string> Errores) Cargar(string ruta, ContenidoNiveles contenido)
    {
        var (nivel, errores) = LectorNivel.Cargar(ruta, contenido);
        if (nivel is null) return (null, errores);
        return (DisenoNivel.Desde(nivel, o =>
        {
            var mapa = contenido.Resolver(o.Mapa).Ruta!;
            return (mapa, MapasEditor.Leer(mapa));
        }), errores);
    }

    [GeneratedRegex(@"\[\s*((?:-?[0-9.eE+-]+\s*,\s*)*-?[0-9.eE+-]+)\s*\]")]
    private static partial Regex Lista();
}
