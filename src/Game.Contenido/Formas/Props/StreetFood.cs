using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

public static partial class BibliotecaFormas
{
    private static readonly Color TruckBody = Color.FromHex("#FFF4E0");
    private static readonly Color TruckStripe = Color.FromHex("#2A9D8F");
    private static readonly Color Awning = Color.FromHex("#E76F51");
    private static readonly Color Kitchen = Color.FromHex("#4A3B36");
    private static readonly Color Sign = Color.FromHex("#FFC93C");

    /// <summary>
    /// A food truck 5.9 m long along X, its cab at +X and its serving hatch on the +Z side: a counter under a
    /// striped awning, a sign on the roof, four wheels.
    /// </summary>
    private static Shape FoodTruck()
    {
        var parts = new List<Shape>
        {
            // The box body, the lower cab at the front and the cab's windows.
            Box(4.4f, 2.2f, 2.2f).At(new Vector3(-0.5f, 1.6f, 0)).Tinted(TruckBody),
            Box(1.3f, 1.3f, 2.1f).At(new Vector3(2.35f, 1.15f, 0)).Tinted(TruckBody),
            Box(0.7f, 0.6f, 2.0f).At(new Vector3(2.0f, 2.0f, 0)).Tinted(TruckBody),
            Box(0.05f, 0.55f, 1.8f).At(new Vector3(2.36f, 2.0f, 0), new Vector3(0, 0, -20)).Tinted(Glass),
            Box(0.6f, 0.45f, 0.05f).At(new Vector3(2.05f, 1.95f, 1.0f)).Tinted(Glass),
            Box(0.6f, 0.45f, 0.05f).At(new Vector3(2.05f, 1.95f, -1.0f)).Tinted(Glass),
            Box(0.1f, 0.25f, 2.2f).At(new Vector3(3.02f, 0.7f, 0)).Tinted(Chrome),
            Box(0.05f, 0.16f, 0.35f).At(new Vector3(3.0f, 1.1f, 0.7f)).Tinted(Lamp),
            Box(0.05f, 0.16f, 0.35f).At(new Vector3(3.0f, 1.1f, -0.7f)).Tinted(Lamp),
            Box(0.1f, 0.25f, 2.2f).At(new Vector3(-2.75f, 0.65f, 0)).Tinted(Chrome),
            // A stripe down each side and the skirt over the wheels.
            Box(5.2f, 0.18f, 2.24f).At(new Vector3(0.05f, 1.0f, 0)).Tinted(TruckStripe),
            Box(5.6f, 0.3f, 2.16f).At(new Vector3(0.15f, 0.65f, 0)).Tinted(Iron),
            // The serving hatch: the kitchen seen through it, the counter and the awning over it.
            Box(2.2f, 0.95f, 0.03f).At(new Vector3(-0.6f, 1.75f, 1.1f)).Tinted(Kitchen),
            Box(2.4f, 0.06f, 0.42f).At(new Vector3(-0.6f, 1.24f, 1.28f)).Tinted(Chrome),
            Box(2.4f, 0.1f, 0.06f).At(new Vector3(-0.6f, 1.16f, 1.47f)).Tinted(TruckStripe),
            // Sign board on the roof.
            Box(2.6f, 0.55f, 0.1f).At(new Vector3(-0.6f, 3.0f, 0.6f)).Tinted(Sign),
            Box(0.08f, 0.3f, 0.08f).At(new Vector3(-1.6f, 2.8f, 0.6f)).Tinted(Iron),
            Box(0.08f, 0.3f, 0.08f).At(new Vector3(0.4f, 2.8f, 0.6f)).Tinted(Iron),
        };
        for (int i = 0; i < 6; i++)
            parts.Add(Box(0.42f, 0.04f, 0.8f).At(new Vector3(-1.65f + i * 0.42f, 2.45f, 1.45f), new Vector3(-18, 0, 0)).Tinted(i % 2 == 0 ? Awning : TruckBody));
        foreach (float x in new[] { -1.8f, 1.9f })
            foreach (float z in new[] { -1.0f, 1.0f })
            {
                parts.Add(Cylinder(0.42f, 0.3f, 20).At(new Vector3(x, 0.42f, z), new Vector3(90, 0, 0)).Tinted(Rubber));
                parts.Add(Cylinder(0.2f, 0.32f, 12).At(new Vector3(x, 0.42f, z), new Vector3(90, 0, 0)).Tinted(Chrome));
            }
        return Shape.Combine(parts.ToArray());
    }

    /// <summary>A picnic table 1.8 m long along X with a bench along each side, on A-frame legs.</summary>
    private static Shape PicnicTable()
    {
        var parts = new List<Shape>(Planks(4, new Vector3(1.8f, 0.05f, 0.17f), 0.76f, 0, Wood));
        foreach (float z in new[] { -0.62f, 0.62f })
            parts.AddRange(Planks(2, new Vector3(1.8f, 0.05f, 0.13f), 0.46f, z, Wood));
        foreach (float x in new[] { -0.7f, 0.7f })
        {
            parts.Add(Rod(new Vector3(x, 0.73f, 0.2f), new Vector3(x, 0, 0.72f), 0.04f, WoodDark, 6));
            parts.Add(Rod(new Vector3(x, 0.73f, -0.2f), new Vector3(x, 0, -0.72f), 0.04f, WoodDark, 6));
            parts.Add(Box(0.07f, 0.07f, 1.5f).At(new Vector3(x, 0.4f, 0)).Tinted(WoodDark));
        }
        return Shape.Combine(parts.ToArray());
    }

    /// <summary>A folding chalk board for the menu, 1.1 m tall, its boards facing ±Z.</summary>
    private static Shape MenuBoard()
    {
        var chalk = Color.FromHex("#2F3E36");
        // One board standing on its lower edge, its face toward +Z.
        var board = new List<Shape>
        {
            Box(0.64f, 1.12f, 0.04f).At(new Vector3(0, 0.56f, 0)).Tinted(Wood),
            Box(0.52f, 0.8f, 0.01f).At(new Vector3(0, 0.62f, 0.022f)).Tinted(chalk),
        };
        for (int line = 0; line < 4; line++)
            board.Add(Box(0.3f + 0.06f * (line % 2), 0.03f, 0.01f).At(new Vector3(-0.04f, 0.88f - line * 0.15f, 0.03f)).Tinted(Color.FromHex("#F4F1DE")));
        var one = Shape.Combine(board.ToArray());
        return Shape.Combine(
            one.At(new Vector3(0, 0, 0.12f), new Vector3(-12, 0, 0)),
            one.At(new Vector3(0, 0, -0.12f), new Vector3(-12, 180, 0)));
    }
}
