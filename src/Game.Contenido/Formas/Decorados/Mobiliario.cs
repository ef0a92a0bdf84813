using System.Numerics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Hidrolavado.Contenido.Aspecto;
using static Hidrolavado.Contenido.Formas.Piezas;

namespace Hidrolavado.Contenido.Formas;

/// <summary>Street and garden furniture that is only there to be seen.</summary>
public static partial class BibliotecaFormas
{
    private static readonly Color Hierro = Color.FromHex("#3A3F47");
    private static readonly Color Naranja = Color.FromHex("#FF8A2A");

    /// <summary>A street lamp 3.6 m tall with its lantern over +Z.</summary>
    private static Shape Farol() => Shape.Combine(
        Cilindro(0.3f, 0.3f, new Vector3(0, 0.15f, 0), Hierro),
        Cilindro(0.12f, 3.4f, new Vector3(0, 1.85f, 0), Hierro),
        Caja(new Vector3(0.08f, 0.08f, 0.6f), new Vector3(0, 3.5f, 0.25f), Hierro),
        Caja(new Vector3(0.34f, 0.4f, 0.34f), new Vector3(0, 3.3f, 0.5f), Paleta.Faro),
        Caja(new Vector3(0.42f, 0.08f, 0.42f), new Vector3(0, 3.54f, 0.5f), Hierro));

    /// <summary>A patio umbrella 2.6 m across in red and white over a pole.</summary>
    private static Shape Sombrilla()
    {
        var partes = new List<Shape>
        {
            Cilindro(0.05f, 2.3f, new Vector3(0, 1.15f, 0), Color.FromHex("#F4F1DE")),
            Cilindro(0.5f, 0.1f, new Vector3(0, 0.05f, 0), Hierro),
        };
        for (int i = 0; i < 8; i++)
        {
            float angulo = i * 45;
            var direccion = Vector3.Transform(Vector3.UnitZ, Angles.FromEuler(0, angulo, 0));
            partes.Add(Caja(new Vector3(1.05f, 0.03f, 1.35f), new Vector3(0, 2.2f, 0) + direccion * 0.62f, i % 2 == 0 ? Color.FromHex("#E63946") : Color.FromHex("#FFFFFF"), new Vector3(22, angulo, 0)));
        }
        partes.Add(Esfera(new Vector3(0.14f, 0.14f, 0.14f), new Vector3(0, 2.5f, 0), Color.FromHex("#F4F1DE")));
        return Shape.Combine(partes.ToArray());
    }

    /// <summary>A traffic cone 0.7 m tall.</summary>
    private static Shape Cono() => Shape.Combine(
        Caja(new Vector3(0.45f, 0.04f, 0.45f), new Vector3(0, 0.02f, 0), Naranja),
        Cilindro(0.3f, 0.25f, new Vector3(0, 0.165f, 0), Naranja),
        Cilindro(0.22f, 0.12f, new Vector3(0, 0.35f, 0), Color.FromHex("#FFFFFF")),
        Cilindro(0.15f, 0.25f, new Vector3(0, 0.53f, 0), Naranja));

    /// <summary>The still water of the fountain's basin, 2.6 m across at 0.45 m.</summary>
    private static Shape AguaFuente() => Shape.Combine(
        Cilindro(2.62f, 0.04f, new Vector3(0, 0.43f, 0), Color.FromHex("#7EC8E3")),
        Cilindro(1.2f, 0.042f, new Vector3(0.3f, 0.431f, 0.2f), Color.FromHex("#A7DCEB")));

    /// <summary>A basketball hoop on a post, 3 m up, its board facing +Z.</summary>
    private static Shape Aro() => Shape.Combine(
        Cilindro(0.12f, 3.2f, new Vector3(0, 1.6f, -0.3f), Hierro),
        Caja(new Vector3(0.1f, 0.1f, 0.5f), new Vector3(0, 3.0f, -0.1f), Hierro),
        Caja(new Vector3(1.2f, 0.8f, 0.05f), new Vector3(0, 3.2f, 0.15f), Color.FromHex("#FFFFFF")),
        Caja(new Vector3(0.5f, 0.35f, 0.06f), new Vector3(0, 3.05f, 0.16f), Color.FromHex("#E63946")),
        Primitives.Tube(0.24f, 0.21f, 0.03f, 16).At(new Vector3(0, 2.95f, 0.42f)).Tinted(Naranja));
}
