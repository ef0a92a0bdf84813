using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Logging;
using Engine.Mathematics;
using Engine.Painting;
using Engine.Physics;
using Engine.Storage;
using Hidrolavado.Limpieza;

namespace Hidrolavado.Escenas;

/// <summary>Dirty props for the scene builders: a stock mesh with the dirt material, a collider, and its dirt builder.</summary>
public static class ObjetoSucio
{
    /// <summary>
    /// A prop of stock shape <paramref name="forma"/> on the dirt layer, made dirty by its builder from
    /// "dirtmaps/FORMA.png" in the content folder; without the map it stays clean (and the log says so).
    /// </summary>
    public static AutoConstructorLimpieza Crear(string nombre, string forma, string nombreVisible, Vector3 posicion, float giro = 0, Transform? padre = null)
    {
        var obj = new GameObject(nombre, padre) { Tag = ListaEscenas.TagLimpieza, Layer = ListaEscenas.CapaLimpieza };
        obj.Transform.Position = posicion;
        obj.Transform.EulerAngles = new Vector3(0, giro, 0);
        obj.AddComponent<MeshFilter>().Mesh = StockShapes.Mesh(forma)
            ?? throw new ArgumentException($"no stock shape named \"{forma}\"", nameof(forma));
        obj.AddComponent<MeshRenderer>().Material = Material();
        obj.AddComponent<MeshCollider>();
        obj.AddComponent<BlobShadow>();
        var constructor = obj.AddComponent<AutoConstructorLimpieza>();
        constructor.NombreAct = nombreVisible;
        var mapa = ContentFolder.Find($"dirtmaps/{forma}.png");
        if (mapa is null) Log.Error($"dirt map \"dirtmaps/{forma}.png\" is not in the content folder; {nombre} starts clean");
        else constructor.TexturaSuciedad = DirtMap.Load(mapa);
        return constructor;
    }

    /// <summary>The dirt material over the props' vertex colours.</summary>
    private static Material Material()
    {
        var m = new Material(ShaderProperties.DirtShader, "Sucio") { Color = Color.White };
        m.EnableKeyword(ShaderProperties.VertexColorMultiply);
        return m;
    }
}
