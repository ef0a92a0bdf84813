/*
 * Builds a mailbox from a post, a cradle, an arched body, a door and a flag, all placed by their
 * centres and merged into one Shape.
 */
using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Contenido.Formas;

public static partial class BibliotecaFormas
{
    /// <summary>A mailbox on a wooden post, 1.35 m tall, its door to +Z and its flag on the right (+X).</summary>
    private static Shape Mailbox()
    {
        var metal = Color.FromHex("#3D7DCA");
        // The cylinder, laid along Z, has the box's 0.26 m width and its centre on the box's top
        // at 1.24. Its lower half is hidden inside and the upper half forms the arched roof.
        return Shape.Combine(
            Box(0.1f, 1.05f, 0.1f).At(new Vector3(0, 0.525f, -0.05f)).Tinted(Wood),
            Box(0.35f, 0.04f, 0.35f).At(new Vector3(0, 0.02f, -0.05f)).Tinted(WoodDark),
            Box(0.16f, 0.06f, 0.42f).At(new Vector3(0, 1.05f, 0)).Tinted(WoodDark),
            Box(0.26f, 0.16f, 0.5f).At(new Vector3(0, 1.16f, 0)).Tinted(metal),
            Cylinder(0.13f, 0.5f, 16).At(new Vector3(0, 1.24f, 0), new Vector3(90, 0, 0)).Tinted(metal),
            Box(0.22f, 0.24f, 0.02f).At(new Vector3(0, 1.2f, 0.255f)).Tinted(Color.FromHex("#F4F1DE")),
            Box(0.02f, 0.3f, 0.03f).At(new Vector3(0.14f, 1.3f, -0.12f)).Tinted(Iron),
            Box(0.02f, 0.1f, 0.14f).At(new Vector3(0.14f, 1.4f, -0.06f)).Tinted(Color.FromHex("#E63946")));
    }
}
