using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Hidrolavado.Contenido.Aspecto;
using static Hidrolavado.Contenido.Formas.Piezas;

namespace Hidrolavado.Contenido.Formas;

/// <summary>The floors: the lawn a level stands on, and patches laid over it.</summary>
public static partial class BibliotecaFormas
{
    private static readonly Color Asfalto = Color.FromHex("#5C5F66");
    private static readonly Color Linea = Color.FromHex("#F4F1DE");
    private static readonly Color HormigonClaro = Color.FromHex("#D6D2CA");
    private static readonly Color JuntaHormigon = Color.FromHex("#B7B2A8");

    /// <summary>A lawn 10 m square laid over the ground.</summary>
    private static Shape Cesped() => Caja(new Vector3(10, 0.04f, 10), new Vector3(0, -0.012f, 0), Paleta.Cesped);

    /// <summary>A concrete driveway 4 m wide and 10 m long along Z.</summary>
    private static Shape Entrada() => Losas(4, 10, 2f, HormigonClaro, JuntaHormigon);

    /// <summary>A skate park's concrete floor 16 m square.</summary>
    private static Shape Hormigon() => Losas(16, 16, 4f, HormigonClaro, JuntaHormigon);

    /// <summary>A street 7 m wide and 40 m long along X, with its centre line and kerbs.</summary>
    private static Shape Calle()
    {
        var partes = new List<Shape>
        {
            Caja(new Vector3(40, 0.04f, 7), new Vector3(0, 0.005f, 0), Asfalto),
            Caja(new Vector3(40, 0.14f, 0.3f), new Vector3(0, 0.05f, 3.65f), JuntaHormigon),
            Caja(new Vector3(40, 0.14f, 0.3f), new Vector3(0, 0.05f, -3.65f), JuntaHormigon),
        };
        for (int i = 0; i < 14; i++)
            partes.Add(Caja(new Vector3(1.4f, 0.045f, 0.14f), new Vector3(-19 + i * 3, 0.006f, 0), Linea));
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>A stepping-stone path 1 m wide and 6 m long along Z.</summary>
    private static Shape Sendero()
    {
        var partes = new List<Shape>();
        for (int i = 0; i < 8; i++)
            partes.Add(Cilindro(0.62f + (i % 3) * 0.06f, 0.05f, new Vector3((i % 2 - 0.5f) * 0.18f, 0.012f, -2.7f + i * 0.77f), HormigonClaro));
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>A round sand patch 8 m across.</summary>
    private static Shape Arena() => Primitives.Cylinder(4, 0.05f, 40).At(new Vector3(0, 0.005f, 0)).Tinted(Color.FromHex("#F1D98B"));

    /// <summary>Soft playground tiles 6 m square in two colours.</summary>
    private static Shape AlfombraJuegos()
    {
        var partes = new List<Shape>();
        for (int x = 0; x < 6; x++)
            for (int z = 0; z < 6; z++)
                partes.Add(Caja(new Vector3(0.98f, 0.05f, 0.98f), new Vector3(-2.5f + x, 0.01f, -2.5f + z), (x + z) % 2 == 0 ? Color.FromHex("#E76F51") : Color.FromHex("#F4A261")));
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>Slabs over <paramref name="ancho"/> by <paramref name="fondo"/> with joints every <paramref name="paso"/> metres.</summary>
    private static Shape Losas(float ancho, float fondo, float paso, Color losa, Color junta)
    {
        var partes = new List<Shape> { Caja(new Vector3(ancho, 0.04f, fondo), new Vector3(0, -0.008f, 0), losa) };
        for (float x = -ancho / 2 + paso; x < ancho / 2 - 0.01f; x += paso)
            partes.Add(Caja(new Vector3(0.04f, 0.042f, fondo), new Vector3(x, -0.008f, 0), junta));
        for (float z = -fondo / 2 + paso; z < fondo / 2 - 0.01f; z += paso)
            partes.Add(Caja(new Vector3(ancho, 0.042f, 0.04f), new Vector3(0, -0.008f, z), junta));
        return Shape.Combine(partes.ToArray());
    }
}
