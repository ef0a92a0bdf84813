using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.UI.Icons;
using Raylib_cs;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Desktop.Ui;

/// <summary>
/// Nine-patch textures for rounded panels (antialiased corners of a given radius) and their soft shadows
/// (the rounded shape blurred over a given spread), white so the panel's colour tints them.
/// </summary>
internal static class PanelPatches
{
    private static readonly Dictionary<(int Radius, int Blur), (EngineTexture Texture, int Border)> Patches = new();

    /// <summary>Draws a rounded rectangle in window pixels; a blur above zero draws its soft shadow instead.</summary>
    public static void Draw(Rectangle rect, int radius, int blur, Raylib_cs.Color color)
    {
        var (texture, border) = Get(radius, blur);
        var gpu = TextureCache.Get(texture);
        var info = new NPatchInfo
        {
            Source = new Rectangle(0, 0, texture.Width, texture.Height),
            Left = border, Top = border, Right = border, Bottom = border,
            Layout = NPatchLayout.NinePatch,
        };
        var dest = new Rectangle(rect.X - blur, rect.Y - blur, rect.Width + 2 * blur, rect.Height + 2 * blur);
        Raylib.DrawTextureNPatch(gpu, info, dest, Vector2.Zero, 0, color);
    }

    private static (EngineTexture, int) Get(int radius, int blur)
    {
        if (Patches.TryGetValue((radius, blur), out var patch)) return patch;
        int border = radius + 2 * blur + 1;
        int size = 2 * border + 2;
        var texture = new EngineTexture(size, size, $"panel r{radius} b{blur}");
        // The shape fills the texture less the blur on every side, as the drawn rectangle is widened by it.
        var half = new Vector2(size / 2f - blur);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f - size / 2f, y + 0.5f - size / 2f);
                float d = Sdf.Box(p, Vector2.Zero, half, radius);
                float alpha = blur > 0 ? Falloff(d, blur) : Math.Clamp(0.5f - d, 0, 1);
                int i = (y * size + x) * 4;
                texture.Pixels[i] = texture.Pixels[i + 1] = texture.Pixels[i + 2] = 255;
                texture.Pixels[i + 3] = (byte)MathF.Round(alpha * 255);
            }
        texture.MarkDirty();
        patch = (texture, border);
        Patches[(radius, blur)] = patch;
        return patch;
    }

    /// <summary>A smooth fall from full inside the shape to nothing <paramref name="blur"/> pixels outside it.</summary>
    private static float Falloff(float distance, float blur)
    {
        float t = Math.Clamp((distance + blur * 0.5f) / (blur * 1.5f), 0, 1);
        return 1 - t * t * (3 - 2 * t);
    }
}
