namespace Hidrolavado.Niveles;

/// <summary>
/// What a level file is checked against: the content folder its paths are relative to, the texture size
/// each stock shape paints at (null: not a stock shape), and which names are scenery shapes.
/// </summary>
public sealed record ContenidoNiveles(string Raiz, Func<string, int?> TamanoTextura, Func<string, bool> EsFormaDecorado)
{
    /// <summary>The folder of the level files and the catalogue, under the content folder.</summary>
    public const string CarpetaNiveles = "levels";

    /// <summary>How a file under the content folder is named in messages: "content/levels/01-patio.json".</summary>
    public string Mostrar(string rutaCompleta) =>
        "content/" + Path.GetRelativePath(Raiz, rutaCompleta).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>
    /// The full path of <paramref name="relativa"/> under the content folder, or the error: a path that is
    /// absolute, leaves the folder (by ".." or a link) or names no file.
    /// </summary>
    public (string? Ruta, string? Error) Resolver(string relativa)
    {
        if (string.IsNullOrWhiteSpace(relativa)) return (null, "expected a path under content/, not empty");
        if (Path.IsPathRooted(relativa) || relativa.Contains('\\') || relativa.Contains(':'))
            return (null, $"expected a path relative to content/ with / between folders, not {relativa}");
        string raiz = Path.GetFullPath(Raiz);
        string completa = Path.GetFullPath(Path.Combine(raiz, relativa));
        if (!Dentro(raiz, completa)) return (null, $"expected a path that stays inside content/, not {relativa}");
        if (!File.Exists(completa)) return (null, $"file {relativa} not found");
        var destino = File.ResolveLinkTarget(completa, returnFinalTarget: true);
        if (destino is not null && !Dentro(raiz, Path.GetFullPath(destino.FullName)))
            return (null, $"expected a file inside content/, but {relativa} links outside it");
        return (completa, null);
    }

    private static bool Dentro(string raiz, string ruta) =>
        ruta.StartsWith(Path.TrimEndingDirectorySeparator(raiz) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
