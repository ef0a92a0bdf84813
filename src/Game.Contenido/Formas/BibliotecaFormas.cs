using Engine.Graphics;
using Engine.Graphics.Shapes;
using Hidrolavado.Contenido.Aspecto;

namespace Hidrolavado.Contenido.Formas;

/// <summary>
/// The shapes levels and tools name: the props to be washed and the scenery around them (buildings,
/// floors, plants, street furniture), composites of the basic solids with their colours in the vertex
/// colours. Sizes are in metres; each shape stands on y = 0 with its front toward +Z, and floors are thin
/// patches whose tops lie a hair above y = 0. Every shape goes by one name, for a dirty object and for
/// scenery alike; names are case-insensitive.
/// </summary>
public static partial class BibliotecaFormas
{
    private static readonly Dictionary<string, Func<Shape>> Constructores = new(StringComparer.OrdinalIgnoreCase)
    {
        ["box"] = () => Primitives.Box(2, 2, 2),
        ["sphere"] = () => Primitives.Sphere(1f),
        ["cylinder"] = () => Primitives.Cylinder(0.5f, 2f),
        ["plane"] = () => Primitives.Plane(4, 4),
        ["car"] = Car,
        ["fence"] = Fence,
        ["bench"] = Bench,
        ["slide"] = Slide,
        ["table"] = Table,
        ["grill"] = Grill,
        ["bin"] = Bin,
        ["mailbox"] = Mailbox,
        ["swing"] = Swing,
        ["seesaw"] = Seesaw,
        ["sandbox"] = Sandbox,
        ["fountain"] = Fountain,
        ["birdbath"] = Birdbath,
        ["planter"] = Planter,
        ["food-truck"] = FoodTruck,
        ["picnic-table"] = PicnicTable,
        ["menu-board"] = MenuBoard,
        ["quarter-pipe"] = QuarterPipe,
        ["rail"] = Rail,
        ["funbox"] = Funbox,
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

    public static bool Existe(string nombre) => Constructores.ContainsKey(nombre);

    /// <summary>The named shape, or null when no shape has that name.</summary>
    public static Shape? Buscar(string nombre) => Constructores.TryGetValue(nombre, out var construir) ? construir() : null;

    /// <summary>The named shape's mesh packed for <paramref name="tamanoTextura"/>, or null when no shape has that name.</summary>
    public static Mesh? Malla(string nombre, int tamanoTextura = Shape.DefaultTextureSize) =>
        Buscar(nombre)?.ToMesh(nombre.ToLowerInvariant(), tamanoTextura);
}
