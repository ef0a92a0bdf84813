using Engine.Graphics;
using Engine.Hosting;
using Engine.Painting;
using Hidrolavado.Limpieza;
using Hidrolavado.Niveles;

namespace Hidrolavado.Escenas;

/// <summary>
/// What a level scene is built from, made ready off the main thread: its file read and checked, one mesh
/// per shape (the objects of one shape share it), the dirt maps and the mission picture decoded, each dirty
/// object's dirt and wet-mark textures made and filled, and each dirty shape's surface map built and held
/// (<see cref="Superficies"/>, until the level's scene goes), so the level's first frames neither allocate the
/// textures nor rasterise the surfaces. A level retried while it runs takes the maps its first visit still uses.
/// </summary>
public sealed record NivelPreparado(
    ArchivoNivel Datos, IReadOnlyDictionary<string, Mesh> MallasDecorado, IReadOnlyDictionary<string, Mesh> MallasObjetos,
    IReadOnlyList<Texture?> Mapas, IReadOnlyList<(PreparedTexture Suciedad, PreparedTexture Mojado)> Texturas, Texture? Imagen,
    IReadOnlyList<SurfaceMap> Superficies)
{
    /// <summary>The prepared level, or null when its file no longer passes its checks (each error logged).</summary>
    public static NivelPreparado? Preparar(string ruta, ContenidoNiveles contenido, IProgress<float>? progreso)
    {
        var (datos, errores) = LectorNivel.Cargar(ruta, contenido);
        foreach (var e in errores) Runtime.Current.Log.Error(e);
        if (datos is null) return null;

        // The maps and surface maps dominate the work: the file and the meshes take the first tenth.
        progreso?.Report(0.05f);
        var decorado = datos.Decorado.Select(d => d.Forma).Distinct()
            .ToDictionary(f => f, f => BibliotecaFormas.Malla(f)!);
        var objetos = datos.Objetos.Select(o => o.Forma).Distinct()
            .ToDictionary(f => f, f => BibliotecaFormas.Malla(f)!);
        progreso?.Report(0.1f);

        var mapas = new Texture?[datos.Objetos.Count];
        for (int i = 0; i < mapas.Length; i++)
        {
            mapas[i] = DirtMap.Load(contenido.Resolver(datos.Objetos[i].Mapa).Ruta!);
            progreso?.Report(0.1f + 0.5f * (i + 1) / mapas.Length);
        }
        var texturas = new (PreparedTexture, PreparedTexture)[mapas.Length];
        for (int i = 0; i < texturas.Length; i++)
        {
            var o = datos.Objetos[i];
            texturas[i] = AutoConstructorLimpieza.Preparar(o.Nombre, objetos[o.Forma], mapas[i]);
            progreso?.Report(0.6f + 0.15f * (i + 1) / texturas.Length);
        }
        var superficies = PrepararSuperficies(datos, objetos, mapas, progreso);
        var imagen = datos.Mision.Imagen is { } relativa ? DirtMap.Load(contenido.Resolver(relativa).Ruta!) : null;
        return new NivelPreparado(datos, decorado, objetos, mapas, texturas, imagen, superficies);
    }

    /// <summary>Builds and holds the surface map of every dirty shape at its dirt map's size; the painting kit shares it with the meshes of that shape.</summary>
    private static List<SurfaceMap> PrepararSuperficies(ArchivoNivel datos, IReadOnlyDictionary<string, Mesh> objetos, Texture?[] mapas, IProgress<float>? progreso)
    {
        var tamanos = datos.Objetos.Select((o, i) => (o.Forma, Mapa: mapas[i]))
            .Where(p => p.Mapa is not null).Select(p => (p.Forma, p.Mapa!.Width, p.Mapa.Height)).Distinct().ToList();
        var superficies = new List<SurfaceMap>();
        for (int i = 0; i < tamanos.Count; i++)
        {
            var (forma, ancho, alto) = tamanos[i];
            // A shape that cannot be mapped is tried again, and reported, by its dirt builder.
            try { superficies.Add(SurfaceMap.Hold(objetos[forma], UvSet.Second, ancho, alto)); }
            catch (Exception e) { Runtime.Current.Log.Info($"surface map of \"{forma}\" left to its dirt builder: {e.Message}"); }
            progreso?.Report(0.75f + 0.25f * (i + 1) / tamanos.Count);
        }
        return superficies;
    }
}
