namespace Hidrolavado.Niveles;

/// <summary>The catalogue file content/levels/catalogo.json: the level files in play order, the tutorial and the extra scenes.</summary>
public sealed record ArchivoCatalogo(IReadOnlyList<string> Niveles, string? Tutorial = null, IReadOnlyList<string>? Extra = null);

/// <summary>A level that passed its checks: its file's full path and what the file says.</summary>
public sealed record EntradaNivel(string Ruta, ArchivoNivel Datos);

/// <summary>
/// The levels of the catalogue that can be played, in play order, and every error found on the way. A
/// broken level file is left out, the others stay playable.
/// </summary>
public sealed record CatalogoNiveles(
    IReadOnlyList<EntradaNivel> Niveles, EntradaNivel? Tutorial, IReadOnlyList<EntradaNivel> Extra, IReadOnlyList<string> Errores)
{
    public const string Archivo = "catalogo.json";

    /// <summary>Every playable entry: the levels in play order, the tutorial, the extras.</summary>
    public IEnumerable<EntradaNivel> Todas => Tutorial is null ? Niveles.Concat(Extra) : Niveles.Append(Tutorial).Concat(Extra);

    /// <summary>
    /// Reads the catalogue and its level files. A level's <c>numeradorNivelActual</c> must be its place in
    /// <c>niveles</c>; scene names must differ from each other and from <paramref name="reservadas"/>.
    /// </summary>
    public static CatalogoNiveles Cargar(ContenidoNiveles contenido, IReadOnlyCollection<string> reservadas)
    {
        var errores = new List<string>();
        string carpeta = Path.Combine(contenido.Raiz, ContenidoNiveles.CarpetaNiveles);
        string ruta = Path.Combine(carpeta, Archivo);
        string nombre = contenido.Mostrar(ruta);
        ArchivoCatalogo? catalogo = null;
        var (texto, problema) = contenido.LeerTexto(ruta);
        if (texto is null) errores.Add($"{nombre}: {problema}");
        else
        {
            var (leido, error) = LectorJson.Leer<ArchivoCatalogo>(texto);
            if (error is not null) errores.Add($"{nombre}: {error}");
            catalogo = leido;
        }
        if (catalogo is null) return new CatalogoNiveles([], null, [], errores);

        var escenas = new Dictionary<string, string>();
        foreach (var r in reservadas) escenas[r] = "the game itself";
        var archivos = new HashSet<string>();
        EntradaNivel? Entrada(string archivo, string campo, int? lugar)
        {
            if (archivo.Length == 0 || Path.GetFileName(archivo) != archivo || !archivo.EndsWith(".json", StringComparison.Ordinal) || archivo == Archivo)
            {
                errores.Add($"{nombre}: {campo}: expected the name of a .json file in content/levels/, not \"{archivo}\"");
                return null;
            }
            if (!archivos.Add(archivo))
            {
                errores.Add($"{nombre}: {campo}: {archivo} is listed twice");
                return null;
            }
            string completa = Path.Combine(carpeta, archivo);
            if (!Path.Exists(completa))
            {
                errores.Add($"{nombre}: {campo}: file levels/{archivo} not found");
                return null;
            }
            var (nivel, erroresNivel) = LectorNivel.Cargar(completa, contenido);
            errores.AddRange(erroresNivel);
            if (nivel is null) return null;
            string mostrado = contenido.Mostrar(completa);
            if (lugar is { } i && nivel.NumeradorNivelActual != i)
            {
                errores.Add($"{mostrado}: numeradorNivelActual: expected {i}, its place in the catalogue's niveles, not {nivel.NumeradorNivelActual}");
                return null;
            }
            if (escenas.TryGetValue(nivel.Escena, out var otro))
            {
                errores.Add($"{mostrado}: escena: expected a scene name of its own, but \"{nivel.Escena}\" is already used by {otro}");
                return null;
            }
            escenas[nivel.Escena] = mostrado;
            return new EntradaNivel(completa, nivel);
        }

        var niveles = catalogo.Niveles.Select((a, i) => Entrada(a, $"niveles[{i}]", i)).OfType<EntradaNivel>().ToList();
        var tutorial = catalogo.Tutorial is { } t ? Entrada(t, "tutorial", null) : null;
        var extra = (catalogo.Extra ?? []).Select((a, i) => Entrada(a, $"extra[{i}]", null)).OfType<EntradaNivel>().ToList();
        return new CatalogoNiveles(niveles, tutorial, extra, errores);
    }
}
