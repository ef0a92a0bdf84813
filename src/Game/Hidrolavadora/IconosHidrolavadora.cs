/*
 * Paints the HUD sprites from signed distance shapes instead of loading image files. Each icon is
 * a Lazy made by Crear from a chain of fills; the first read of its property runs the painter and
 * keeps the sprite, and later reads return that same object. Callers therefore share it, as the
 * HUD does when Suave and Piso appear both in the badge and in the menu. Fills run in order, so
 * highlights come after the bodies they lie on.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.UI;
using Engine.UI.Icons;

namespace Hidrolavado.Hidrolavadora;

/// <summary>The washer's HUD icons, painted by code once each: the three water modes, floor washing, the nozzle turn and crouching.</summary>
public static class IconosHidrolavadora
{
    private const int Tamano = 128;
    private static readonly Color Blanco = Color.White;
    private static readonly Color Brillo = new(1, 1, 1, 0.55f);
    private static readonly Color Lila = Color.FromHex("#B983FF");
    private static readonly Color Maquina = Color.FromHex("#FFC93C");
    private static readonly Color Oscuro = Color.FromHex("#3A3F47");

    private static readonly Lazy<Sprite> SuaveLazy = Crear("suave", p => p
        .Fill(q => Abanico(q), Theme.Water)
        .Fill(q => Sdf.Circle(q, new(0, -0.55f), 0.22f), Color.FromHex("#1877B8")));

    /// <summary>
    /// The white core shares the jet's axis with a smaller radius, 0.05 against 0.13, which leaves
    /// a 0.08 border of water colour on either side.
    /// </summary>
    private static readonly Lazy<Sprite> FuerteLazy = Crear("fuerte", p => p
        .Fill(q => Sdf.Segment(q, new(0, -0.8f), new(0, 0.85f), 0.13f), Theme.Water)
        .Fill(q => Sdf.Segment(q, new(0, -0.8f), new(0, 0.85f), 0.05f), Blanco)
        .Fill(q => Sdf.Segment(q, new(-0.4f, 0.45f), new(-0.25f, 0.85f), 0.06f), Brillo)
        .Fill(q => Sdf.Segment(q, new(0.4f, 0.45f), new(0.25f, 0.85f), 0.06f), Brillo));

    private static readonly Lazy<Sprite> JabonLazy = Crear("jabon", p => p
        .Fill(q => Sdf.Circle(q, new(-0.25f, -0.2f), 0.5f), Lila)
        .Fill(q => Sdf.Circle(q, new(0.45f, 0.35f), 0.32f), Lila)
        .Fill(q => Sdf.Circle(q, new(-0.35f, 0.65f), 0.2f), Lila)
        .Fill(q => Sdf.Segment(q, new(-0.5f, -0.05f), new(-0.35f, 0.12f), 0.07f), Brillo)
        .Fill(q => Sdf.Segment(q, new(0.32f, 0.45f), new(0.4f, 0.53f), 0.05f), Brillo));

    private static readonly Lazy<Sprite> PisoLazy = Crear("piso", p => p
        .Fill(q => Sdf.Segment(q, new(0, -0.35f), new(0.45f, 0.75f), 0.08f), Oscuro)
        .Fill(q => Sdf.Segment(q, new(0.2f, 0.8f), new(0.7f, 0.7f), 0.09f), Oscuro)
        .Fill(q => Sdf.Box(q, new(0, -0.5f), new(0.75f, 0.2f), 0.18f), Maquina)
        .Fill(q => Sdf.Box(q, new(0, -0.72f), new(0.8f, 0.06f), 0.04f), Oscuro));

    /// <summary>
    /// The box spans 0 to 0.9 on both axes and cuts the upper right quarter out of the ring; the
    /// triangle, its tip at x = -0.2, caps the open end near (0, 0.6) as an arrowhead pointing
    /// left.
    /// </summary>
    private static readonly Lazy<Sprite> GirarLazy = Crear("girar", p => p
        .Fill(q => Sdf.Subtract(Sdf.Ring(q, Vector2.Zero, 0.6f, 0.12f), Sdf.Box(q, new(0.45f, 0.45f), new(0.45f, 0.45f))), Blanco)
        .Fill(q => Sdf.Polygon(q, [new(0.25f, 0.35f), new(0.25f, 0.95f), new(-0.2f, 0.62f)]), Blanco));

    /// <summary>
    /// Below the head, each segment starts where the previous one ends, so moving a joint means
    /// changing two segments.
    /// </summary>
    private static readonly Lazy<Sprite> AgacharseLazy = Crear("agacharse", p => p
        .Fill(q => Sdf.Circle(q, new(0, 0.55f), 0.22f), Blanco)
        .Fill(q => Sdf.Segment(q, new(0, 0.2f), new(0.1f, -0.2f), 0.16f), Blanco)
        .Fill(q => Sdf.Segment(q, new(0.1f, -0.2f), new(-0.35f, -0.35f), 0.13f), Blanco)
        .Fill(q => Sdf.Segment(q, new(-0.35f, -0.35f), new(-0.1f, -0.8f), 0.12f), Blanco));

    public static Sprite Suave => SuaveLazy.Value;
    public static Sprite Fuerte => FuerteLazy.Value;
    public static Sprite Jabon => JabonLazy.Value;
    public static Sprite Piso => PisoLazy.Value;
    public static Sprite Girar => GirarLazy.Value;
    public static Sprite Agacharse => AgacharseLazy.Value;

    private static Lazy<Sprite> Crear(string nombre, Action<IconPainter> pintar) => new(() =>
    {
        var pintor = new IconPainter(Tamano);
        pintar(pintor);
        return new Sprite(pintor.ToTexture($"icono {nombre}"));
    });

    /// <summary>A fan of water opening upwards from the nozzle at the bottom.</summary>
    private static float Abanico(Vector2 q)
    {
        var boca = new Vector2(0, -0.55f);
        float d = float.MaxValue;
        // Five streams turned from -0.64 to 0.64 radians, about 37 degrees to each side. Since d
        // starts at MaxValue, the first union simply takes the first stream's distance.
        for (int i = -2; i <= 2; i++)
            d = Sdf.Union(d, Sdf.Segment(q, boca, boca + Sdf.Rotate(new Vector2(0, 1.35f), i * 0.32f), 0.08f));
        return d;
    }
}
