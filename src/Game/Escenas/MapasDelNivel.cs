using Engine.Core;
using Engine.Graphics;
using Engine.Painting;

namespace Hidrolavado.Escenas;

/// <summary>
/// The dirt maps a level was loaded with and the surface maps held for it while it loaded: once their content
/// is in the objects' textures nothing reads the dirt maps but those objects, so when the level's scene goes
/// they go back to the texel pool for the next level, and the level's holds on the surface maps end.
/// </summary>
public sealed class MapasDelNivel : Component
{
    public IReadOnlyList<Texture?> Mapas { get; set; } = [];

    public IReadOnlyList<SurfaceMap> Superficies { get; set; } = [];

    protected override void OnDestroy()
    {
        foreach (var mapa in Mapas)
            if (mapa is not null) TexelPool.Current.Return(mapa);
        foreach (var superficie in Superficies) superficie.Release();
        (Mapas, Superficies) = ([], []);
    }
}
