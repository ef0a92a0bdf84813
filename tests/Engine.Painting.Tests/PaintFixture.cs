/*
 * Builds the painted box that the brush, fader and queue tests share, and translates between its
 * own space, world space and texture bytes. The constructor sets up mesh, material and Paintable
 * before it adds the first texture, Dirt, in group 0; tests add more with AddTexture. Texels then
 * pairs each covered texel's world point with its current colour.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;

namespace Engine.Painting.Tests;

/// <summary>A 2 m box with a dirt material and paintable textures, placed off the origin and turned.</summary>
internal sealed class PaintFixture
{
    /// <summary>
    /// Pass placed as false when a test sets the transform itself, for example under a parent. The
    /// size sets the resolution of the box and its textures.
    /// </summary>
    public PaintFixture(int size = 128, Color? dirt = null, bool placed = true)
    {
        Object = new GameObject("prop");
        if (placed)
        {
            Object.Transform.Position = new Vector3(3, 1, -2);
            Object.Transform.EulerAngles = new Vector3(0, 30, 0);
        }
        Object.AddComponent<MeshFilter>().Mesh = Primitives.Box(2, 2, 2).ToMesh("box", size);
        Object.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader, "dirt");
        Object.AddComponent<Paintable>();
        Dirt = AddTexture(ShaderProperties.DirtMap, 0, dirt ?? Color.White);
    }

    public GameObject Object { get; }
    public PaintableTexture Dirt { get; }
    public Texture Pixels => Dirt.Texture;

    public PaintableTexture AddTexture(string property, int group, Color initial, Texture? initialTexture = null)
    {
        var t = Object.AddComponent<PaintableTexture>();
        t.Property = property;
        t.Group = group;
        t.InitialColor = initial;
        t.InitialTexture = initialTexture;
        return t;
    }

    /// <summary>A point on the box given in its own space, in world space.</summary>
    public Vector3 World(Vector3 local) => Object.Transform.TransformPoint(local);

    public Vector3 WorldNormal(Vector3 local) => Object.Transform.TransformDirection(local);

    /// <summary>Every texel a surface shows, with its world point and its RGBA.</summary>
    public IEnumerable<(Vector3 World, Vector3 LocalNormal, byte R, byte G, byte B, byte A)> Texels(PaintableTexture? texture = null)
    {
        // This is an iterator: nothing runs until it is enumerated, and a new enumeration reads
        // the pixels and the transform as they are then. Call it again after a frame to see new
        // paint.
        texture ??= Dirt;
        var map = texture.Surface!;
        var px = texture.Texture.Pixels;
        for (int k = 0; k < map.Count; k++)
        {
            int packed = map.Texels[k];
            // The row is in the upper 16 bits and the column in the lower 16. At a width of 128,
            // 0x00020005 is row 2, column 5, so its bytes start at (2 × 128 + 5) × 4 = 1044.
            int o = ((packed >> 16) * texture.Texture.Width + (packed & 0xFFFF)) * 4;
            yield return (World(map.Points[k]), SurfaceMap.UnpackNormal(map.Normals[k]), px[o], px[o + 1], px[o + 2], px[o + 3]);
        }
    }
}
