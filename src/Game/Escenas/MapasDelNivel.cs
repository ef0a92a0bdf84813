using Engine.Core;
using Engine.Graphics;

namespace Hidrolavado.Escenas;

/// <summary>
/// The dirt maps a level was loaded with: once their content is in the objects' textures nothing reads them
/// but those objects, so when the level's scene goes they go back to the texel pool for the next level.
/// </summary>
public sealed class MapasDelNivel : Component
{
    public IReadOnlyList<Texture?> Mapas { get; set; } = [];

    protected override void OnDestroy()
    {
        foreach (var mapa in Mapas)
            if (mapa is not null) TexelPool.Current.Return(mapa);
    }
}
