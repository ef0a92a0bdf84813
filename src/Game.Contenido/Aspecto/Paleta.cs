/*
 * Holds the colours that shape builders such as those in BibliotecaFormas pass to their solids, so
 * one edit here recolours every shape that reads the entry. Solid materials are written as hex
 * values, while water, foam, splash and smoke give four components, the last being opacity. The
 * values are set once and are read-only afterwards.
 */
using Engine.Mathematics;

namespace Hidrolavado.Contenido.Aspecto;

/// <summary>The warm, bright colours of the test yard and its models.</summary>
public static class Paleta
{
    public static readonly Color Piel = Color.FromHex("#F2C094");
    public static readonly Color Chaleco = Color.FromHex("#FF8A2A");
    public static readonly Color Reflectante = Color.FromHex("#F4F1DE");
    public static readonly Color Camisa = Color.FromHex("#3D7DCA");
    public static readonly Color Pantalon = Color.FromHex("#2F4A7A");
    public static readonly Color Botas = Color.FromHex("#5A3A22");
    public static readonly Color Guantes = Color.FromHex("#FFD23F");
    /// <summary>
    /// Shares its value with Boquilla, BoquillaFuerte and Piloto, but each is a separate field, so
    /// changing one leaves the others as they are.
    /// </summary>
    public static readonly Color Gorra = Color.FromHex("#E63946");
    public static readonly Color Ojos = Color.FromHex("#2B2D42");
    public static readonly Color Pelo = Color.FromHex("#6B4226");
    public static readonly Color Boca = Color.FromHex("#9E4A3A");

    public static readonly Color PistolaCuerpo = Color.FromHex("#FFC93C");
    public static readonly Color PistolaOscuro = Color.FromHex("#33373D");
    public static readonly Color Metal = Color.FromHex("#C9CED6");
    public static readonly Color Boquilla = Color.FromHex("#E63946");
    public static readonly Color Tanque = Color.FromHex("#3A86FF");
    public static readonly Color BoquillaSuave = Color.FromHex("#52B788");
    public static readonly Color BoquillaFuerte = Color.FromHex("#E63946");
    public static readonly Color BoquillaJabon = Color.FromHex("#B983FF");

    public static readonly Color Maquina = Color.FromHex("#FFC93C");
    public static readonly Color Rotor = Color.FromHex("#E85D04");

    /// <summary>
    /// BibliotecaFormas has a method of the same name, so code there must write Paleta.Cesped to
    /// reach the colour.
    /// </summary>
    public static readonly Color Cesped = Color.FromHex("#8CC84B");
    public static readonly Color Baldosa = Color.FromHex("#E9D8B4");
    /// <summary>
    /// Paired with Baldosa as joint and slab in Losas, and as plinth and capping in Muro; the two
    /// need to stay distinct for the joints to show.
    /// </summary>
    public static readonly Color JuntaBaldosa = Color.FromHex("#CDB894");
    public static readonly Color Hojas = Color.FromHex("#5FAD41");
    public static readonly Color HojasClaras = Color.FromHex("#8FD14F");
    public static readonly Color Ladrillo = Color.FromHex("#D9825B");
    public static readonly Color Madera = Color.FromHex("#C98B4E");
    public static readonly Color Carroceria = Color.FromHex("#4CC9F0");
    public static readonly Color Caja = Color.FromHex("#F6BD60");
    public static readonly Color Vidrio = Color.FromHex("#BDE0FE");
    public static readonly Color Neumatico = Color.FromHex("#2B2D42");
    /// <summary>
    /// Also colours the lantern of the street lamp built by Farol.
    /// </summary>
    public static readonly Color Faro = Color.FromHex("#FFF3B0");
    public static readonly Color Piloto = Color.FromHex("#E63946");

    /// <summary>
    /// Opacity sets these apart as much as hue: this one lets more through at 0.55 than AguaFuerte
    /// at 0.7, and the group runs from Humo at 0.35 to Chorro at 0.85.
    /// </summary>
    public static readonly Color AguaSuave = new(0.78f, 0.9f, 1f, 0.55f);
    public static readonly Color AguaFuerte = new(0.85f, 0.95f, 1f, 0.7f);
    public static readonly Color Espuma = new(1f, 1f, 1f, 0.75f);
    public static readonly Color EspumaLila = new(0.92f, 0.85f, 1f, 0.7f);
    public static readonly Color Salpicadura = new(0.88f, 0.95f, 1f, 0.6f);
    public static readonly Color Humo = new(1f, 1f, 1f, 0.35f);
    public static readonly Color Chorro = new(0.85f, 0.95f, 1f, 0.85f);
}
