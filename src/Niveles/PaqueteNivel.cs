namespace Hidrolavado.Niveles;

/// <summary>
/// A published level in one JSON document: the level as its file says it, and the pictures it names (its dirt
/// maps, its mission picture), each a PNG in base64 under a plain file name; <c>vista</c> is the level seen from
/// above for the community list, a PNG in base64 or null. The level names pictures only by those names.
/// </summary>
public sealed record PaqueteNivel(ArchivoNivel Nivel, IReadOnlyDictionary<string, string> Archivos, string? Vista = null)
{
    /// <summary>The largest bundle, in bytes of its JSON text.</summary>
    public const int TamanoMaximo = 2 * 1024 * 1024;

    /// <summary>The most dirty objects a published level may hold.</summary>
    public const int MaximoObjetos = 40;

    /// <summary>The most pieces of scenery a published level may hold (the shipped levels use up to 26).</summary>
    public const int MaximoDecorado = 200;

    /// <summary>The longest side of any picture in a bundle, in pixels.</summary>
    public const int LadoMaximo = 1024;
}
