using System.Numerics;
using Engine.Graphics.Shapes;
using static Hidrolavado.Escenas.Modelos.Piezas;

namespace Hidrolavado.Escenas.Modelos;

/// <summary>The scenery shapes a level file names in its <c>decorado</c>: stylised, vertex-coloured, standing on y = 0.</summary>
public static class FormasDecorado
{
    private static readonly Dictionary<string, Func<Shape>> Formas = new()
    {
        ["tiled-patio"] = Baldosas,
        ["brick-wall"] = Muro,
        ["tree"] = Arbol,
    };

    public static IEnumerable<string> Nombres => Formas.Keys;

    /// <summary>The named scenery shape, or null for an unknown name.</summary>
    public static Shape? Buscar(string forma) => Formas.TryGetValue(forma, out var construir) ? construir() : null;

    /// <summary>A 12 m square of tiles with their grout lines, a hair above the ground.</summary>
    private static Shape Baldosas()
    {
        var piezas = new List<Shape> { Caja(new Vector3(12, 0.06f, 12), new Vector3(0, -0.02f, 0), Paleta.Baldosa) };
        for (int i = -5; i <= 5; i++)
        {
            piezas.Add(Caja(new Vector3(0.04f, 0.065f, 12), new Vector3(i * 1.1f, -0.02f, 0), Paleta.JuntaBaldosa));
            piezas.Add(Caja(new Vector3(12, 0.065f, 0.04f), new Vector3(0, -0.02f, i * 1.1f), Paleta.JuntaBaldosa));
        }
        return Shape.Combine(piezas.ToArray());
    }

    /// <summary>A 14 m brick wall, 2.6 m high, with a capping and a plinth.</summary>
    private static Shape Muro() => Shape.Combine(
        Caja(new Vector3(14, 2.6f, 0.35f), new Vector3(0, 1.3f, 0), Paleta.Ladrillo),
        Caja(new Vector3(14.3f, 0.14f, 0.5f), new Vector3(0, 2.67f, 0), Paleta.Baldosa),
        Caja(new Vector3(14.1f, 0.2f, 0.45f), new Vector3(0, 0.1f, 0), Paleta.JuntaBaldosa));

    /// <summary>A leafy tree about 4 m tall.</summary>
    private static Shape Arbol() => Shape.Combine(
        Cilindro(0.35f, 2.2f, new Vector3(0, 1.1f, 0), Paleta.Madera),
        Esfera(new Vector3(2.4f, 2.1f, 2.4f), new Vector3(0, 2.9f, 0), Paleta.Hojas),
        Esfera(new Vector3(1.6f, 1.4f, 1.6f), new Vector3(0.7f, 3.6f, 0.3f), Paleta.HojasClaras));
}
