/*
 * Builds a car, a fence, a bench and a slide, and holds the palette that other props draw on too.
 * Each method collects boxes and cylinders in a list, tints them and merges the list into one
 * Shape. Positions are centres, with the ground at Y = 0, and rotations are in degrees. Loops over
 * a pair of x values mirror parts across the middle.
 */
using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

/// <summary>The car, the fence, the bench and the slide, and the colours the props share.</summary>
public static partial class BibliotecaFormas
{
    private static readonly Color Paint = Color.FromHex("#E8553A");
    private static readonly Color Glass = Color.FromHex("#9BD1E8");
    /// <summary>
    /// Shared beyond the car: the bin and the barbecue use it for their wheels, so a change here
    /// recolours them as well.
    /// </summary>
    private static readonly Color Rubber = Color.FromHex("#2E2E33");
    private static readonly Color Chrome = Color.FromHex("#C9CED6");
    private static readonly Color Lamp = Color.FromHex("#FFE9A0");
    private static readonly Color Wood = Color.FromHex("#B9834F");
    private static readonly Color WoodDark = Color.FromHex("#8E5B34");
    private static readonly Color Iron = Color.FromHex("#4A4F57");
    private static readonly Color Plastic = Color.FromHex("#F2B630");
    private static readonly Color Steel = Color.FromHex("#5DA9D6");

    /// <summary>A small hatchback, 1.8 m wide and 3.8 m long, facing +Z.</summary>
    private static Shape Car()
    {
        // The cabin is a solid box without openings. The panes show because they stand 3.5 to 4.5
        // cm proud of its faces; making the cabin larger would bury them.
        var parts = new List<Shape>
        {
            Box(1.8f, 0.6f, 3.8f).At(new Vector3(0, 0.65f, 0)).Tinted(Paint),
            Box(1.6f, 0.55f, 2.0f).At(new Vector3(0, 1.22f, -0.3f)).Tinted(Paint),
            Box(1.5f, 0.4f, 0.05f).At(new Vector3(0, 1.22f, 0.72f)).Tinted(Glass),
            Box(1.5f, 0.4f, 0.05f).At(new Vector3(0, 1.22f, -1.32f)).Tinted(Glass),
            Box(0.05f, 0.4f, 1.7f).At(new Vector3(0.81f, 1.22f, -0.3f)).Tinted(Glass),
            Box(0.05f, 0.4f, 1.7f).At(new Vector3(-0.81f, 1.22f, -0.3f)).Tinted(Glass),
            Box(1.9f, 0.18f, 0.2f).At(new Vector3(0, 0.45f, 1.95f)).Tinted(Chrome),
            Box(1.9f, 0.18f, 0.2f).At(new Vector3(0, 0.45f, -1.95f)).Tinted(Chrome),
            Box(0.35f, 0.15f, 0.05f).At(new Vector3(0.6f, 0.75f, 1.91f)).Tinted(Lamp),
            Box(0.35f, 0.15f, 0.05f).At(new Vector3(-0.6f, 0.75f, 1.91f)).Tinted(Lamp),
        };
        // Centre height equals the 0.35 radius, so the tyres touch the ground. They reach x =
        // ±0.99, 9 cm outside the body.
        foreach (float x in new[] { -0.85f, 0.85f })
            foreach (float z in new[] { -1.25f, 1.25f })
                parts.Add(Cylinder(0.35f, 0.28f, 20).At(new Vector3(x, 0.35f, z), new Vector3(0, 0, 90)).Tinted(Rubber));
        return Shape.Combine(parts.ToArray());
    }

    /// <summary>A picket fence section 3 m long along X.</summary>
    private static Shape Fence()
    {
        var parts = new List<Shape>();
        // Seven pickets make six 0.5 m gaps, from x = -1.5 to 1.5.
        for (int i = 0; i < 7; i++)
            parts.Add(Box(0.12f, 1.1f, 0.05f).At(new Vector3(-1.5f + i * 0.5f, 0.55f, 0)).Tinted(Wood));
        // The rails' front faces meet the pickets' backs at z = -0.025.
        parts.Add(Box(3.2f, 0.1f, 0.04f).At(new Vector3(0, 0.3f, -0.045f)).Tinted(Wood));
        parts.Add(Box(3.2f, 0.1f, 0.04f).At(new Vector3(0, 0.85f, -0.045f)).Tinted(Wood));
        return Shape.Combine(parts.ToArray());
    }

