using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

public static partial class BibliotecaFormas
{
    private static readonly Color Concrete = Color.FromHex("#C7C3BC");
    private static readonly Color RampWood = Color.FromHex("#D9A066");
    private static readonly Color RampSide = Color.FromHex("#5E9FD6");

    /// <summary>
    /// A quarter pipe 2.4 m wide along X: its 1.4 m curve rises from the toe at +Z to a deck 1.4 m up at the
    /// back, with a steel coping on the lip.
    /// </summary>
    private static Shape QuarterPipe()
    {
        const float radius = 1.4f, deck = 0.6f, width = 2.4f, toe = 1.0f;
        var profile = new List<Vector2> { new(toe - radius - deck, 0) };
        const int steps = 10;
        for (int i = 0; i <= steps; i++)
        {
            float a = MathF.PI / 2 * i / steps;
            profile.Add(new Vector2(toe - radius * MathF.Sin(a), radius - radius * MathF.Cos(a)));
        }
        profile.Add(new Vector2(toe - radius - deck, radius));
        // The prism's first two charts are its side panels, the others the riding surface, the deck and the back.
        var body = Prism(profile, width).Charts;
        return Shape.Combine(
            new Shape(body.Take(2)).Tinted(RampSide),
            new Shape(body.Skip(2)).Tinted(RampWood),
            Box(width + 0.02f, 0.04f, deck + 0.02f).At(new Vector3(0, radius + 0.02f, toe - radius - deck / 2)).Tinted(RampSide),
            Box(width + 0.04f, 0.5f, 0.03f).At(new Vector3(0, 0.25f, toe - radius - deck - 0.01f)).Tinted(RampSide),
            Cylinder(0.045f, width + 0.1f, 12).At(new Vector3(0, radius + 0.02f, toe - radius), new Vector3(0, 0, 90)).Tinted(Chrome),
            Box(width + 0.02f, 0.03f, 0.3f).At(new Vector3(0, 0.012f, toe + 0.14f), new Vector3(-4, 0, 0)).Tinted(Iron));
    }

    /// <summary>A grind rail 3 m long along X, 0.4 m up on two posts with foot plates.</summary>
    private static Shape Rail()
    {
        var parts = new List<Shape> { Rod(new Vector3(-1.5f, 0.4f, 0), new Vector3(1.5f, 0.4f, 0), 0.04f, Chrome, 12) };
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            parts.Add(Rod(new Vector3(x, 0.04f, 0), new Vector3(x, 0.4f, 0), 0.035f, Iron));
            parts.Add(Box(0.3f, 0.04f, 0.4f).At(new Vector3(x, 0.02f, 0)).Tinted(Iron));
        }
        return Shape.Combine(parts.ToArray());
    }

    /// <summary>A concrete funbox 4 m long along Z: a 0.55 m high table with a kicker at each end and a ledge along its right edge.</summary>
    private static Shape Funbox()
    {
        const float height = 0.55f, table = 1.6f, kicker = 1.2f, width = 1.8f;
        var parts = new List<Shape>
        {
            Box(width, height, table).At(new Vector3(0, height / 2, 0)).Tinted(Concrete),
            Prism([new(table / 2, 0), new(table / 2 + kicker, 0), new(table / 2, height)], width).Tinted(Concrete),
            Prism([new(-table / 2, 0), new(-table / 2, height), new(-table / 2 - kicker, 0)], width).Tinted(Concrete),
            Box(0.35f, 0.2f, table).At(new Vector3(width / 2 - 0.175f, height + 0.1f, 0)).Tinted(RampSide),
            Cylinder(0.03f, table, 10).At(new Vector3(width / 2 - 0.02f, height + 0.2f, 0), new Vector3(90, 0, 0)).Tinted(Chrome),
        };
        return Shape.Combine(parts.ToArray());
    }
}
