using Engine.Graphics.Shapes;

namespace Hidrolavado.Escenas.Modelos;

/// <summary>
/// The scenery shapes a level file names in its "decorado": buildings, floors, plants and street furniture,
/// coloured in their vertex colours (a level's "color" tints them). Each stands on y = 0 with its front
/// toward +Z; floors are thin patches whose tops lie a hair above y = 0, over the level's ground.
/// </summary>
public static partial class FormasDecorado
{
    private static readonly Dictionary<string, Func<Shape>> Constructores = new(StringComparer.OrdinalIgnoreCase)
    {
        ["house"] = Casa,
        ["garage"] = Garaje,
        ["shed"] = Cobertizo,
        ["wall"] = () => Muro(6),
        ["brick-wall"] = () => Muro(14),
        ["graffiti-wall"] = MuroGrafiti,
        ["picket-fence"] = CercaBlanca,
        ["lawn"] = Cesped,
        ["patio"] = () => Losas(6, 6, 1f, Paleta.Baldosa, Paleta.JuntaBaldosa),
        ["tiled-patio"] = () => Losas(12, 12, 1.1f, Paleta.Baldosa, Paleta.JuntaBaldosa),
        ["driveway"] = Entrada,
        ["path"] = Sendero,
        ["sand"] = Arena,
        ["play-mat"] = AlfombraJuegos,
        ["concrete"] = Hormigon,
        ["street"] = Calle,
        ["tree"] = Arbol,
        ["pine"] = Pino,
        ["bush"] = Arbusto,
        ["hedge"] = Seto,
        ["flowerbed"] = Cantero,
        ["rock"] = Roca,
        ["lamp-post"] = Farol,
        ["umbrella"] = Sombrilla,
        ["cone"] = Cono,
        ["fountain-water"] = AguaFuente,
        ["hoop"] = Aro,
    };

    public static IEnumerable<string> Nombres => Constructores.Keys;

    /// <summary>The named scenery shape, or null when no shape has that name.</summary>
    public static Shape? Buscar(string forma) => Constructores.TryGetValue(forma, out var construir) ? construir() : null;
}
