/*
 * Builds a wheelie bin from stacked boxes plus two wheels, merged into one Shape. The body, rim
 * and lid overlap or touch in height, and the wheels reach down to Y = 0 while the body stays
 * 0.095 m above it.
 */
using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

public static partial class BibliotecaFormas
{
    private static readonly Color BinGreen = Color.FromHex("#3E8E5E");
    private static readonly Color BinLid = Color.FromHex("#2F6F49");

    /// <summary>A wheelie bin 1.05 m tall, its wheels and handle at the back (-Z).</summary>
    private static Shape Bin()
    {
        var parts = new List<Shape>
        {
            Box(0.58f, 0.85f, 0.66f).At(new Vector3(0, 0.52f, 0)).Tinted(BinGreen),
            Box(0.62f, 0.1f, 0.7f).At(new Vector3(0, 0.93f, 0)).Tinted(BinGreen),
            Box(0.64f, 0.05f, 0.76f).At(new Vector3(0, 1.005f, 0.02f)).Tinted(BinLid),
            Box(0.5f, 0.05f, 0.05f).At(new Vector3(0, 1.0f, -0.4f)).Tinted(BinLid),
            Box(0.5f, 0.14f, 0.03f).At(new Vector3(0, 0.6f, 0.345f)).Tinted(Color.FromHex("#F4F1DE")),
            Box(0.52f, 0.06f, 0.1f).At(new Vector3(0, 0.12f, -0.32f)).Tinted(BinLid),
        };
        // The 90 degree turn about Z lays each cylinder's axis along X. Its centre height equals
        // its radius, 0.11, so the wheel just touches the ground.
        foreach (float x in new[] { -0.27f, 0.27f })
            parts.Add(Cylinder(0.11f, 0.07f, 16).At(new Vector3(x, 0.11f, -0.3f), new Vector3(0, 0, 90)).Tinted(Rubber));
        return Shape.Combine(parts.ToArray());
    }
}
