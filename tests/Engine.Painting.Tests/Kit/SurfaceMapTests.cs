/*
 * Checks how surface maps, which tie texels to points on a mesh, are shared, renewed and recycled.
 * Props of one shape must get the same map but separate pixels, and a mesh edited in place must
 * get a new map. Holds are counted: the last release empties a map and returns its arrays to a
 * pool, from which the next map is built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using Engine.Mathematics;
using Hidrolavado.Contenido.Formas;
using TestSupport;

namespace Engine.Painting.Tests.Kit;

public sealed class SurfaceMapTests : EngineTest
{
    /// <summary>
    /// The map and the pixels are read only after a frame has run, so the property and starting
    /// colour are set before that.
    /// </summary>
    private static PaintableTexture Prop(string shape, Vector3 position)
    {
        var prop = new GameObject(shape);
        prop.Transform.Position = position;
        prop.AddComponent<MeshFilter>().Mesh = BibliotecaFormas.Malla(shape);
        prop.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader);
        var dirt = prop.AddComponent<PaintableTexture>();
        (dirt.Property, dirt.InitialColor) = (ShaderProperties.DirtMap, Color.White);
        return dirt;
    }

    [Fact]
    public void Props_of_one_shape_share_one_surface_map_and_keep_their_own_paint()
    {
        var first = Prop("fence", Vector3.Zero);
        var second = Prop("fence", new Vector3(5, 0, 0));
        var car = Prop("car", new Vector3(-5, 0, 0));
        Frames(1);

        // The two fences have different mesh objects, so a map looked up by mesh reference alone
        // would not be shared.
        Assert.NotSame(first.GameObject.GetComponent<MeshFilter>()!.Mesh, second.GameObject.GetComponent<MeshFilter>()!.Mesh);
        Assert.Same(first.Surface, second.Surface);
        Assert.NotSame(first.Surface, car.Surface);

        var (points, _, _) = first.Surface!.CoveredTexels();
        // Map points are in the mesh's local space and the brush wants world space. A covered
        // texel's point is sure to lie on the fence.
        new SphereBrush { Color = new Color(0, 1, 0, 0), Radius = 0.2f, Hardness = 1 }.Apply(first.GameObject, first.Transform.TransformPoint(points[points.Length / 2]), Vector3.Zero);
        Frames(1);
        Assert.Contains(first.Texture.Pixels.Where((_, i) => i % 4 == 1), g => g == 0);
        Assert.DoesNotContain(second.Texture.Pixels.Where((_, i) => i % 4 == 1), g => g == 0);
    }

    [Fact]
    public void A_mesh_changed_in_place_gets_a_map_of_its_new_shape()
    {
        var mesh = Primitives.Box(2, 2, 2).ToMesh("box", 64);
        var before = SurfaceMap.For(mesh, UvSet.Second, 64, 64);
        for (int i = 0; i < mesh.Positions.Length; i++) mesh.Positions[i] *= 2;
        // Must follow the edit: writing into the position array does not by itself announce a
        // change.
        mesh.MarkChanged();
        var after = SurfaceMap.For(mesh, UvSet.Second, 64, 64);

        Assert.NotSame(before, after);
        // Texels are numbered row by row, so with a width of 64 index 130 is x = 2, y = 2. Scaling
        // leaves the UVs alone, so the same texel must find its old point doubled.
        int texel = before.CoveredTexels().Texels[0];
        Assert.True(before.TryFindTexel(texel % 64, texel / 64, out var old, out _));
        Assert.True(after.TryFindTexel(texel % 64, texel / 64, out var moved, out _));
        Assert.Equal(old * 2, moved);
    }

    [Fact]
    public void A_held_map_goes_back_to_the_pool_when_its_last_holder_lets_go_and_the_next_is_built_from_it()
    {
        var mesh = Primitives.Box(2, 2, 2).ToMesh("box", 128);
        var map = SurfaceMap.Hold(mesh, UvSet.Second, 128, 128);
        int count = map.Count;
        // Together with the Hold before and the one after, this makes three holders, hence the
        // three releases below.
        Assert.True(map.TryHold());
        Assert.Same(map, SurfaceMap.Hold(mesh, UvSet.Second, 128, 128));

        map.Release();
        map.Release();
        Assert.False(map.Released);
        Assert.Equal(count, map.Count);
        map.Release();
        Assert.True(map.Released);
        Assert.Equal(0, map.Count);
        Assert.False(map.TryHold());
        Assert.Throws<InvalidOperationException>(map.Release);

        // Built anew, from the arrays the first gave back: the same texels, nothing made.
        var pool = Memory.LargeArrayPool<Vector3>.Current;
        // The pool's counters run on across maps, so only their change from here tells how the
        // next map was built.
        var (made, reused) = (pool.Made, pool.Reused);
        var again = SurfaceMap.Hold(mesh, UvSet.Second, 128, 128);
        Assert.NotSame(map, again);
        Assert.Equal(made, pool.Made);
        Assert.True(pool.Reused > reused);
        Assert.Equal(count, again.Count);
        again.Release();
    }
}
