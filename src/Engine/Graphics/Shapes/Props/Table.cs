/*
 * Builds a garden table from tinted boxes set under the slats that Planks returns, then merges all
 * the parts into one Shape that keeps their separate charts.
 */
using System.Numerics;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Engine.Graphics.Shapes;

public static partial class StockShapes
{
    /// <summary>A slatted garden table 1.4 m by 0.9 m, its top at 0.75 m.</summary>
    public static Shape Table()
    {
        var parts = new List<Shape>(Planks(5, new Vector3(1.4f, 0.05f, 0.16f), 0.75f, 0, Wood));
        parts.Add(Box(1.3f, 0.08f, 0.04f).At(new Vector3(0, 0.66f, 0.38f)).Tinted(Wood));
        parts.Add(Box(1.3f, 0.08f, 0.04f).At(new Vector3(0, 0.66f, -0.38f)).Tinted(Wood));
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            parts.Add(Box(0.04f, 0.08f, 0.72f).At(new Vector3(x, 0.66f, 0)).Tinted(Wood));
            // Boxes are centred on their position, so 0.35 stands a 0.7 leg on y = 0; its top
            // meets the rails' upper edge, 0.66 + 0.04.
            foreach (float z in new[] { -0.36f, 0.36f })
                parts.Add(Box(0.07f, 0.7f, 0.07f).At(new Vector3(x, 0.35f, z)).Tinted(WoodDark));
        }
        return Shape.Combine(parts.ToArray());
    }

    private static readonly Color WoodDark = Color.FromHex("#8E5B34");
}
