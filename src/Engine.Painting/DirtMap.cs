using Engine.Graphics;
using Engine.Logging;
using StbImageSharp;

namespace Engine.Painting;

/// <summary>
/// Dirt maps are PNG pictures whose red, green and blue channels hold the dirt of each kind, row 0 at
/// texture coordinate v = 0, painted only where the islands of the object's mesh lie.
/// </summary>
public static class DirtMap
{
    /// <summary>The map as a texture named after <paramref name="path"/>, or null (reported) when it is missing or unreadable.</summary>
    public static Texture? Load(string path)
    {
        if (!File.Exists(path))
        {
            Log.Error($"dirt map \"{path}\" is missing; its object starts clean");
            return null;
        }
        try
        {
            using var stream = File.OpenRead(path);
            var image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
            var texture = new Texture(image.Width, image.Height, path);
            Buffer.BlockCopy(image.Data, 0, texture.Pixels, 0, texture.Pixels.Length);
            return texture;
        }
        catch (Exception e)
        {
            Log.Error($"dirt map \"{path}\" cannot be read ({e.Message}); its object starts clean");
            return null;
        }
    }
}
