namespace Hidrolavado.Niveles;

/// <summary>Reads and checks one level file; every error starts with the file's name under content/.</summary>
public static class LectorNivel
{
    public static (ArchivoNivel? Nivel, IReadOnlyList<string> Errores) Cargar(string ruta, ContenidoNiveles contenido)
    {
        string nombre = contenido.Mostrar(ruta);
        var (texto, problema) = contenido.LeerTexto(ruta);
        if (texto is null) return (null, [$"{nombre}: {problema}"]);
        var (nivel, error) = LectorJson.Leer<ArchivoNivel>(texto);
        if (nivel is null) return (null, [$"{nombre}: {error}"]);
        var errores = ValidacionNivel.Validar(nivel, contenido).Select(e => $"{nombre}: {e}").ToList();
        return (errores.Count == 0 ? nivel : null, errores);
    }
}
