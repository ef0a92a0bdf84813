using DirtMapTool;
using Engine.Core;
using Engine.Graphics;
using Engine.Graphics.Shapes;
using TestSupport;

namespace Engine.Painting.Tests.Kit;

public sealed class DirtMapToolTests : EngineTest
{
    [Theory]
    [InlineData("car", 0.3f, 0.6f, 0f)]
    [InlineData("fence", 0f, 1f, 0.2f)]
    public void A_generated_map_covers_the_asked_share_of_the_islands_and_nothing_else(string name, float red, float green, float blue)
    {
        var mesh = StockShapes.Mesh(name, 256)!;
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

    public static TheoryData<string> ContentMaps => new() { "box", "car", "fence", "bench", "slide" };

    [Theory]
    [MemberData(nameof(ContentMaps))]
    public void The_shipped_maps_fit_their_props(string name)
    {
        var root = AppContext.BaseDirectory;
        while (!Directory.Exists(Path.Combine(root, "content", "dirtmaps"))) root = Path.GetDirectoryName(root)!;
        var map = DirtMap.Load(Path.Combine(root, "content", "dirtmaps", name + ".png"));

        var prop = new GameObject(name);
        prop.AddComponent<MeshFilter>().Mesh = StockShapes.Mesh(name);
        prop.AddComponent<MeshRenderer>().Material = new Material(ShaderProperties.DirtShader);
        var dirt = prop.AddComponent<PaintableTexture>();
        dirt.Property = ShaderProperties.DirtMap;
        dirt.InitialTexture = map;
        Assert.Equal(map!.Pixels, dirt.Texture.Pixels);
        Assert.Empty(Errors);
    }
}
