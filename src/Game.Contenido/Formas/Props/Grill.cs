using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

public static partial class BibliotecaFormas
{
    private static readonly Color Enamel = Color.FromHex("#C8372D");
    private static readonly Color Soot = Color.FromHex("#3A3634");

    /// <summary>A barbecue on legs, 1.6 m wide with its side shelves: open firebox with a grate, lid raised behind (-Z).</summary>
    private static Shape Grill()
    {
        var parts = new List<Shape>
        {
            // Firebox: floor, four walls, the grate across its top.
            Box(0.9f, 0.04f, 0.5f).At(new Vector3(0, 0.72f, 0)).Tinted(Soot),
            Box(0.9f, 0.3f, 0.04f).At(new Vector3(0, 0.87f, 0.23f)).Tinted(Enamel),
            Box(0.9f, 0.3f, 0.04f).At(new Vector3(0, 0.87f, -0.23f)).Tinted(Enamel),
            Box(0.04f, 0.3f, 0.5f).At(new Vector3(0.43f, 0.87f, 0)).Tinted(Enamel),
            Box(0.04f, 0.3f, 0.5f).At(new Vector3(-0.43f, 0.87f, 0)).Tinted(Enamel),
            // Lid, tipped open behind the firebox, with its handle.
            Box(0.92f, 0.5f, 0.05f).At(new Vector3(0, 1.26f, -0.3f), new Vector3(-12, 0, 0)).Tinted(Enamel),
            Box(0.5f, 0.04f, 0.04f).At(new Vector3(0, 1.5f, -0.4f)).Tinted(Chrome),
            // Side shelves.
            Box(0.35f, 0.04f, 0.45f).At(new Vector3(0.63f, 0.98f, 0)).Tinted(Wood),
            Box(0.35f, 0.04f, 0.45f).At(new Vector3(-0.63f, 0.98f, 0)).Tinted(Wood),
            // Bottom shelf, with the charcoal sack on it.
            Box(0.8f, 0.03f, 0.42f).At(new Vector3(0, 0.22f, 0)).Tinted(Iron),
            Box(0.35f, 0.25f, 0.22f).At(new Vector3(-0.15f, 0.36f, 0), new Vector3(0, 12, 0)).Tinted(Color.FromHex("#D9C7A0")),
        };
        for (int i = 0; i < 8; i++)
            parts.Add(Cylinder(0.01f, 0.84f, 6).At(new Vector3(0, 1.0f, -0.2f + i * 0.057f), new Vector3(0, 0, 90)).Tinted(Chrome));
        foreach (float x in new[] { -0.4f, 0.4f })
            foreach (float z in new[] { -0.2f, 0.2f })
                parts.Add(Box(0.05f, 0.72f, 0.05f).At(new Vector3(x, 0.36f, z)).Tinted(Iron));
        foreach (float x in new[] { -0.4f, 0.4f })
            parts.Add(Cylinder(0.09f, 0.05f, 14).At(new Vector3(x, 0.09f, -0.26f), new Vector3(0, 0, 90)).Tinted(Rubber));
        return Shape.Combine(parts.ToArray());
    }
}
