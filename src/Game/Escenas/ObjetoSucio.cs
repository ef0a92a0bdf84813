using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.Physics;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Escenas;

/// <summary>Dirty props for the scene builders: a mesh with the dirt material, a collider, and its dirt builder.</summary>
public static class ObjetoSucio
{
    /// <summary>
    /// A prop of <paramref name="malla"/> on the dirt layer, made dirty by its builder from <paramref name="mapa"/>
    /// (without a map it stays clean); <paramref name="color"/> multiplies the mesh's vertex colours.
    /// </summary>
    public static AutoConstructorLimpieza Crear(string nombre, Mesh malla, Texture? mapa, string nombreVisible, Vector3 posicion,
        float giro = 0, Color? color = null, byte material = 0, Transform? padre = null)
    {
        var obj = new GameObject(nombre, padre) { Tag = AdministradorJuego.TagLimpieza, Layer = AdministradorJuego.CapaLimpieza };
        obj.Transform.Position = posicion;
        obj.Transform.EulerAngles = new Vector3(0, giro, 0);
        obj.AddComponent<MeshFilter>().Mesh = malla;
        obj.AddComponent<MeshRenderer>().Material = Material(color ?? Color.White);
        obj.AddComponent<MeshCollider>();
        obj.AddComponent<BlobShadow>();
        var constructor = obj.AddComponent<AutoConstructorLimpieza>();
        (constructor.NombreAct, constructor.TexturaSuciedad, constructor.IndexMaterial) = (nombreVisible, mapa, material);
        return constructor;
    }

    /// <summary>A prop of the library's shape <paramref name="forma"/> dirty with <paramref name="mapa"/>.</summary>
    public static AutoConstructorLimpieza Crear(string nombre, string forma, Texture? mapa, string nombreVisible, Vector3 posicion, float giro = 0) =>
        Crear(nombre, BibliotecaFormas.Malla(forma) ?? throw new ArgumentException($"no shape named \"{forma}\"", nameof(forma)),
            mapa, nombreVisible, posicion, giro);

    /// <summary>The dirt material over the props' vertex colours.</summary>
    private static Material Material(Color color)
    {
        var m = new Material(ShaderProperties.DirtShader, "Sucio") { Color = color };
        m.EnableKeyword(ShaderProperties.VertexColorMultiply);
        return m;
    }
}
