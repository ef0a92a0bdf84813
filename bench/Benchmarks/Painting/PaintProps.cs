using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Engine.Painting;

namespace Benchmarks.Painting;

/// <summary>Dirty props as the dirt builder sets them up: a dirt texture and a secondary texture over the second set.</summary>
internal static class PaintProps
{
    public static (GameObject Prop, PaintableTexture Dirt) Box(int size, Vector3 position)
    {
        var prop = new GameObject("box");
        prop.Transform.Position = position;
        prop.AddComponent<MeshFilter>().Mesh = Primitives.Box(2, 2, 2).ToMesh("box", size);
        prop.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader);
        var dirt = prop.AddComponent<PaintableTexture>();
        dirt.Property = ShaderProperties.DirtMap;
        dirt.InitialColor = Color.White;
        var wet = prop.AddComponent<PaintableTexture>();
        wet.Property = ShaderProperties.WetMap;
        wet.Group = 60;
        wet.InitialColor = new Color(0, 0, 0, 1);
        _ = dirt.Texture;
        _ = wet.Texture;
        return (prop, dirt);
    }

    /// <summary>Water that takes a little green off per hit, as the soft nozzle does.</summary>
    public static SphereBrush Water(float radius) =>
        new() { Color = new Color(0, 1, 0, 0), Radius = radius, Hardness = 0.5f, Opacity = 0.2f, Mode = BlendMode.Subtractive };
}
