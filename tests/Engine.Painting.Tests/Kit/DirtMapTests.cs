/*
 * Checks how DirtMap turns PNG files and in-memory pictures into textures, and how a paintable
 * object takes such a texture as its starting dirt. The tests write their pictures into a
 * temporary folder with Png, load or decode them, hand them to a PaintFixture through
 * InitialTexture, and compare the pixels byte by byte. Reading the object's Surface or Pixels
 * makes its texture, so the map is assigned before that. Bad input is expected to leave a clean
 * object or a null picture and one logged error, which the tests read from Errors. Others cover
 * textures prepared ahead and the reuse of pooled texel arrays.
 */
using Engine.Graphics;
using Engine.Mathematics;
using StbImageWriteSharp;
using TestSupport;
using ColorComponents = StbImageWriteSharp.ColorComponents;

namespace Engine.Painting.Tests.Kit;

public sealed class DirtMapTests : EngineTest
{
    /// <summary>
    /// One folder for each test, since xUnit makes a new instance of the class for every case;
    /// Dispose removes it with whatever the test wrote.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("dirtmaps").FullName;

    public override void Dispose()
    {
        Directory.Delete(_folder, true);
        base.Dispose();
    }

    /// <summary>
    /// Writes a square picture, row 0 first, with alpha fixed at 255, and returns its path. The
    /// stream is closed on return, so a caller can read the file or overwrite it straight away.
    /// </summary>
    private string Png(string name, int size, Func<int, int, (byte R, byte G, byte B)> texel)
    {
        var data = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var (r, g, b) = texel(x, y);
                int o = (y * size + x) * 4;
                (data[o], data[o + 1], data[o + 2], data[o + 3]) = (r, g, b, 255);
            }
        string path = Path.Combine(_folder, name);
        using var file = File.Create(path);
        new ImageWriter().WritePng(data, size, size, ColorComponents.RedGreenBlueAlpha, file);
        return path;
    }

    /// <summary>
    /// Looks at red, green and blue only: OR-ing the three gives 0 just when each is 0. Alpha is
    /// left out, so an opaque black texel passes as clean.
    /// </summary>
    private static bool IsClean(Texture t)
    {
        for (int o = 0; o < t.Pixels.Length; o += 4)
            if ((t.Pixels[o] | t.Pixels[o + 1] | t.Pixels[o + 2]) != 0) return false;
        return true;
    }

    [Fact]
    public void A_map_inside_the_islands_loads_as_it_is_with_row_zero_at_v_zero()
    {
        var box = new PaintFixture(size: 64, dirt: Color.Clear);
        var mask = box.Dirt.Surface!.CoverageMask();
        // The mask is non-zero where a surface covers the texel, so this map has colour only there
        // and nothing needs taking away. Red grows with x and blue with y, up to 63 * 4 = 252, so
        // a shifted or mirrored copy would not match.
        var path = Png("good.png", 64, (x, y) => mask[y * 64 + x] != 0 ? ((byte)(x * 4), (byte)255, (byte)(y * 4)) : ((byte)0, (byte)0, (byte)0));
        var map = DirtMap.Load(path)!;

        // A second, untouched fixture receives the map, as the first was already used to read the
        // mask.
        var fresh = new PaintFixture(size: 64, dirt: Color.Clear);
        fresh.Dirt.InitialTexture = map;
        Assert.Equal(map.Pixels, fresh.Pixels.Pixels);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Dirt_outside_the_islands_is_reported_naming_the_file_and_taken_away()
    {
        var path = Png("spilled.png", 64, (_, _) => (255, 0, 0));
        var box = new PaintFixture(size: 64, dirt: Color.Clear);
        box.Dirt.InitialTexture = DirtMap.Load(path);
        var mask = box.Dirt.Surface!.CoverageMask();

        var error = Assert.Single(Errors);
        Assert.Contains("spilled.png", error);
        // The whole picture is red, so the texels reported must number exactly those the mask
        // leaves uncovered.
        Assert.Contains($"{mask.Count(m => m == 0)} texels", error);
        for (int i = 0; i < mask.Length; i++) Assert.Equal(mask[i] != 0 ? 255 : 0, box.Pixels.Pixels[i * 4]);
    }

    [Fact]
    public void A_texture_prepared_ahead_is_painted_itself_and_starts_as_one_made_at_the_first_frame()
    {
        var map = DirtMap.Load(Png("spilled.png", 64, (x, y) => ((byte)(x * 4), 255, (byte)(y * 4))))!;
        var made = new PaintFixture(size: 64, dirt: Color.Clear);
        made.Dirt.InitialTexture = map;
        // Reading Surface is what makes the texture here, the ordinary way, to have something to
        // compare the prepared one with.
        _ = made.Dirt.Surface;

        var ahead = new PaintFixture(size: 64, dirt: Color.Clear);
        ahead.Dirt.InitialTexture = map;
        var prepared = PaintableTexture.Prepare("prop", ahead.Object.GetComponent<MeshFilter>()!.Mesh, map, Color.Clear);
        ahead.Dirt.Prepared = prepared;
        _ = ahead.Dirt.Surface;

        Assert.Same(prepared.Texture, ahead.Pixels);
        // The object gives up its reference once it has taken the prepared texture over.
        Assert.Null(ahead.Dirt.Prepared);
        // The dirt that no surface shows is taken away from it too, and reported as for the other.
        Assert.Equal(made.Pixels.Pixels, ahead.Pixels.Pixels);
        // One report for each object. Both share the same map, so the second report also shows
        // that cleaning the first object's texture left the map itself as it was.
        Assert.Equal(2, Errors.Count(e => e.Contains("spilled.png")));
    }

    [Fact]
    public void A_prepared_texture_of_another_size_is_left_unused_and_the_texture_is_made_as_without_it()
    {
        var box = new PaintFixture(size: 64, dirt: Color.Clear);
        var wet = box.AddTexture(ShaderProperties.WetMap, 60, new Color(0, 0, 0, 1));
        var other = PaintableTexture.Prepare("prop", null, null, Color.White, width: 32, height: 32);
        // The prepared texture is 32 x 32 and white, while the object needs 64 x 64 in opaque
        // black, so both size and content show which one is in use.
        wet.Prepared = other;

        Assert.NotSame(other.Texture, wet.Texture);
        Assert.Equal((64, 64), (wet.Texture.Width, wet.Texture.Height));
        Assert.All(wet.Texture.Pixels.Chunk(4), t => Assert.Equal(new byte[] { 0, 0, 0, 255 }, t));
    }

    /// <summary>
    /// Each row pairs a file name with words its error must contain. The test makes the files by
    /// name, except missing.png, which is never written.
    /// </summary>
    public static TheoryData<string, string> BrokenMaps => new()
    {
        { "missing.png", "is missing" },
        { "garbage.png", "cannot be read" },
        { "small.png", "is 32x32 but prop paints at 64x64" },
        { "huge.png", "is 20000x20000, more than 4096x4096" },
        { "truncated.png", "cannot be read" },
    };

    [Theory]
    [MemberData(nameof(BrokenMaps))]
    public void A_broken_map_is_reported_naming_the_file_and_the_object_starts_clean(string name, string complaint)
    {
        if (name == "garbage.png") File.WriteAllBytes(Path.Combine(_folder, name), [1, 2, 3, 4, 5]);
        if (name == "small.png") Png(name, 32, (_, _) => (255, 255, 255));
        if (name == "huge.png")
        {
            // A small file whose header claims 20000 x 20000: refused before anything is decoded.
            var bytes = File.ReadAllBytes(Png(name, 8, (_, _) => (255, 0, 0)));
            // In a PNG the width is at byte 16, after the 8-byte signature and the 4-byte length
            // and 4-byte type of the first chunk; the height follows at 20, both big-endian. At
            // four bytes a texel the claimed size would take 1.6 GB.
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), 20000);
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), 20000);
            File.WriteAllBytes(Path.Combine(_folder, name), bytes);
        }
        if (name == "truncated.png")
        {
            var bytes = File.ReadAllBytes(Png(name, 64, (x, y) => ((byte)(x * 3), (byte)(y * 3), (byte)(x ^ y))));
            // The header survives in the first half, so the size is acceptable and the failure
            // comes from the picture data ending early.
            File.WriteAllBytes(Path.Combine(_folder, name), bytes[..(bytes.Length / 2)]);
        }
        var box = new PaintFixture(size: 64, dirt: Color.Clear);
        long before = GC.GetAllocatedBytesForCurrentThread();

        box.Dirt.InitialTexture = DirtMap.Load(Path.Combine(_folder, name));

        // Allows at most 64 MiB on this thread for loading and assigning, far below what decoding
        // the huge picture would take.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64L << 20);
        Assert.True(IsClean(box.Pixels));
        // Read after box.Pixels, because the 32 x 32 map is a valid picture and can only be
        // refused once it meets an object painting at 64 x 64.
        var error = Assert.Single(Errors);
        Assert.Contains(name, error);
        Assert.Contains(complaint, error);
        // Without control characters the message stays on one log line, even when it quotes a
        // decoder's reason.
        Assert.DoesNotContain(error, char.IsControl);
    }

    [Fact]
    public void A_picture_in_memory_decodes_as_its_file_would_and_a_broken_one_is_reported_by_its_name()
    {
        var bytes = File.ReadAllBytes(Png("vista.png", 8, (x, y) => ((byte)(x * 30), (byte)(y * 30), 7)));
        var truncated = bytes[..(bytes.Length / 2)];

        // Decode takes the name to use in its messages, where Load has the path. The errors are
        // compared in the order of the two failed calls.
        var picture = DirtMap.Decode(bytes, "vista");
        Assert.Equal(DirtMap.Load(Path.Combine(_folder, "vista.png"))!.Pixels, picture!.Pixels);
        Assert.Empty(Errors);
        Assert.Null(DirtMap.Decode(truncated, "vista rota"));
        Assert.Null(DirtMap.Decode([1, 2, 3], "basura"));
        Assert.Collection(Errors,
            e => Assert.StartsWith("picture \"vista rota\" cannot be read", e),
            e => Assert.Equal("picture \"basura\" cannot be read (not a PNG picture); it is not shown", e));
    }

    public static TheoryData<int, int, int, ColorComponents> Pictures => new()
    {
        // Seeds: 0 a smooth gradient (the writer's up and average filters), others noise (its sub and Paeth filters).
        { 1, 1, 3, ColorComponents.RedGreenBlueAlpha },
        { 5, 3, 0, ColorComponents.RedGreenBlueAlpha },
        { 257, 129, 0, ColorComponents.RedGreenBlueAlpha },
        { 257, 129, 11, ColorComponents.RedGreenBlueAlpha },
        { 64, 64, 5, ColorComponents.RedGreenBlue },
        { 64, 64, 6, ColorComponents.Grey },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_map_decodes_texel_for_texel_as_the_general_decoder_reads_it_into_a_texture_from_the_pool(int width, int height, int seed, ColorComponents kind)
    {
        var random = new Random(seed);
        var data = new byte[width * height * (int)kind];
        // For seed 0 each byte is x + y of its texel, wrapped at 256. With width 5 and four
        // channels, byte 27 belongs to texel 6, at x = 1 and y = 27 / 20 = 1, and gets 2.
        for (int i = 0; i < data.Length; i++) data[i] = seed == 0 ? (byte)(i / (int)kind % width + i / (width * (int)kind)) : (byte)random.Next(256);
        using var png = new MemoryStream();
        new ImageWriter().WritePng(data, width, height, kind, png);
        // The reference is expanded to four channels whatever the file holds, so grey and RGB
        // pictures must come out as RGBA too.
        var expected = StbImageSharp.ImageResult.FromMemory(png.ToArray(), StbImageSharp.ColorComponents.RedGreenBlueAlpha).Data;
        var pool = TexelPool.Current;
        // Puts an array of exactly the needed size into the pool. Made is read after this, as the
        // Rent itself may have had to make one; from then on decoding must reuse the array and
        // leave the count unchanged.
        var given = pool.Rent(width, height, "given back");
        pool.Return(given);
        int made = pool.Made;

        var map = DirtMap.Decode(png.ToArray(), "picture")!;

        Assert.Equal((width, height), (map.Width, map.Height));
        Assert.Equal(expected, map.Pixels);
        Assert.Same(given.Pixels, map.Pixels);
        Assert.Equal(made, pool.Made);
        Assert.Empty(Errors);
    }
}
