using System.Buffers.Binary;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Logging;
using StbImageSharp;

namespace Engine.Painting;

/// <summary>
/// Dirt maps are PNG pictures whose red, green and blue channels hold the dirt of each kind, row 0 at
/// texture coordinate v = 0, painted only where the islands of the object's mesh lie.
/// </summary>
public static class DirtMap
{
    /// <summary>The largest side a dirt map may have; its size is read from the file's header before anything is decoded.</summary>
    public const int MaxSide = 4096;

    /// <summary>The map as a texture named after <paramref name="path"/>, or null (reported) when it is missing or unreadable.</summary>
    public static Texture? Load(string path)
    {
        if (!File.Exists(path))
        {
            Runtime.Current.Log.Error($"dirt map \"{path}\" is missing; its object starts clean");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            return Decode(stream, path, $"dirt map \"{path}\"", "its object starts clean");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Current.Log.Error($"dirt map \"{path}\" cannot be read ({Readable(e.Message)}); its object starts clean");
            return null;
        }
    }

    /// <summary>A PNG picture held in memory (one downloaded, say) as a texture, or null (reported) when it is unreadable.</summary>
    public static Texture? Decode(byte[] png, string name)
    {
        using var stream = new MemoryStream(png, writable: false);
        return Decode(stream, name, $"picture \"{name}\"", "it is not shown");
    }

    /// <summary>Checks the PNG header's size before anything is decoded; a fault is logged as "<paramref name="what"/> ...; <paramref name="outcome"/>".</summary>
    private static Texture? Decode(Stream stream, string name, string what, string outcome)
    {
        try
        {
            if (PngHeader(stream) is not var (width, height, rgba))
            {
                Runtime.Current.Log.Error($"{what} cannot be read (not a PNG picture); {outcome}");
                return null;
            }
            if (width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
            {
                Runtime.Current.Log.Error($"{what} is {width}x{height}, more than {MaxSide}x{MaxSide}; {outcome}");
                return null;
            }
            if (rgba) return PngRgba.Read(stream, width, height, name);
            stream.Position = 0;
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            var texture = TexelPool.Current.Rent(image.Width, image.Height, name);
            Buffer.BlockCopy(image.Data, 0, texture.Pixels, 0, texture.Pixels.Length);
            return texture;
        }
        catch (Exception e)
        {
            Runtime.Current.Log.Error($"{what} cannot be read ({Readable(e.Message)}); {outcome}");
            return null;
        }
    }

    /// <summary>
    /// Width and height from a PNG file's header chunk, and whether <see cref="PngRgba"/> reads the picture; null
    /// when the file does not begin as a PNG does.
    /// </summary>
    private static (int Width, int Height, bool Rgba)? PngHeader(Stream stream)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];
        Span<byte> header = stackalloc byte[29];
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length || !header[..16].SequenceEqual(signature)) return null;
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..]), BinaryPrimitives.ReadInt32BigEndian(header[20..]), PngRgba.Reads(header[16..]));
    }

    /// <summary>A decoder's message as plain text: control characters dropped, a name for the fault when nothing is left.</summary>
    private static string Readable(string message)
    {
        var text = new string(message.Where(c => !char.IsControl(c)).ToArray()).Trim();
        return text.Length > 0 ? text : "damaged picture data";
    }
}
