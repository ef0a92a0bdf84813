using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Engine.Painting;
using Engine.Physics;
using Hidrolavado.Escenas.Modelos;
using static Hidrolavado.Escenas.Modelos.Piezas;

namespace Hidrolavado.Escenas;

/// <summary>The dirty props of the yard, each with its dirt texture's counter.</summary>
public sealed record ObjetosSucios(ChannelCounter Caja, ChannelCounter Auto, ChannelCounter Cerca);

/// <summary>
/// The yard itself: grass with a tiled patio, a brick wall at the back, a tree, a warm sun, and three dirty
/// props (a mossy crate, a muddy car and a weathered fence) on the dirt layer.
/// </summary>
public static class PatioDePruebasEscenario
{
    public const int TamanoCaja = 256, TamanoAuto = 512, TamanoCerca = 256;

    /// <summary>Where the crate stands: straight ahead of the player's start.</summary>
    public static readonly Vector3 PosicionCaja = new(0f, 0.5f, 2.6f);

    public static void Construir()
    {
        var sol = new GameObject("Sol").AddComponent<Light>();
        sol.Transform.EulerAngles = new Vector3(48, 35, 0);
        (sol.Color, sol.Intensity, sol.Ambient) = (new Color(1f, 0.94f, 0.84f), 1.15f, new Color(0.5f, 0.5f, 0.56f));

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

    /// <summary>The three dirty props with their dirt maps.</summary>
    public static ObjetosSucios ConstruirSucios()
    {
        var caja = Sucio("Caja", Primitives.Box(1, 1, 1).Tinted(Paleta.Caja), TamanoCaja, PosicionCaja, 0f,
            new Suciedad(Fuerte: 0.33f, Suave: 0.75f, Jabon: 0.35f), 11);
        var auto = Sucio("Auto", StockShapes.Car(), TamanoAuto, new Vector3(3.6f, 0, 4.8f), -35f,
            new Suciedad(Fuerte: 0.45f, Suave: 0.25f, Jabon: 0.35f), 23);
        var cerca = Sucio("Cerca", StockShapes.Fence(), TamanoCerca, new Vector3(-2.8f, 0, 6.2f), 10f,
            new Suciedad(Fuerte: 0.2f, Suave: 0.6f, Jabon: 0.1f), 37);
        return new ObjetosSucios(caja, auto, cerca);
    }

    /// <summary>A dirty prop: its mesh on the dirt layer with a collider, and its dirt through the dirt builder.</summary>
    private static ChannelCounter Sucio(string nombre, Shape forma, int tamano, Vector3 posicion, float giro, Suciedad suciedad, int semilla)
    {
        var obj = new GameObject(nombre) { Tag = ListaEscenas.TagLimpieza, Layer = ListaEscenas.CapaLimpieza };
        obj.Transform.Position = posicion;
        obj.Transform.EulerAngles = new Vector3(0, giro, 0);
        var mesh = forma.ToMesh(nombre.ToLowerInvariant(), tamano);
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        obj.AddComponent<MeshRenderer>().Material = MaterialSucio();
        obj.AddComponent<MeshCollider>();
        obj.AddComponent<BlobShadow>();
        return Ensuciar(obj, MapaSuciedad.Crear(mesh, tamano, suciedad, semilla));
    }

    private static ChannelCounter Ensuciar(GameObject obj, Texture mapa)
    {
        obj.AddComponent<Paintable>();
        obj.AddComponent<MaterialCloner>();
        var suciedad = obj.AddComponent<PaintableTexture>();
        (suciedad.Property, suciedad.Group, suciedad.InitialTexture) = (ShaderProperties.DirtMap, 0, mapa);
        var mojado = obj.AddComponent<PaintableTexture>();
        (mojado.Property, mojado.Group, mojado.InitialColor) = (ShaderProperties.WetMap, 60, new Color(0, 0, 0, 1));
        var contador = obj.AddComponent<ChannelCounter>();
        (contador.Target, contador.Threshold) = (suciedad, 0.501f);
        return contador;
    }

    /// <summary>The dirt material over the props' vertex colours.</summary>
    private static Material MaterialSucio()
    {
        var m = new Material(ShaderProperties.DirtShader, "Sucio") { Color = Color.White };
        m.EnableKeyword(MultiplicarColorVertices);
        return m;
    }

    /// <summary>A box collider on a part, for walls and floors the player and the water meet.</summary>
    private static void Solido(Transform parte, Vector3 tamano, Vector3 centro)
    {
        var box = parte.GameObject.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (tamano, centro);
    }
}
