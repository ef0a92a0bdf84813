using System.Numerics;
using Engine.Mathematics;
using static Engine.Graphics.Shapes.Primitives;

namespace Hidrolavado.Escenas;

/// <summary>The scene shown between two scenes: a calm sky over a bucket of soapy water, where the loading bubbles rise.</summary>
public static class EscenaCargando
{
    public static void Construir()
    {
        Decorado.Sol(new Vector3(40, -20, 0));
        Decorado.Camara(new Vector3(0, 1.6f, -5), new Vector3(8, 0, 0));
        Decorado.Objeto("Suelo", Plane(40, 40).Tinted(Color.FromHex("#7CC45A")), Vector3.Zero);
        Decorado.Objeto("Cubeta", Cylinder(0.8f, 0.7f, 24).At(new Vector3(0, 0.35f, 0)).Tinted(Color.FromHex("#2FA8E8")), new Vector3(0, 0, 0.3f));
        Decorado.Objeto("Espuma", Cylinder(0.75f, 0.05f, 24).Tinted(Color.FromHex("#F4FBFF")), new Vector3(0, 0.7f, 0.3f));
    }
}
