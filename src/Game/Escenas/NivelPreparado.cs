using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Logging;
using Engine.Painting;
using Hidrolavado.Escenas.Modelos;
using Hidrolavado.Niveles;

namespace Hidrolavado.Escenas;

/// <summary>
/// What a level scene is built from, made ready off the main thread: its file read and checked, one mesh
/// per shape (the objects of one shape share it), the dirt maps and the mission picture decoded.
/// </summary>
public sealed record NivelPreparado(
    ArchivoNivel Datos, IReadOnlyDictionary<string, Mesh> MallasDecorado, IReadOnlyDictionary<string, Mesh> MallasObjetos,
    IReadOnlyList<Texture?> Mapas, Texture? Imagen)
{
    /// <summary>The prepared level, or null when its file no longer passes its checks (each error logged).</summary>
    public static NivelPreparado? Preparar(string ruta, ContenidoNiveles contenido, IProgress<float>? progreso)
    {
        var (datos, errores) = LectorNivel.Cargar(ruta, contenido);
        foreach (var e in errores) Log.Error(e);
        if (datos is null) return null;

        // The maps dominate the work: the file and the meshes take the first tenth.
        progreso?.Report(0.05f);
        var decorado = datos.Decorado.Select(d => d.Forma).Distinct()
            .ToDictionary(f => f, f => FormasDecorado.Buscar(f)!.ToMesh(f));
        var objetos = datos.Objetos.Select(o => o.Forma).Distinct()
            .ToDictionary(f => f, f => StockShapes.Mesh(f)!);
        progreso?.Report(0.1f);

        var mapas = new Texture?[datos.Objetos.Count];
        for (int i = 0; i < mapas.Length; i++)
        {
            mapas[i] = DirtMap.Load(contenido.Resolver(datos.Objetos[i].Mapa).Ruta!);
            progreso?.Report(0.1f + 0.9f * (i + 1) / mapas.Length);
        }
        var imagen = datos.Mision.Imagen is { } relativa ? DirtMap.Load(contenido.Resolver(relativa).Ruta!) : null;
        return new NivelPreparado(datos, decorado, objetos, mapas, imagen);
    }
}
