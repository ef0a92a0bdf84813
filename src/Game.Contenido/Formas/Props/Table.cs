/*
 * Builds a garden table by gathering tinted slats, rails and legs in one list, then merging them
 * into a single shape that stands on y = 0.
 */
using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

public static partial class BibliotecaFormas
{
    private static readonly Color PaintedWhite = Color.FromHex("#F4F1E4");
    private static readonly Color GardenGreen = Color.FromHex("#3E7D5A");

    /// <summary>A garden table 1.4 m by 0.9 m, white slats on green legs, its top at 0.75 m.</summary>
    private static Shape Table()
    {
        var parts = new List<Shape>(Planks(5, new Vector3(1.4f, 0.05f, 0.16f), 0.75f, 0, PaintedWhite));
        parts.Add(Box(1.3f, 0.08f, 0.04f).At(new Vector3(0, 0.66f, 0.38f)).Tinted(GardenGreen));
        parts.Add(Box(1.3f, 0.08f, 0.04f).At(new Vector3(0, 0.66f, -0.38f)).Tinted(GardenGreen));
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            // The 0.72 length reaches z = ±0.36, just meeting the long rails' inner faces (0.38 -
            // 0.02).
            parts.Add(Box(0.04f, 0.08f, 0.72f).At(new Vector3(x, 0.66f, 0)).Tinted(GardenGreen));
            // Centred at half their 0.7 height, the legs run from 0 to 0.70, level with the rails'
            // upper edge (0.66 + 0.04).
            foreach (float z in new[] { -0.36f, 0.36f })
                parts.Add(Box(0.07f, 0.7f, 0.07f).At(new Vector3(x, 0.35f, z)).Tinted(GardenGreen));
        }
        return Shape.Combine(parts.ToArray());
    }
}
