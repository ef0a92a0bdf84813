using Raylib_cs;

namespace Engine.Desktop.Ui;

/// <summary>
/// Raylib fonts rasterised at the exact pixel sizes the UI draws, so text stays crisp at any window
/// size: every Latin-1 character plus the typographic marks the game's texts use.
/// </summary>
internal static class FontAtlas
{
    private static readonly Dictionary<(string Path, int Pixels), Font> Fonts = new();
    private static int[]? _codepoints;

    /// <summary>Printable ASCII and Latin-1 (with ¿ ¡ á ñ ü ...), dashes, curly quotes, euro, bullet, ellipsis.</summary>
    public static int[] Codepoints => _codepoints ??= Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(0xA0, 0x60))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x20AC, 0x2022, 0x2026 })
        .ToArray();

    public static Font Get(string path, int pixels)
    {
        pixels = Math.Clamp(pixels, 6, 256);
        if (Fonts.TryGetValue((path, pixels), out var font)) return font;
        font = Raylib.LoadFontEx(path, pixels, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        Fonts[(path, pixels)] = font;
        return font;
    }

    public static void Clear()
    {
        foreach (var font in Fonts.Values) Raylib.UnloadFont(font);
        Fonts.Clear();
    }
}
