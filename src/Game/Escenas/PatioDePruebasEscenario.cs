using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Engine.Physics;
using Hidrolavado.Escenas.Modelos;
using Hidrolavado.Limpieza;
using static Hidrolavado.Escenas.Modelos.Piezas;

namespace Hidrolavado.Escenas;

/// <summary>The dirty props of the yard, each with its dirt builder.</summary>
public sealed record ObjetosSucios(AutoConstructorLimpieza Caja, AutoConstructorLimpieza Auto, AutoConstructorLimpieza Cerca);

/// <summary>
/// The yard itself: grass with a tiled patio, a brick wall at the back, a tree, a warm sun, and three dirty
/// props (a big crate, a car and a picket fence) on the dirt layer.
/// </summary>
public static class PatioDePruebasEscenario
{
    /// <summary>Where the 2 m crate stands, ahead and to the right of the player's start.</summary>
    public static readonly Vector3 PosicionCaja = new(0.4f, 1f, 3.4f);

    public static void Construir()
    {
        Decorado.Sol(new Vector3(48, 35, 0), new Color(0.5f, 0.5f, 0.56f)).Intensity = 1.15f;

        var piso = new List<Shape>
        {
            Caja(new Vector3(60, 0.1f, 60), new Vector3(0, -0.05f, 0), Paleta.Cesped),
            Caja(new Vector3(12, 0.06f, 12), new Vector3(0, -0.02f, 3), Paleta.Baldosa),
        };
        for (int i = -5; i <= 5; i++)
        {
            piso.Add(Caja(new Vector3(0.04f, 0.065f, 12), new Vector3(i * 1.1f, -0.02f, 3), Paleta.JuntaBaldosa));
            piso.Add(Caja(new Vector3(12, 0.065f, 0.04f), new Vector3(0, -0.02f, 3 + i * 1.1f), Paleta.JuntaBaldosa));
        }
        var suelo = Parte(null, "Suelo", Vector3.Zero, piso.ToArray());
        Solido(suelo, new Vector3(60, 0.1f, 60), new Vector3(0, -0.05f, 0));

        var muro = Parte(null, "Muro", new Vector3(0, 0, 9.5f),
            Caja(new Vector3(14, 2.6f, 0.35f), new Vector3(0, 1.3f, 0), Paleta.Ladrillo),
            Caja(new Vector3(14.3f, 0.14f, 0.5f), new Vector3(0, 2.67f, 0), Paleta.Baldosa),
            Caja(new Vector3(14.1f, 0.2f, 0.45f), new Vector3(0, 0.1f, 0), Paleta.JuntaBaldosa));
        Solido(muro, new Vector3(14, 2.8f, 0.5f), new Vector3(0, 1.4f, 0));

        var arbol = Parte(null, "Arbol", new Vector3(-6.5f, 0, 7.5f),
            Cilindro(0.35f, 2.2f, new Vector3(0, 1.1f, 0), Paleta.Madera),
            Esfera(new Vector3(2.4f, 2.1f, 2.4f), new Vector3(0, 2.9f, 0), Paleta.Hojas),
            Esfera(new Vector3(1.6f, 1.4f, 1.6f), new Vector3(0.7f, 3.6f, 0.3f), Paleta.HojasClaras));
        Solido(arbol, new Vector3(0.4f, 2.2f, 0.4f), new Vector3(0, 1.1f, 0));
        arbol.GameObject.AddComponent<BlobShadow>().Radius = 1.4f;
    }

    /// <summary>The three dirty props, made dirty by the dirt builder from their dirt maps in the content folder.</summary>
    public static ObjetosSucios ConstruirSucios()
    {
        new GameObject("AdministradorJuego").AddComponent<AdministradorJuego>();
        var caja = ObjetoSucio.Crear("Caja", "box", "Cajón", PosicionCaja, 20f);
        caja.GetComponent<MeshRenderer>()!.Material!.Color = Paleta.Caja;
        var auto = ObjetoSucio.Crear("Auto", "car", "Auto", new Vector3(5f, 0, 3.4f), -65f);
        var cerca = ObjetoSucio.Crear("Cerca", "fence", "Cerca", new Vector3(-3.2f, 0, 6.6f), 10f);
        return new ObjetosSucios(caja, auto, cerca);
    }

    /// <summary>A box collider on a part, for walls and floors the player and the water meet.</summary>
    private static void Solido(Transform parte, Vector3 tamano, Vector3 centro)
    {
        var box = parte.GameObject.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (tamano, centro);
    }
}
