namespace Hidrolavado.Niveles;

/// <summary>
/// What a level is checked against: the shapes it may name and the pictures it names, wherever they are kept
/// (a content folder on disk, or the pictures of a published level).
/// </summary>
public interface IContenidoNivel
{
    /// <summary>The texture size a stock shape paints at, or null when the name is no stock shape.</summary>
    int? TamanoTextura(string forma);

    bool EsFormaDecorado(string forma);

    /// <summary>
    /// The size in the PNG header of the picture a level names, or why the name cannot be used;
    /// (null, null) when the picture is there but is not a PNG.
    /// </summary>
    ((int Ancho, int Alto)? Medida, string? Error) MedirImagen(string nombre);
}
