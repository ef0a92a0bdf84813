/*
 * Builds stone garden ornaments by stacking solids upward from Y = 0 and merging them into one
 * Shape per ornament. Cylinder, Tube and Sphere take radii, unlike the diameter-based helpers in
 * Piezas, and positions are centres. A Tube is only a ring, so the raised bowls get a flat
 * Cylinder as their floor. Consecutive pieces touch or overlap slightly in height; moving one
 * means checking its neighbours.
 */
using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

public static partial class BibliotecaFormas
{
    private static readonly Color Stone = Color.FromHex("#E3D9C6");
    /// <summary>
    /// Sets off feet, collars and rims from the paler Stone of the main bodies.
    /// </summary>
    private static readonly Color StoneDark = Color.FromHex("#C9BBA2");

    /// <summary>
    /// A stone garden fountain 3 m across and 1.75 m tall: a round basin (its water is scenery, at 0.45 m),
    /// a pedestal and an upper bowl with a finial.
    /// </summary>
    private static Shape Fountain() => Shape.Combine(
        Tube(1.6f, 1.38f, 0.12f, 32).At(new Vector3(0, 0.06f, 0)).Tinted(StoneDark),
        Tube(1.5f, 1.3f, 0.55f, 32).At(new Vector3(0, 0.275f, 0)).Tinted(Stone),
        Tube(1.56f, 1.26f, 0.08f, 32).At(new Vector3(0, 0.59f, 0)).Tinted(StoneDark),
        Cylinder(0.32f, 0.2f, 16).At(new Vector3(0, 0.5f, 0)).Tinted(StoneDark),
        Cylinder(0.2f, 0.75f, 16).At(new Vector3(0, 0.95f, 0)).Tinted(Stone),
        Cylinder(0.58f, 0.06f, 24).At(new Vector3(0, 1.3f, 0)).Tinted(Stone),
        Tube(0.7f, 0.58f, 0.2f, 24).At(new Vector3(0, 1.4f, 0)).Tinted(Stone),
        Cylinder(0.09f, 0.25f, 12).At(new Vector3(0, 1.45f, 0)).Tinted(StoneDark),
        Sphere(0.13f, 12, 6).At(new Vector3(0, 1.65f, 0)).Tinted(Stone));

    /// <summary>A birdbath 1 m tall: a round foot, a slim pedestal and a shallow bowl.</summary>
    private static Shape Birdbath() => Shape.Combine(
        Cylinder(0.28f, 0.1f, 16).At(new Vector3(0, 0.05f, 0)).Tinted(StoneDark),
        Cylinder(0.1f, 0.78f, 12).At(new Vector3(0, 0.49f, 0)).Tinted(Stone),
        Cylinder(0.2f, 0.06f, 16).At(new Vector3(0, 0.86f, 0)).Tinted(StoneDark),
        Cylinder(0.4f, 0.04f, 20).At(new Vector3(0, 0.9f, 0)).Tinted(Stone),
        Tube(0.45f, 0.38f, 0.12f, 20).At(new Vector3(0, 0.96f, 0)).Tinted(Stone));

    /// <summary>A stone planter 1.6 m by 0.6 m and 0.55 m tall, with soil, shrubs and flowers in it.</summary>
    private static Shape Planter()
    {
        // The end walls are 0.44 m deep because they fit between the long walls, whose inner faces
        // are at z = ±0.22.
        var parts = new List<Shape>
        {
            Box(1.6f, 0.5f, 0.08f).At(new Vector3(0, 0.25f, 0.26f)).Tinted(Stone),
            Box(1.6f, 0.5f, 0.08f).At(new Vector3(0, 0.25f, -0.26f)).Tinted(Stone),
            Box(0.08f, 0.5f, 0.44f).At(new Vector3(0.76f, 0.25f, 0)).Tinted(Stone),
            Box(0.08f, 0.5f, 0.44f).At(new Vector3(-0.76f, 0.25f, 0)).Tinted(Stone),
            Box(1.7f, 0.06f, 0.66f).At(new Vector3(0, 0.53f, 0)).Tinted(StoneDark),
            Box(1.44f, 0.04f, 0.44f).At(new Vector3(0, 0.5f, 0)).Tinted(Color.FromHex("#6B4A2E")),
        };
        var leaves = Color.FromHex("#4E9F3D");
        // The loop below wraps with a literal 3, so that number must change together with the
        // length of this array.
        Color[] flowers = [Color.FromHex("#FF6FA8"), Color.FromHex("#FFD23F"), Color.FromHex("#B983FF")];
        for (int i = 0; i < 4; i++)
        {
            // Gives -0.54, -0.18, 0.18 and 0.54, a row centred on the planter.
            float x = -0.54f + i * 0.36f;
            // Flattening comes before placing; scaling afterwards would also pull the centre down,
            // from 0.66 to 0.528. The shrub spans 0.50 to 0.82 in height, and its 0.4 m width
            // overlaps the next one by 0.04 m.
            parts.Add(Sphere(0.2f, 10, 6).Transformed(Matrix4x4.CreateScale(1f, 0.8f, 1f)).At(new Vector3(x, 0.66f, 0)).Tinted(leaves));
            parts.Add(Sphere(0.07f, 8, 4).At(new Vector3(x + 0.08f, 0.82f, 0.06f)).Tinted(flowers[i % 3]));
            // Takes the next colour along, so a shrub's two flowers differ: i = 2 uses entries 2
            // and 0.
            parts.Add(Sphere(0.06f, 8, 4).At(new Vector3(x - 0.1f, 0.78f, -0.05f)).Tinted(flowers[(i + 1) % 3]));
        }
        return Shape.Combine(parts.ToArray());
    }
}
