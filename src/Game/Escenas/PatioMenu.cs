/*
 * Builds the backdrop of the menu from primitives and library meshes, all but the sun parented to
 * one root. Construir does everything in one pass and keeps no state, so each call creates another
 * root with its own props. Casa and Arbol only return shapes modelled around their own origin at
 * ground level; Construir places them. Positions are literals that depend on each other, so moving
 * the slab or the house means moving what touches it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Escenas;

/// <summary>The menu's 3D set: a sunny yard in front of a house, with a few of the things a player washes.</summary>
public static class PatioMenu
{
    /// <summary>The sun, grass, a patio, a house front and the props a player washes.</summary>
    public static void Construir()
    {
        Decorado.Sol(new Vector3(50, -35, 0));
        var raiz = new GameObject("Patio").Transform;
        Decorado.Objeto("Cesped", Plane(80, 80).Tinted(Color.FromHex("#7CC45A")), Vector3.Zero, padre: raiz);
        // Centred at 0.05 and 0.1 thick, the slab's top is y = 0.1, the height given to the car
        // and the bench; its back edge, z = 1 + 4.5 = 5.5, meets the house front at 8 - 2.5.
        Decorado.Objeto("Patio de losas", Box(12, 0.1f, 9).Tinted(Color.FromHex("#D9D2C5")), new Vector3(0, 0.05f, 1), padre: raiz);
        Decorado.Objeto("Casa", Casa(), new Vector3(0, 0, 8), padre: raiz);
        // The name must exist in the shape library: the lookup can give null, and the ! adds no
        // check at run time.
        Decorado.Objeto("Auto", BibliotecaFormas.Malla("car")!, new Vector3(-3, 0.1f, 1), new Vector3(0, 25, 0), padre: raiz);
        Decorado.Objeto("Banca", BibliotecaFormas.Malla("bench")!, new Vector3(3.5f, 0.1f, 3), new Vector3(0, -20, 0), padre: raiz);
        Decorado.Objeto("Tobogan", BibliotecaFormas.Malla("slide")!, new Vector3(8, 0, -1), new Vector3(0, -60, 0), padre: raiz);
        for (int i = 0; i < 4; i++)
            Decorado.Objeto($"Cerca {i}", BibliotecaFormas.Malla("fence")!, new Vector3(-12 + i * 2.1f, 0, -3), padre: raiz);
        foreach (var (x, z, s) in new[] { (-9f, 9f, 1.2f), (10f, 7f, 1f), (-14f, 2f, 0.9f) })
            Decorado.Objeto("Arbol", Arbol(s), new Vector3(x, 0, z), padre: raiz);
    }

    /// <summary>
    /// The front is the wall's -Z face at z = -2.5. Door and frames reach -2.57 and the glass
    /// -2.59, so no two faces share a plane and flicker. The roof slabs tilt in mirror image and
    /// overlap slightly at z = 0.
    /// </summary>
    private static Shape Casa()
    {
        var pared = Color.FromHex("#F4C98B");
        var marco = Color.FromHex("#FFFFFF");
        var vidrio = Color.FromHex("#9BD1E8");
        var techo = Color.FromHex("#C4553C");
        return Shape.Combine(
            Box(10, 4, 5).At(new Vector3(0, 2, 0)).Tinted(pared),
            Box(10.8f, 0.35f, 3.2f).At(new Vector3(0, 4.9f, -1.2f), new Vector3(-32, 0, 0)).Tinted(techo),
            Box(10.8f, 0.35f, 3.2f).At(new Vector3(0, 4.9f, 1.2f), new Vector3(32, 0, 0)).Tinted(techo),
            Box(1.3f, 2.3f, 0.1f).At(new Vector3(0, 1.15f, -2.52f)).Tinted(Color.FromHex("#8A5A3B")),
            Box(1.6f, 1.2f, 0.1f).At(new Vector3(-3, 2.2f, -2.52f)).Tinted(marco),
            Box(1.4f, 1.0f, 0.12f).At(new Vector3(-3, 2.2f, -2.53f)).Tinted(vidrio),
            Box(1.6f, 1.2f, 0.1f).At(new Vector3(3, 2.2f, -2.52f)).Tinted(marco),
            Box(1.4f, 1.0f, 0.12f).At(new Vector3(3, 2.2f, -2.53f)).Tinted(vidrio),
            Box(3.0f, 0.25f, 1.4f).At(new Vector3(0, 0.12f, -3.2f)).Tinted(Color.FromHex("#BDB5A8")));
    }

    /// <summary>
    /// Sizes and heights all scale together, which keeps the trunk's base at y = 0: at 1.2 it is
    /// 2.88 tall, centred at 1.44.
    /// </summary>
    private static Shape Arbol(float escala) => Shape.Combine(
        Cylinder(0.25f * escala, 2.4f * escala, 10).At(new Vector3(0, 1.2f * escala, 0)).Tinted(Color.FromHex("#8A5A3B")),
        Sphere(1.6f * escala, 14, 8).At(new Vector3(0, 3.3f * escala, 0)).Tinted(Color.FromHex("#4FA64A")));
}
