using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;

namespace Hidrolavado.Contenido.Formas;

/// <summary>
/// The building blocks of the stylised models: coloured solids combined into one mesh per rigid part
/// (its colours in the vertex colours), and empty joints that carry the hierarchy.
/// </summary>
public static class Piezas
{
    /// <summary>Texture size the parts' second texture-coordinate set is packed for; they are never painted.</summary>
    private const int TexturaPartes = 1024;

    private static readonly Lazy<Material> ColorVertices = new(() => MaterialTenido(Color.White));

    /// <summary>The lit material that shows the parts' vertex colours.</summary>
    public static Material Material => ColorVertices.Value;

    /// <summary>A lit material of its own that multiplies the vertex colours by <paramref name="color"/>.</summary>
    public static Material MaterialTenido(Color color)
    {
        var m = new Material(ShaderProperties.LitShader, "Lit vertex colours") { Color = color };
        m.EnableKeyword(ShaderProperties.VertexColorMultiply);
        return m;
    }

    public static Shape Caja(Vector3 tamano, Vector3 posicion, Color color, Vector3? euler = null) =>
        Primitives.Box(tamano).At(posicion, euler).Tinted(color);

    /// <summary>An ellipsoid of diameters <paramref name="tamano"/>.</summary>
    public static Shape Esfera(Vector3 tamano, Vector3 posicion, Color color, Vector3? euler = null) =>
        Primitives.Sphere(0.5f, 16, 8).Transformed(Matrix4x4.CreateScale(tamano)).At(posicion, euler).Tinted(color);

    /// <summary>A cylinder along Y before <paramref name="euler"/> turns it.</summary>
    public static Shape Cilindro(float diametro, float alto, Vector3 posicion, Color color, Vector3? euler = null) =>
        Primitives.Cylinder(diametro / 2, alto, 14).At(posicion, euler).Tinted(color);

    /// <summary>An empty joint under <paramref name="padre"/>, placed in its space.</summary>
    public static Transform Junta(Transform? padre, string nombre, Vector3 posicion, Vector3 euler = default)
    {
        var t = new GameObject(nombre, padre).Transform;
        t.LocalPosition = posicion;
        t.LocalEulerAngles = euler;
        return t;
    }

    /// <summary>A rigid part: one object drawing the solids combined, in its own space.</summary>
    public static Transform Parte(Transform? padre, string nombre, Vector3 posicion, params Shape[] solidos)
    {
        var t = Junta(padre, nombre, posicion);
        t.GameObject.AddComponent<MeshFilter>().Mesh = Shape.Combine(solidos).ToMesh(nombre, TexturaPartes);
        t.GameObject.AddComponent<MeshRenderer>().Material = Material;
        return t;
    }
}
