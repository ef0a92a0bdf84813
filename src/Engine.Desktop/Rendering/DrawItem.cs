using System.Numerics;
using Engine.Graphics;

namespace Engine.Desktop.Rendering;

/// <summary>One mesh with one material, ready to draw; sorted opaque first, then transparent far to near.</summary>
internal struct DrawItem
{
    public Raylib_cs.Mesh Gpu;

    /// <summary>GPU textures for units 0 (base), 1 (dirt) and 2 (wet marks), uploaded before any is bound.</summary>
    public uint BaseMap, DirtMap, WetMap;
    public Vector2 DirtTexel;
    public Material Material;
    public MeshShader Shader;

    /// <summary>Lit, unlit or dirt, whichever variant <see cref="Shader"/> is.</summary>
    public int Look;
    public DrawState State;

    /// <summary>The renderer's own fade, multiplied into the material's colour alpha.</summary>
    public float Alpha;
    public Matrix4x4 Model;
    public bool Flips;
    public float Distance;

    /// <summary>The mesh's box in GL space, and the blob shadows that can reach it (bits of the packed ones).</summary>
    public Vector3 BoxMin, BoxMax;
    public uint Shadows;
    public int ShaderOrder;

    public static readonly IComparer<DrawItem> Order = Comparer<DrawItem>.Create(Compare);

    private static int Compare(DrawItem a, DrawItem b)
    {
        int byQueue = a.State.Queue.CompareTo(b.State.Queue);
        if (byQueue != 0) return byQueue;
        if (a.State.Transparent) return b.Distance.CompareTo(a.Distance);
        int byShader = a.ShaderOrder.CompareTo(b.ShaderOrder);
        if (byShader != 0) return byShader;
        // Near to far lets the depth test drop hidden pixels early.
        return a.Distance.CompareTo(b.Distance);
    }
}
