namespace Hidrolavado.Niveles;

/// <summary>
/// What a level file is checked against: the content folder its paths are relative to, the texture size
/// each stock shape paints at (null: not a stock shape), which names are scenery shapes, and whether an
/// existing path that is neither a folder nor a link is a regular file (not a named pipe or a device). Messages
/// name the folder <paramref name="Mostrado"/>: "content" for the game's own, a player's level folder for theirs.
/// </summary>
public sealed record ContenidoNiveles(
    string Raiz, Func<string, int?> TamanoTextura, Func<string, bool> EsFormaDecorado, Func<string, bool> EsArchivoRegular,
    string Mostrado = "content")
    : IContenidoNivel
{
    int? IContenidoNivel.TamanoTextura(string forma) => TamanoTextura(forma);

    bool IContenidoNivel.EsFormaDecorado(string forma) => EsFormaDecorado(forma);

    /// <summary>The header size of a picture under the content folder, once its path is found usable.</summary>
    public ((int Ancho, int Alto)? Medida, string? Error) MedirImagen(string relativa)
    {
        var (ruta, problema) = Resolver(relativa);
        return ruta is null ? (null, problema) : (CabeceraPng.Tamano(ruta), null);
    }

    /// <summary>The folder of the level files and the catalogue, under the content folder.</summary>
    public const string CarpetaNiveles = "levels";

    /// <summary>How a file under the content folder is named in messages: "content/levels/01-patio.json".</summary>
    public string Mostrar(string rutaCompleta) =>
        Mostrado + "/" + Path.GetRelativePath(Raiz, rutaCompleta).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>The largest content file read as text: a level file is a few kilobytes.</summary>
    public const long TamanoMaximo = 1 << 20;

    /// <summary>
    /// The full path of <paramref name="relativa"/> under the content folder, or the error: a path that is
    /// absolute, leaves the folder, passes through a link (a folder's or the file's own), or names no regular file.
    /// </summary>
    public (string? Ruta, string? Error) Resolver(string relativa)
    {
        if (string.IsNullOrWhiteSpace(relativa)) return (null, $"expected a path under {Mostrado}/, not empty");
        if (Path.IsPathRooted(relativa) || relativa.Contains('\\') || relativa.Contains(':'))
            return (null, $"expected a path relative to {Mostrado}/ with / between folders, not {relativa}");
        string raiz = Path.GetFullPath(Raiz);
        string completa = Path.GetFullPath(Path.Combine(raiz, relativa));
        if (!Dentro(raiz, completa)) return (null, $"expected a path that stays inside {Mostrado}/, not {relativa}");
        if (!Path.Exists(completa)) return (null, $"file {relativa} not found");
        return Problema(completa) is { } problema ? (null, problema) : (completa, null);
    }

    /// <summary>
    /// The text of a file under the content folder, or the error. Nothing is opened that is reached through a
    /// link or is not a regular file (a named pipe would wait for a writer for ever), and nothing over
    /// <see cref="TamanoMaximo"/> is read.
    /// </summary>
    public (string? Texto, string? Error) LeerTexto(string completa)
    {
        if (Problema(completa) is { } problema) return (null, problema);
        long bytes = new FileInfo(completa).Length;
        if (bytes > TamanoMaximo) return (null, $"expected a file of at most {TamanoMaximo} bytes, not {bytes}");
        try
        {
            return (File.ReadAllText(completa), null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot be read ({e.Message})");
        }
    }

    /// <summary>Why a path under the content folder cannot be used as a file, or null.</summary>
    private string? Problema(string completa)
    {
        if (Enlace(completa) is { } enlace) return $"expected a file inside {Mostrado}/ reached without links, but {Mostrar(enlace)} is a link";
        if (Directory.Exists(completa)) return $"expected a file, but {Mostrar(completa)} is a folder";
        if (!File.Exists(completa)) return "file not found";
        return EsArchivoRegular(completa) ? null : $"expected a regular file, but {Mostrar(completa)} is a named pipe or a device";
    }

    /// <summary>The first link on the way down from the content folder to <paramref name="completa"/>, itself included; null when there is none.</summary>
    private string? Enlace(string completa)
    {
        string actual = Path.TrimEndingDirectorySeparator(Path.GetFullPath(Raiz));
        foreach (var parte in Path.GetRelativePath(actual, completa).Split(Path.DirectorySeparatorChar))
        {
            actual = Path.Combine(actual, parte);
            if (new FileInfo(actual).LinkTarget is not null) return actual;
        }
        return null;
    }

    private static bool Dentro(string raiz, string ruta) =>
        ruta.StartsWith(Path.TrimEndingDirectorySeparator(raiz) + Path.DirectorySeparatorChar, StringComparison.Ordinal);
}
