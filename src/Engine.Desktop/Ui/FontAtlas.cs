using Engine.Hosting;
using Raylib_cs;
using UiFont = Engine.UI.Font;

namespace Engine.Desktop.Ui;

/// <summary>
/// Raylib fonts rasterised at the exact pixel sizes the UI draws, so text stays crisp at any window
/// size: every Latin-1 character plus the typographic marks the game's texts use. They are rasterised
/// from the UI font's checked bytes, never from a file the engine has not read itself.
/// </summary>
internal static class FontAtlas
{
    private static readonly Dictionary<(UiFont Font, int Pixels), Font> Fonts = new();
    private static int[]? _codepoints;

    /// <summary>Printable ASCII and Latin-1 (with ¿ ¡ á ñ ü ...), dashes, curly quotes, euro, bullet, ellipsis.</summary>
    public static int[] Codepoints => _codepoints ??= Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2022, 0x2026 })
        .ToArray();

    public static Font Get(UiFont source, int pixels)
    {
        pixels = Math.Clamp(pixels, 6, 256);
        if (Fonts.TryGetValue((source, pixels), out var font)) return font;
        font = Rasterise(source, pixels);
        if (!Raylib.IsFontValid(font))
        {
            Runtime.Current.Log.Error($"font {source.Name} could not be rasterised at {pixels} px; raylib's own font stands in");
            font = Raylib.GetFontDefault();
        }
        else Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Fonts[(source, pixels)] = font;
        return font;
    }

    public static void Clear()
    {
        var fallback = Raylib.GetFontDefault();
        foreach (var font in Fonts.Values)
            if (font.Texture.Id != fallback.Texture.Id) Raylib.UnloadFont(font);
        Fonts.Clear();
    }

    private static unsafe Font Rasterise(UiFont source, int pixels)
    {
        var codepoints = Codepoints;
        fixed (byte* data = source.Data)
        fixed (int* points = codepoints)
        fixed (byte* type = ".ttf\0"u8)
            return Raylib.LoadFontFromMemory((sbyte*)type, data, source.Data.Length, pixels, points, codepoints.Length);
    }
}