    /// <summary>A park bench 1.8 m wide with a slatted seat and back on iron legs.</summary>
    private static Shape Bench()
    {
        var parts = new List<Shape>();
        // Slats 0.12 m deep at 0.15 m steps leave 3 cm gaps.
        for (int i = 0; i < 3; i++)
            parts.Add(Box(1.8f, 0.05f, 0.12f).At(new Vector3(0, 0.45f, -0.15f + i * 0.15f)).Tinted(Wood));
        // The negative X angle leans the slats' upper edges back toward -Z.
        for (int i = 0; i < 2; i++)
            parts.Add(Box(1.8f, 0.12f, 0.04f).At(new Vector3(0, 0.65f + i * 0.18f, -0.26f), new Vector3(-10, 0, 0)).Tinted(Wood));
        foreach (float x in new[] { -0.75f, 0.75f })
        {
            parts.Add(Box(0.06f, 0.42f, 0.06f).At(new Vector3(x, 0.21f, 0.12f)).Tinted(Iron));
            // The rear legs are twice as tall as the front ones because they also carry the
            // backrest.
            parts.Add(Box(0.06f, 0.85f, 0.06f).At(new Vector3(x, 0.425f, -0.22f)).Tinted(Iron));
            // Its top is at 0.425, exactly the underside of the seat slats.
            parts.Add(Box(0.06f, 0.05f, 0.45f).At(new Vector3(x, 0.4f, -0.05f)).Tinted(Iron));
        }
        return Shape.Combine(parts.ToArray());
    }

    /// <summary>A playground slide: ladder at the back (-Z), platform, ramp down toward +Z.</summary>
    private static Shape Slide()
    {
        var parts = new List<Shape>();
        foreach (float x in new[] { -0.3f, 0.3f })
        {
            parts.Add(Cylinder(0.04f, 1.6f, 12).At(new Vector3(x, 0.8f, -1.2f)).Tinted(Steel));
            parts.Add(Cylinder(0.04f, 1.5f, 12).At(new Vector3(x, 0.75f, -0.7f)).Tinted(Steel));
        }
        // Rungs sit at 0.3, 0.6, 0.9 and 1.2, and their 0.6 m length spans the two rear posts.
        for (int i = 0; i < 4; i++)
            parts.Add(Cylinder(0.03f, 0.6f, 10).At(new Vector3(0, 0.3f + i * 0.3f, -1.2f), new Vector3(0, 0, 90)).Tinted(Steel));
        parts.Add(Box(0.7f, 0.06f, 0.6f).At(new Vector3(0, 1.5f, -0.95f)).Tinted(Plastic));
        // The ramp: 2.2 m long, falling from the platform to the ground.
        float angle = MathF.Atan2(1.45f, 2.0f) * 180f / MathF.PI;
        // The length is the hypotenuse of the 1.45 drop and 2.0 run, about 2.47. Centred at z =
        // 0.35, the ramp starts near z = -0.65, the platform's front edge. A positive X angle
        // lowers the +Z end.
        parts.Add(Box(0.6f, 0.05f, 2.47f).At(new Vector3(0, 0.78f, 0.35f), new Vector3(angle, 0, 0)).Tinted(Plastic));
        // Sharing the ramp's angle, length and z keeps the side guards parallel to it.
        foreach (float x in new[] { -0.32f, 0.32f })
            parts.Add(Box(0.04f, 0.18f, 2.47f).At(new Vector3(x, 0.85f, 0.35f), new Vector3(angle, 0, 0)).Tinted(Plastic));
        return Shape.Combine(parts.ToArray());
    }
}
