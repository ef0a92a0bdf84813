/*
 * Turns an Icon value into a square sprite by filling signed-distance shapes, so the icons need no
 * image files. Get looks in the shared cache first; on a miss it makes an IconPainter, lets Paint
 * run the fills for that icon, wraps the texture in a Sprite and stores it. Paint holds the
 * simpler shapes inline and hands the longer ones to Drop, Gear and Lock, which return a distance
 * for one point. Shapes use coordinates centred on zero that reach roughly 0.9 each way, with Y
 * upward, so the same drawing serves any texture size.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.UI.Icons;

namespace Hidrolavado.Contenido.Aspecto;

/// <summary>
/// Each member needs its own case in Paint. A member without one raises no error: nothing is
/// filled, and Get caches that picture like any other.
/// </summary>
public enum Icon
{
    /// <summary>
    /// These four are built from layers of different colours, so a tint on the image that shows
    /// them would shift every layer.
    /// </summary>
    WaterDrop, Coin, Gem, Nozzle,

    // Plain white shapes, coloured by the image that shows them.
    Gear, BackArrow, Play, Lock, Check,
    Power, Precision, Suit, Gun, Star,
}

/// <summary>The game's icons, painted by code into textures once per icon and size.</summary>
public static class Icons
{
    /// <summary>
    /// Size is part of the key because a picture is painted for its exact texel count: the same
    /// icon at 64 and 128 gives two entries. Nothing removes entries, and each access holds the
    /// lock on the dictionary itself.
    /// </summary>
    private static readonly Dictionary<(Icon, int), Sprite> Cache = new();

    /// <summary>The icon as a square picture of <paramref name="size"/> texels; painted outside the lock, so two runs at once at worst paint it twice.</summary>
    public static Sprite Get(Icon icon, int size = 128)
    {
        lock (Cache) if (Cache.TryGetValue((icon, size), out var known)) return known;
        var painter = new IconPainter(size);
        Paint(icon, painter);
        var sprite = new Sprite(painter.ToTexture($"icon {icon} {size}"));
        // If another thread stored the same key while this one painted, TryAdd fails and the
        // stored sprite is returned, so all callers share one instance per key.
        lock (Cache) return Cache.TryAdd((icon, size), sprite) ? sprite : Cache[(icon, size)];
    }

    private static readonly Color White = Color.White;
    /// <summary>
    /// Partly transparent, so the layer beneath still shows through the glint.
    /// </summary>
    private static readonly Color Highlight = new(1, 1, 1, 0.55f);

    /// <summary>
    /// Distances are negative inside a shape, so adding to one shrinks the shape and subtracting
    /// grows it and rounds its corners. Fills land in call order, later ones on top, so reordering
    /// them can hide a layer.
    /// </summary>
    private static void Paint(Icon icon, IconPainter painter)
    {
        switch (icon)
        {
            case Icon.WaterDrop:
                // The same drop is filled twice; the second is drawn in by 0.08, which leaves the
                // darker blue as a rim.
                painter.Fill(p => Drop(p), Color.FromHex("#1877B8"))
                       .Fill(p => Drop(p) + 0.08f, Theme.Water)
                       .Fill(p => Sdf.Segment(p, new(-0.28f, -0.05f), new(-0.12f, 0.3f), 0.07f), Highlight);
                break;
            case Icon.Coin:
                // The gold face sits 0.05 above the centre of the rim, so the rim shows 0.07 wide
                // at the top (0.9 - 0.83) and 0.17 at the bottom (0.9 - 0.73), like a thick edge.
                painter.Fill(p => Sdf.Circle(p, Vector2.Zero, 0.9f), Color.FromHex("#D9901A"))
                       .Fill(p => Sdf.Circle(p, new(0, 0.05f), 0.78f), Theme.Gold)
                       .Fill(p => Sdf.Ring(p, new(0, 0.05f), 0.55f, 0.05f), Color.FromHex("#E8A526"))
                       .Fill(p => Sdf.Box(p, new(0, 0.05f), new(0.1f, 0.3f), 0.08f), Color.FromHex("#E8A526"))
                       .Fill(p => Sdf.Segment(p, new(-0.5f, 0.35f), new(-0.3f, 0.55f), 0.06f), Highlight);
                break;
            case Icon.Gem:
                Vector2[] outline = [new(-0.55f, 0.5f), new(0.55f, 0.5f), new(0.92f, 0.1f), new(0, -0.85f), new(-0.92f, 0.1f)];
                // Repeats the four upper corners of the outline; keep them equal, or the lighter
                // crown no longer follows the gem's edge.
                Vector2[] crown = [new(-0.55f, 0.5f), new(0.55f, 0.5f), new(0.92f, 0.1f), new(-0.92f, 0.1f)];
                Vector2[] facet = [new(-0.35f, 0.1f), new(0.35f, 0.1f), new(0, -0.85f)];
                painter.Fill(p => Sdf.Polygon(p, outline), Color.FromHex("#8A3FD1"))
                       .Fill(p => Sdf.Polygon(p, outline) + 0.07f, Color.FromHex("#B66BFF"))
                       .Fill(p => Sdf.Polygon(p, crown) + 0.07f, Color.FromHex("#D4A6FF"))
                       .Fill(p => Sdf.Polygon(p, facet) + 0.02f, Color.FromHex("#C78BFF"))
                       .Fill(p => Sdf.Segment(p, new(-0.45f, 0.32f), new(-0.2f, 0.32f), 0.05f), Highlight);
                break;
            case Icon.Nozzle:
                // The three jets come first so that the tip, whose right edge is at 0.44 + 0.12 =
                // 0.56, covers their rounded starts at x = 0.56.
                painter.Fill(p => Sdf.Segment(p, new(0.56f, 0.2f), new(0.92f, 0.52f), 0.06f), Theme.Water)
                       .Fill(p => Sdf.Segment(p, new(0.56f, 0.15f), new(0.96f, 0.15f), 0.06f), Theme.Water)
                       .Fill(p => Sdf.Segment(p, new(0.56f, 0.1f), new(0.92f, -0.22f), 0.06f), Theme.Water)
                       .Fill(p => Sdf.Box(p, new(-0.45f, -0.3f), new(0.15f, 0.38f), 0.09f), Theme.Accent)
                       .Fill(p => Sdf.Box(p, new(-0.2f, 0.15f), new(0.55f, 0.2f), 0.09f), Color.FromHex("#4A4F57"))
                       .Fill(p => Sdf.Box(p, new(0.44f, 0.15f), new(0.12f, 0.11f), 0.03f), Color.FromHex("#2C3036"))
                       .Fill(p => Sdf.Box(p, new(-0.2f, 0.24f), new(0.46f, 0.045f), 0.03f), new Color(1, 1, 1, 0.3f));
                break;
            case Icon.Gear:
                painter.Fill(Gear, White);
                break;
            case Icon.BackArrow:
                // Shaft and barbs are united into one distance and filled once, as in the other
                // white icons built from several parts.
                painter.Fill(p => Sdf.Union(Sdf.Segment(p, new(0.65f, 0), new(-0.55f, 0), 0.12f),
                    Sdf.Union(Sdf.Segment(p, new(-0.6f, 0), new(-0.1f, 0.5f), 0.12f), Sdf.Segment(p, new(-0.6f, 0), new(-0.1f, -0.5f), 0.12f))), White);
                break;
            case Icon.Play:
                Vector2[] triangle = [new(-0.4f, 0.62f), new(-0.4f, -0.62f), new(0.66f, 0)];
                painter.Fill(p => Sdf.Polygon(p, triangle) - 0.08f, White);
                break;
            case Icon.Lock:
                painter.Fill(Lock, White);
                break;
            case Icon.Power:
                Vector2[] bolt = [new(0.15f, 0.9f), new(-0.5f, -0.1f), new(-0.02f, -0.1f), new(-0.2f, -0.9f), new(0.5f, 0.15f), new(0.04f, 0.15f)];
                painter.Fill(p => Sdf.Polygon(p, bolt), White);
                break;
            case Icon.Precision:
                // The bars start at 0.45 and cross the ring at 0.62, leaving a gap around the
                // central dot of radius 0.16.
                painter.Fill(p => Sdf.Union(Sdf.Union(Sdf.Ring(p, Vector2.Zero, 0.62f, 0.1f), Sdf.Circle(p, Vector2.Zero, 0.16f)),
                    Sdf.Union(Sdf.Segment(p, new(0, 0.45f), new(0, 0.92f), 0.08f), Sdf.Union(Sdf.Segment(p, new(0, -0.45f), new(0, -0.92f), 0.08f),
                    Sdf.Union(Sdf.Segment(p, new(0.45f, 0), new(0.92f, 0), 0.08f), Sdf.Segment(p, new(-0.45f, 0), new(-0.92f, 0), 0.08f))))), White);
                break;
            case Icon.Suit:
                Vector2[] shirt = [new(-0.35f, 0.7f), new(-0.85f, 0.35f), new(-0.62f, 0.02f), new(-0.45f, 0.12f), new(-0.45f, -0.8f),
                    new(0.45f, -0.8f), new(0.45f, 0.12f), new(0.62f, 0.02f), new(0.85f, 0.35f), new(0.35f, 0.7f), new(0, 0.45f)];
                painter.Fill(p => Sdf.Polygon(p, shirt) - 0.04f, White);
                break;
            case Icon.Gun:
                painter.Fill(p => Sdf.Union(Sdf.Union(Sdf.Box(p, new(-0.2f, 0.2f), new(0.5f, 0.2f), 0.08f), Sdf.Segment(p, new(0.3f, 0.2f), new(0.9f, 0.2f), 0.07f)),
                    // The grip starts inside the body, so gun and grip read as one piece.
                    Sdf.Segment(p, new(-0.36f, 0.14f), new(-0.56f, -0.62f), 0.14f)), White);
                break;
            case Icon.Star:
                painter.Fill(p => Sdf.Polygon(p, StarPoints) - 0.04f, White);
                break;
            case Icon.Check:
                painter.Fill(p => Sdf.Union(Sdf.Segment(p, new(-0.62f, 0.02f), new(-0.2f, -0.42f), 0.13f), Sdf.Segment(p, new(-0.2f, -0.42f), new(0.65f, 0.52f), 0.13f)), White);
                break;
        }
    }

    /// <summary>Five points around the centre, the inner corners at 0.4 of the outer radius.</summary>
    private static readonly Vector2[] StarPoints = Enumerable.Range(0, 10)
        .Select(i => Sdf.Rotate(new Vector2(0, i % 2 == 0 ? 0.9f : 0.36f), -i * MathF.PI / 5) + new Vector2(0, -0.06f)).ToArray();

    /// <summary>A round body with a point at the top: a circle joined to its two tangents from the tip.</summary>
    private static float Drop(Vector2 p)
    {
        // The angle between the axis and the radius to a tangent point has the cosine radius /
        // distance. Here that is 0.6 / 1.15, about 58.5 degrees, which puts the tangent points
        // near (±0.51, 0.06). The tip must stay farther from the centre than the radius, or Acos
        // gives NaN.
        var centre = new Vector2(0, -0.25f);
        const float radius = 0.6f;
        var tip = new Vector2(0, 0.9f);
        float distance = Vector2.Distance(tip, centre);
        float angle = MathF.Acos(radius / distance);
        var up = Vector2.Normalize(tip - centre);
        Vector2[] cone = [tip, centre + Sdf.Rotate(up, angle) * radius, centre + Sdf.Rotate(up, -angle) * radius];
        return Sdf.Union(Sdf.Circle(p, centre, radius), Sdf.Polygon(p, cone));
    }

    private static float Gear(Vector2 p)
    {
        float d = Sdf.Circle(p, Vector2.Zero, 0.62f);
        // Turning the point instead of the box draws one tooth at eight 45-degree steps. The tooth
        // spans 0.52 to 0.92 from the centre, so its root overlaps the 0.62 disc and leaves no
        // seam.
        for (int i = 0; i < 8; i++)
            d = Sdf.Union(d, Sdf.Box(Sdf.Rotate(p, i * MathF.PI / 4), new(0, 0.72f), new(0.13f, 0.2f), 0.05f));
        return Sdf.Subtract(d, Sdf.Circle(p, Vector2.Zero, 0.27f));
    }

    private static float Lock(Vector2 p)
    {
        float body = Sdf.Box(p, new(0, -0.3f), new(0.62f, 0.48f), 0.12f);
        // The second distance is negative only above y = 0.25, so the intersection keeps the upper
        // half of the ring.
        float arch = Sdf.Intersect(Sdf.Ring(p, new(0, 0.25f), 0.36f, 0.1f), -(p.Y - 0.25f));
        // The legs continue the ring's ends at x = ±0.36 down to y = 0, below the body's top at
        // 0.18, so the shackle joins the body.
        float legs = Sdf.Union(Sdf.Segment(p, new(-0.36f, 0.25f), new(-0.36f, 0), 0.1f), Sdf.Segment(p, new(0.36f, 0.25f), new(0.36f, 0), 0.1f));
        float keyhole = Sdf.Union(Sdf.Circle(p, new(0, -0.22f), 0.12f), Sdf.Box(p, new(0, -0.42f), new(0.05f, 0.16f)));
        // The keyhole is cut last, from the joined shape, and stays unpainted instead of getting a
        // colour.
        return Sdf.Subtract(Sdf.Union(body, Sdf.Union(arch, legs)), keyhole);
    }
}
