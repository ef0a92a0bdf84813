/*
 * Builds playground equipment from boxes, cylinders and bars, each item merged into one Shape
 * standing on Y = 0. Slanted and hanging bars go through Rod, which works out length and rotation
 * from two end points. Rotations passed to At are in degrees, while MathF functions need radians.
 * Several coordinates are worked out from others, so changing a height or tilt means updating the
 * numbers that depend on it.
 */
using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

public static partial class BibliotecaFormas
{
    private static readonly Color SeatRed = Color.FromHex("#E63946");

    /// <summary>A two-seat swing set 2.9 m wide along X: splayed A-frame legs under a 2.2 m top bar.</summary>
    private static Shape Swing()
    {
        // Bar, legs and chains all end at this height, which keeps them joined if it changes.
        const float top = 2.2f;
        var parts = new List<Shape> { Rod(new Vector3(-1.45f, top, 0), new Vector3(1.45f, top, 0), 0.05f, Steel, 12) };
        foreach (float x in new[] { -1.3f, 1.3f })
        {
            parts.Add(Rod(new Vector3(x, top, 0), new Vector3(x * 1.08f, 0, 0.75f), 0.045f, Steel));
            parts.Add(Rod(new Vector3(x, top, 0), new Vector3(x * 1.08f, 0, -0.75f), 0.045f, Steel));
            // The brace's z follows from the legs' splay: at height 0.7 they have spread 0.75 *
            // (2.2 - 0.7) / 2.2, about 0.51. Changing the height or splay means recomputing it.
            parts.Add(Rod(new Vector3(x * 1.04f, 0.7f, 0.51f), new Vector3(x * 1.04f, 0.7f, -0.51f), 0.03f, Steel));
        }
        foreach (float x in new[] { -0.6f, 0.6f })
        {
            parts.Add(Box(0.5f, 0.05f, 0.22f).At(new Vector3(x, 0.45f, 0)).Tinted(x < 0 ? SeatRed : Plastic));
            parts.Add(Rod(new Vector3(x - 0.22f, 0.46f, 0), new Vector3(x - 0.22f, top, 0), 0.012f, Chrome, 6));
            parts.Add(Rod(new Vector3(x + 0.22f, 0.46f, 0), new Vector3(x + 0.22f, top, 0), 0.012f, Chrome, 6));
        }
        return Shape.Combine(parts.ToArray());
    }

    /// <summary>A seesaw 3 m long along X, its plank tipped down toward +X over a yellow pivot.</summary>
    private static Shape Seesaw()
    {
        var tilt = new Vector3(0, 0, -9);
        var parts = new List<Shape>
        {
            Prism([new(-0.3f, 0), new(0.3f, 0), new(0, 0.5f)], 0.34f).Tinted(Plastic),
            Box(3.0f, 0.07f, 0.3f).At(new Vector3(0, 0.53f, 0), tilt).Tinted(SeatRed),
        };
        foreach (float x in new[] { -1.2f, 1.2f })
        {
            // Follows the tilted plank's centre line, giving about 0.34 at x = 1.2 and 0.72 at x =
            // -1.2. The 9 must match the angle in tilt.
            float y = 0.53f - x * MathF.Sin(9 * MathF.PI / 180);
            parts.Add(Box(0.36f, 0.08f, 0.34f).At(new Vector3(x, y + 0.07f, 0), tilt).Tinted(Steel));
            // The handle stands at 0.82 of the seat's x, on the pivot side, and stays vertical
            // while the seat tilts.
            parts.Add(Rod(new Vector3(x * 0.82f, y + 0.03f, 0), new Vector3(x * 0.82f, y + 0.33f, 0), 0.025f, Chrome));
            parts.Add(Rod(new Vector3(x * 0.82f, y + 0.33f, -0.18f), new Vector3(x * 0.82f, y + 0.33f, 0.18f), 0.025f, Chrome));
        }
        return Shape.Combine(parts.ToArray());
    }

    /// <summary>A 2.4 m square sandbox: a wooden frame with a seat board along each side, sand inside and a bucket left in it.</summary>
    private static Shape Sandbox()
    {
        var parts = new List<Shape> { Box(2.2f, 0.2f, 2.2f).At(new Vector3(0, 0.1f, 0)).Tinted(Color.FromHex("#F1D98B")) };
        for (int side = 0; side < 4; side++)
        {
            var turn = new Vector3(0, side * 90, 0);
            var rotation = Angles.FromEuler(turn);
            // Rotates a centre around the sandbox, while passing turn to At rotates the board
            // itself; both are needed. For side 2, z = 1.15 becomes -1.15.
            Vector3 Turned(Vector3 p) => Vector3.Transform(p, rotation);
            parts.Add(Box(2.4f, 0.32f, 0.1f).At(Turned(new Vector3(0, 0.16f, 1.15f)), turn).Tinted(Wood));
            parts.Add(Box(2.2f, 0.04f, 0.26f).At(Turned(new Vector3(0, 0.34f, 1.07f)), turn).Tinted(WoodDark));
        }
        // Half its 0.2 m height above the sand's surface at 0.2, so the bucket stands on the sand.
        parts.Add(Cylinder(0.12f, 0.2f, 14).At(new Vector3(0.5f, 0.3f, -0.3f)).Tinted(SeatRed));
        parts.Add(Box(0.1f, 0.03f, 0.3f).At(new Vector3(0.2f, 0.22f, -0.5f), new Vector3(0, 30, 0)).Tinted(Steel));
        return Shape.Combine(parts.ToArray());
    }
}
