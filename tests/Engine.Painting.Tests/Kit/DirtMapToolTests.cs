/*
 * Checks DirtMapGenerator, which makes RGBA dirt maps for a mesh, and the finished maps stored
 * under content/dirtmaps. Generated pixels are judged against SurfaceMap, which tells which texels
 * the mesh's second UV set covers and where each lies on the surface. The Dirty helper joins the
 * two into points and normals of dirty texels, so that the tests can state rules in space:
 * heights, boxes, reach, and pulls upward or low. The last test loads each stored map onto its
 * prop and expects no texel to change.
 */
using System.Numerics;
using DirtMaps;
using Engine.Core;
using Engine.Graphics;
using Hidrolavado.Contenido.Formas;
using TestSupport;

namespace Engine.Painting.Tests.Kit;

public sealed class DirtMapToolTests : EngineTest
{
    /// <summary>
    /// The shares are of the covered texels, not of the whole texture, and are compared to two
    /// decimals. A share of 0 must leave the channel empty and 1 must fill it. Each byte has to be
    /// 0 or at least 127, the lowest value that counts as dirt at a threshold of 0.501, so no faint
    /// dirt is left that a counter would miss.
    /// </summary>
    [Theory]
    [InlineData("car", 0.3f, 0.6f, 0f)]
    [InlineData("fence", 0f, 1f, 0.2f)]
    public void A_generated_map_covers_the_asked_share_of_the_islands_and_nothing_else(string name, float red, float green, float blue)
    {
        var mesh = BibliotecaFormas.Malla(name, 256)!;
        var pixels = DirtMapGenerator.Generate(mesh, 256, 5, new ChannelDirt(red, 0.4f), new ChannelDirt(green, 0.4f), new ChannelDirt(blue, 0.4f));
        var mask = SurfaceMap.For(mesh, UvSet.Second, 256, 256).CoverageMask();
        int covered = mask.Count(m => m != 0);
        var dirty = new int[3];
        for (int i = 0; i < mask.Length; i++)
            for (int c = 0; c < 3; c++)
            {
                byte v = pixels[i * 4 + c];
                if (mask[i] == 0) Assert.Equal(0, v);
                else if (v >= 127) dirty[c]++;
                else Assert.Equal(0, v);
            }
        Assert.Equal(red, dirty[0] / (float)covered, 2);
        Assert.Equal(green, dirty[1] / (float)covered, 2);
        Assert.Equal(blue, dirty[2] / (float)covered, 2);
    }

    /// <summary>The surface points of the texels a map makes dirty in <paramref name="channel"/>, with their normals.</summary>
    private static List<(Vector3 Point, Vector3 Normal)> Dirty(Mesh mesh, byte[] pixels, int channel)
    {
        // The three arrays run in parallel: texels[i] is the place in the texture of the surface
        // point points[i], so its bytes start at texels[i] * 4.
        var (points, normals, texels) = SurfaceMap.For(mesh, UvSet.Second, 256, 256).CoveredTexels();
        return Enumerable.Range(0, points.Length).Where(i => pixels[texels[i] * 4 + channel] >= 127).Select(i => (points[i], normals[i])).ToList();
    }

