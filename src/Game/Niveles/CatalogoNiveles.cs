namespace Hidrolavado.Niveles;

/// <summary>The catalogue file content/levels/catalogo.json: the level files in play order, the tutorial and the extra scenes.</summary>
public sealed record ArchivoCatalogo(IReadOnlyList<string> Niveles, string? Tutorial = null, IReadOnlyList<string>? Extra = null);

/// <summary>A level that passed its checks: its file's full path and what the file says.</summary>
public sealed record EntradaNivel(string Ruta, ArchivoNivel Datos);

/// <summary>
/// One place of the play order as shipped: the level there, or (when its file failed its checks) none and what
/// was wrong. A left-out level keeps its place, so the levels after it keep their progress numbers.
/// </summary>
public sealed record PlazaNivel(string Archivo, EntradaNivel? Entrada, string? Error);

/// <summary>
/// The places of the play order with the levels that can be played, the tutorial, the extra scenes, and every
/// error found on the way. A broken level file is left out of play, the others stay playable in their places.
/// </summary>
public sealed record CatalogoNiveles(
    IReadOnlyList<PlazaNivel> Plazas, EntradaNivel? Tutorial, IReadOnlyList<EntradaNivel> Extra, IReadOnlyList<string> Errores)
{
    public const string Archivo = "catalogo.json";

    /// <summary>The level files' JSON Schema beside them, for editors: not a level.</summary>
    public const string Esquema = "nivel.schema.json";

    /// <summary>The playable levels in play order (a left-out level leaves a gap in <see cref="Plazas"/>, not here).</summary>
    public IReadOnlyList<EntradaNivel> Niveles { get; } = Plazas.Select(p => p.Entrada).OfType<EntradaNivel>().ToList();

    /// <summary>Every playable entry: the levels in play order, the tutorial, the extras.</summary>
    public IEnumerable<EntradaNivel> Todas => Tutorial is null ? Niveles.Concat(Extra) : Niveles.Append(Tutorial).Concat(Extra);

    /// <summary>
    /// Reads the catalogue and its level files. A level's <c>numeradorNivelActual</c> must be its place in
    /// <c>niveles</c>; scene names must differ from each other and from <paramref name="reservadas"/>. A catalogue
    /// that cannot be used is named, and the level files of content/levels/ are offered in file-name order.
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
            else if (leido!.Niveles.Count == 0) errores.Add($"{nombre}: niveles: lists no level");
            else catalogo = leido;
        }

        var escenas = new Dictionary<string, string>();
        foreach (var r in reservadas) escenas[r] = "the game itself";
        var archivos = new HashSet<string>();
        PlazaNivel Entrada(string archivo, string campo, int? lugar)
        {
            int antes = errores.Count;
            var entrada = Comprobar(archivo, campo, lugar);
            return new PlazaNivel(archivo, entrada, entrada is null ? string.Join("; ", errores.Skip(antes)) : null);
        }
        EntradaNivel? Comprobar(string archivo, string campo, int? lugar)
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

        if (catalogo is null) return SinCatalogo(contenido, carpeta, errores, Entrada);
        var plazas = catalogo.Niveles.Select((a, i) => Entrada(a, $"niveles[{i}]", i)).ToList();
        var tutorial = catalogo.Tutorial is { } t ? Entrada(t, "tutorial", null).Entrada : null;
        var extra = (catalogo.Extra ?? []).Select((a, i) => Entrada(a, $"extra[{i}]", null).Entrada).OfType<EntradaNivel>().ToList();
        return new CatalogoNiveles(plazas, tutorial, extra, errores);
    }

    /// <summary>
    /// The levels of content/levels/ (all but the schema) without a catalogue, in file-name order: a file with a tutorial section is
    /// the tutorial, one whose number is not the next place is an extra scene, every other (broken ones too) takes
    /// the next place.
    /// </summary>
    private static CatalogoNiveles SinCatalogo(ContenidoNiveles contenido, string carpeta, List<string> errores, Func<string, string, int?, PlazaNivel> entrada)
    {
        var nombres = Directory.Exists(carpeta)
            ? Directory.GetFiles(carpeta, "*.json").Select(Path.GetFileName).OfType<string>().Where(a => a is not (Archivo or Esquema)).Order(StringComparer.Ordinal).ToList()
            : [];
        errores.Add($"{contenido.Mostrar(Path.Combine(carpeta, Archivo))}: the {nombres.Count} level files of content/{ContenidoNiveles.CarpetaNiveles}/ are offered in file-name order");
        var plazas = new List<PlazaNivel>();
        EntradaNivel? tutorial = null;
        var extra = new List<EntradaNivel>();
        foreach (var archivo in nombres)
        {
            // Read without a place first: what the file says decides where it goes.
            var (nivel, _) = LectorNivel.Cargar(Path.Combine(carpeta, archivo), contenido);
            bool tutorialAqui = nivel?.Tutorial is not null && tutorial is null;
            bool fueraDeOrden = nivel is not null && nivel.Tutorial is null && nivel.NumeradorNivelActual != plazas.Count;
            var plaza = entrada(archivo, $"levels/{archivo}", tutorialAqui || fueraDeOrden ? null : plazas.Count);
            if (tutorialAqui) tutorial = plaza.Entrada;
            else if (fueraDeOrden) { if (plaza.Entrada is { } e) extra.Add(e); }
            else plazas.Add(plaza);
        }
        return new CatalogoNiveles(plazas, tutorial, extra, errores);
    }
}
