using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Hidrolavado.Contenido.Aspecto;
using static Hidrolavado.Contenido.Formas.Piezas;

namespace Hidrolavado.Contenido.Formas;

/// <summary>The buildings and walls behind a level.</summary>
public static partial class BibliotecaFormas
{
    private static readonly Color Estuco = Color.FromHex("#F6E7CB");
    private static readonly Color Teja = Color.FromHex("#C8553D");
    private static readonly Color Marco = Color.FromHex("#FFFFFF");
    private static readonly Color Puerta = Color.FromHex("#3D7DCA");
    private static readonly Color Zocalo = Color.FromHex("#B99C7A");
    private static readonly Color PortonGaraje = Color.FromHex("#E9E4DA");

    /// <summary>A one-storey house 8 m wide and 6 m deep: a gabled tile roof, a door with a step, four windows, a chimney.</summary>
    private static Shape Casa()
    {
        var partes = new List<Shape>
        {
            Caja(new Vector3(8, 3, 6), new Vector3(0, 1.5f, 0), Estuco),
            Caja(new Vector3(8.05f, 0.4f, 6.05f), new Vector3(0, 0.2f, 0), Zocalo),
            Techo(9, 6.8f, 1.9f, new Vector3(0, 3, 0), Teja),
            Caja(new Vector3(0.6f, 1.4f, 0.6f), new Vector3(2.4f, 4.2f, 0.8f), Paleta.Ladrillo),
            Caja(new Vector3(1.1f, 2.1f, 0.08f), new Vector3(0, 1.05f, 3.02f), Puerta),
            Caja(new Vector3(1.4f, 0.2f, 0.6f), new Vector3(0, 0.1f, 3.3f), Zocalo),
            Caja(new Vector3(0.08f, 0.08f, 0.1f), new Vector3(0.35f, 1.05f, 3.08f), Paleta.Metal),
        };
        foreach (float x in new[] { -2.6f, 2.6f })
            partes.AddRange(Ventana(new Vector3(x, 1.6f, 3.0f)));
        foreach (float z in new[] { -1.5f, 1.5f })
            partes.AddRange(Ventana(new Vector3(4.0f, 1.6f, z), 90));
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>A garage 4 m wide and 6 m deep with a panelled up-and-over door and a flat roof.</summary>
    private static Shape Garaje()
    {
        var partes = new List<Shape>
        {
            Caja(new Vector3(4, 2.8f, 6), new Vector3(0, 1.4f, 0), Estuco),
            Caja(new Vector3(4.3f, 0.25f, 6.3f), new Vector3(0, 2.9f, 0), Teja),
            Caja(new Vector3(4.05f, 0.4f, 6.05f), new Vector3(0, 0.2f, 0), Zocalo),
            Caja(new Vector3(3.2f, 0.12f, 0.1f), new Vector3(0, 2.3f, 3.03f), Marco),
        };
        for (int i = 0; i < 4; i++)
            partes.Add(Caja(new Vector3(3f, 0.5f, 0.08f), new Vector3(0, 0.3f + i * 0.53f, 3.02f), PortonGaraje));
        partes.Add(Caja(new Vector3(0.4f, 0.06f, 0.05f), new Vector3(0, 0.9f, 3.08f), Paleta.Metal));
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>A wooden garden shed 2.4 m wide with a pitched roof and a door.</summary>
    private static Shape Cobertizo() => Shape.Combine(
        Caja(new Vector3(2.4f, 2, 1.8f), new Vector3(0, 1, 0), Paleta.Madera),
        Techo(2.8f, 2.2f, 0.7f, new Vector3(0, 2, 0), Color.FromHex("#5B7F4A")),
        Caja(new Vector3(0.9f, 1.7f, 0.06f), new Vector3(0, 0.85f, 0.92f), Color.FromHex("#8E5B34")),
        Caja(new Vector3(0.06f, 0.06f, 0.08f), new Vector3(0.3f, 0.9f, 0.97f), Paleta.Metal));

    /// <summary>A brick wall <paramref name="largo"/> metres long and 2.6 m tall with a capping and a plinth.</summary>
    private static Shape Muro(float largo) => Shape.Combine(
        Caja(new Vector3(largo, 2.6f, 0.35f), new Vector3(0, 1.3f, 0), Paleta.Ladrillo),
        Caja(new Vector3(largo + 0.3f, 0.14f, 0.5f), new Vector3(0, 2.67f, 0), Paleta.Baldosa),
        Caja(new Vector3(largo + 0.1f, 0.2f, 0.45f), new Vector3(0, 0.1f, 0), Paleta.JuntaBaldosa));

    /// <summary>A concrete wall 8 m long covered in bright shapes.</summary>
    private static Shape MuroGrafiti()
    {
        var partes = new List<Shape>
        {
            Caja(new Vector3(8, 2.6f, 0.3f), new Vector3(0, 1.3f, 0), Color.FromHex("#BDB8AE")),
            Caja(new Vector3(8.1f, 0.12f, 0.4f), new Vector3(0, 2.66f, 0), Color.FromHex("#9C978D")),
        };
        Color[] tintas = [Color.FromHex("#FF5D8F"), Color.FromHex("#3ABEFF"), Color.FromHex("#FFD23F"), Color.FromHex("#7BE07B"), Color.FromHex("#B983FF")];
        for (int i = 0; i < 9; i++)
        {
            float x = -3.4f + i * 0.85f;
            float alto = 0.6f + (i * 37 % 5) * 0.22f;
            partes.Add(Caja(new Vector3(0.7f, alto, 0.04f), new Vector3(x, 0.4f + alto / 2 + (i % 3) * 0.15f, 0.17f), tintas[i % tintas.Length], new Vector3(0, 0, (i % 3 - 1) * 8)));
        }
        partes.Add(Esfera(new Vector3(1.2f, 1.2f, 0.05f), new Vector3(2.3f, 1.7f, 0.19f), tintas[3]));
        partes.Add(Esfera(new Vector3(0.9f, 0.9f, 0.05f), new Vector3(-2.6f, 1.9f, 0.19f), tintas[0]));
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>A white picket fence 4 m long.</summary>
    private static Shape CercaBlanca()
    {
        var partes = new List<Shape>
        {
            Caja(new Vector3(4, 0.08f, 0.04f), new Vector3(0, 0.3f, -0.04f), Marco),
            Caja(new Vector3(4, 0.08f, 0.04f), new Vector3(0, 0.75f, -0.04f), Marco),
        };
        for (int i = 0; i < 11; i++)
            partes.Add(Caja(new Vector3(0.1f, 1f, 0.03f), new Vector3(-1.9f + i * 0.38f, 0.5f, 0), Marco));
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>A window with its frame and sill, in the wall plane facing +Z (or turned by <paramref name="giro"/>).</summary>
    private static IEnumerable<Shape> Ventana(Vector3 centro, float giro = 0)
    {
        var euler = new Vector3(0, giro, 0);
        var vuelta = Angles.FromEuler(euler);
        Vector3 En(Vector3 local) => centro + Vector3.Transform(local, vuelta);
        yield return Caja(new Vector3(1.3f, 1.1f, 0.06f), En(new Vector3(0, 0, 0.02f)), Marco, euler);
        yield return Caja(new Vector3(1.1f, 0.9f, 0.06f), En(new Vector3(0, 0, 0.04f)), Paleta.Vidrio, euler);
        yield return Caja(new Vector3(0.05f, 0.9f, 0.07f), En(new Vector3(0, 0, 0.05f)), Marco, euler);
        yield return Caja(new Vector3(1.45f, 0.08f, 0.18f), En(new Vector3(0, -0.58f, 0.07f)), Marco, euler);
    }

    /// <summary>A gabled roof over a span of <paramref name="ancho"/> (X) by <paramref name="fondo"/> (Z), its ridge along X.</summary>
    private static Shape Techo(float ancho, float fondo, float alto, Vector3 baseTecho, Color color) =>
        Primitives.Prism([new(-fondo / 2, 0), new(fondo / 2, 0), new(0, alto)], ancho).At(baseTecho).Tinted(color);
}