    /// <summary>
    /// The numbers are the lowest and highest Y, then Z, that dirt may have; -9 to 9 leaves Z open.
    /// In the third row band and box both apply: the floor of 0.6 comes from MinHeight and the
    /// ceiling of 0.9 from the box.
    /// </summary>
    public static TheoryData<DirtPlacement, float, float, float, float> Limits => new()
    {
        { new DirtPlacement { MinHeight = 0, MaxHeight = 0.5f }, 0, 0.5f, -9, 9 },
        { new DirtPlacement { Boxes = [(new Vector3(-1, 0, 0.3f), new Vector3(1, 0.9f, 1))] }, 0, 0.9f, 0.3f, 1 },
        { new DirtPlacement { MinHeight = 0.6f, Boxes = [(new Vector3(-1, 0, 0.3f), new Vector3(1, 0.9f, 1))] }, 0.6f, 0.9f, 0.3f, 1 },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Dirt_stays_inside_its_band_of_heights_and_its_boxes(DirtPlacement where, float minY, float maxY, float minZ, float maxZ)
    {
        var mesh = BibliotecaFormas.Malla("table", 256)!;
        var pixels = DirtMapGenerator.Generate(mesh, 256, 3, new ChannelDirt(0.5f, 0.2f, where), default, default);
        var dirty = Dirty(mesh, pixels, 0);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(dirty);
        Assert.All(dirty, d =>
        {
            Assert.InRange(d.Point.Y, minY, maxY);
            Assert.InRange(d.Point.Z, minZ, maxZ);
        });
    }

    [Fact]
    public void With_reach_no_dirt_lies_where_the_jet_cannot_meet_the_surface()
    {
        var mesh = BibliotecaFormas.Malla("car", 256)!;
        var everywhere = new ChannelDirt(1f, 0.3f);
        // On the body's floor, below every nozzle, and on the body under the cabin no jet arrives; on the roof, above the nozzle, neither.
        bool Hidden((Vector3 Point, Vector3 Normal) d) =>
            (d.Normal.Y < -0.99f && MathF.Abs(d.Point.Y - 0.35f) < 0.01f)
            || (MathF.Abs(d.Point.Y - 0.95f) < 0.01f && MathF.Abs(d.Point.X) < 0.7f && d.Point.Z > -1.2f && d.Point.Z < 0.6f)
            || (d.Normal.Y > 0.5f && d.Point.Y > 1.4f);

        // Both maps are made with the same arguments apart from reachable, and ask for full green
        // cover, so a difference between them comes from the reach rule alone.
        var free = Dirty(mesh, DirtMapGenerator.Generate(mesh, 256, 1, default, everywhere, default), 1);
        var reached = Dirty(mesh, DirtMapGenerator.Generate(mesh, 256, 1, default, everywhere, default, reachable: true), 1);

        // The free map must have dirt in the hidden places, or its absence from the other would
        // prove nothing. The last check keeps the rule from passing by removing nearly everything.
        Assert.Contains(free, Hidden);
        Assert.DoesNotContain(reached, Hidden);
        Assert.True(reached.Count > free.Count / 3, $"{reached.Count} of {free.Count} texels reached");
    }

    [Theory]
    [InlineData("birdbath", 1.3f)]
    [InlineData("table", 1.3f)]
    [InlineData("slide", 9f)]
    public void With_reach_no_dirt_lies_on_faces_turned_to_the_ground(string name, float below)
    {
        // The camera's line comes from above the worker's head, so a face turned down under it cannot be aimed
        // at; the slide's chute can be peered under from behind its ladder, but no player should have to.
        var mesh = BibliotecaFormas.Malla(name, 256)!;
        var everywhere = new ChannelDirt(1f, 0.3f);
        // A normal with Y under -0.5 points more than 30 degrees below the horizontal. The height
        // limit restricts the rule to faces under 1.3; the slide's 9 in effect takes in its
        // downward faces at any height.
        bool Under((Vector3 Point, Vector3 Normal) d) => d.Normal.Y < -0.5f && d.Point.Y < below;

        Assert.Contains(Dirty(mesh, DirtMapGenerator.Generate(mesh, 256, 1, default, everywhere, default), 1), Under);
        var reached = Dirty(mesh, DirtMapGenerator.Generate(mesh, 256, 1, default, everywhere, default, reachable: true), 1);
        Assert.DoesNotContain(reached, Under);
        Assert.NotEmpty(reached);
    }

    [Fact]
    public void Pulls_gather_the_dirt_on_faces_that_look_up_and_near_the_ground()
    {
        var mesh = BibliotecaFormas.Malla("bin", 256)!;
        // The three channels ask for the same share and differ only in their pull: red up, green
        // low, and blue with none as the measure for the others.
        var pixels = DirtMapGenerator.Generate(mesh, 256, 2,
            new ChannelDirt(0.25f, 0.3f, new DirtPlacement { Up = 1 }), new ChannelDirt(0.25f, 0.3f, new DirtPlacement { Low = 1 }), new ChannelDirt(0.25f, 0.3f));
        var up = Dirty(mesh, pixels, 0);
        var low = Dirty(mesh, pixels, 1);
        var anywhere = Dirty(mesh, pixels, 2);

        // A normal with Y above 0.9 is within about 26 degrees of straight up. With no red dirt at
        // all this fails, as 0 is not greater than 0.
        Assert.True(up.Count(d => d.Normal.Y > 0.9f) > 0.8f * up.Count, "dirt drawn up stays mostly on the tops");
        Assert.True(low.Average(d => d.Point.Y) < 0.6f * anywhere.Average(d => d.Point.Y), "dirt drawn low gathers low");
    }

    public static TheoryData<string> ContentMaps => new() { "box", "car", "fence", "bench", "slide" };

    [Theory]
    [MemberData(nameof(ContentMaps))]
    public void The_shipped_maps_fit_their_props(string name)
    {
        // Climbs from the test's output folder to the first one that holds content/dirtmaps. If
        // none does, the parent becomes null at the root and Path.Combine throws, so the search
        // ends.
        var root = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(root, "content", "dirtmaps"))) root = Path.GetDirectoryName(root)!;
        var map = DirtMap.Load(Path.Combine(root, "content", "dirtmaps", name + ".png"));

        var prop = new GameObject(name);
        prop.AddComponent<MeshFilter>().Mesh = BibliotecaFormas.Malla(name);
        prop.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader);
        var dirt = prop.AddComponent<PaintableTexture>();
        dirt.Property = ShaderProperties.DirtMap;
        dirt.InitialTexture = map;
        // Reading Texture makes it from the map. Equal pixels and no errors mean that the size
        // fits and that no dirt lay outside the islands of the present mesh, so a change to a
        // prop's shape or UVs can make its map fail here.
        Assert.Equal(map!.Pixels, dirt.Texture.Pixels);
        Assert.Empty(Errors);
    }
}
