using Engine.Hosting;
using Engine.Storage;

namespace Engine.UI;

/// <summary>
/// A font of the UI: the checked bytes of its file (the desktop painter rasterises them) and its metrics
/// (for measuring and wrapping without a window). Sizes are line heights from ascent to descent, as the
/// drawing side rasterises them. A font file that is missing or cannot be parsed is logged and the
/// bundled font stands in for it, so a damaged file never reaches the renderer.
/// </summary>
public sealed class Font
{
    private static Font? _regular, _bold, _bundled;
    private readonly TrueTypeMetrics _metrics;
    private readonly byte[] _data;

    private Font(string name, byte[] data, TrueTypeMetrics metrics)
    {
        Name = name;
        _data = data;
        _metrics = metrics;
    }

    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    public static Font Regular => _regular ??= Load(RegularFile);
    public static Font Bold => _bold ??= Load(BoldFile);

    /// <summary>The regular face, built into the engine: known good, whatever happens to the content folder.</summary>
    public static Font Bundled => _bundled ??= ReadBundled();

    public string Name { get; }

    /// <summary>The font file's bytes, checked as a whole TrueType font.</summary>
    public ReadOnlySpan<byte> Data => _data;

    /// <summary>Distance from a line's top to its baseline, per unit of size.</summary>
    public float AscentPerSize => _metrics.Ascent / (float)(_metrics.Ascent - _metrics.Descent);

    /// <summary>Advance from one line to the next, per unit of size.</summary>
    public float LineHeightPerSize => (_metrics.Ascent - _metrics.Descent + _metrics.LineGap) / (float)(_metrics.Ascent - _metrics.Descent);

    /// <summary>A character's advance at size 1.</summary>
    public float Advance(char c) => _metrics.Advance(c) / (float)(_metrics.Ascent - _metrics.Descent);

    public bool HasGlyph(char c) => _metrics.HasGlyph(c);

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0;
        foreach (var c in text) width += Advance(c);
        return width * size;
    }

    /// <summary>Loads a font from the content fonts folder.</summary>
    public static Font Load(string fileName)
    {
        var path = ContentFolder.Find(System.IO.Path.Combine("fonts", fileName));
        if (path is not null) return FromFile(path);
        Runtime.Current.Log.Error($"font {fileName} not found in content/fonts; the bundled font stands in");
        return Bundled;
    }

    /// <summary>Reads a font file; one that cannot be read or is not a sound TrueType font is logged and the bundled font stands in.</summary>
    public static Font FromFile(string path)
    {
        string? error;
        try
        {
            var data = File.ReadAllBytes(path);
            if (TrueTypeMetrics.Parse(data, out error) is { } metrics) return new Font(System.IO.Path.GetFileName(path), data, metrics);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }
        Runtime.Current.Log.Error($"font {path}: {error}; the bundled font stands in");
        return Bundled;
    }

    private static Font ReadBundled()
    {
        using var stream = typeof(Font).Assembly.GetManifestResourceStream(RegularFile)!;
        var data = new byte[stream.Length];
        stream.ReadExactly(data);
        var metrics = TrueTypeMetrics.Parse(data, out var error)
            ?? throw new InvalidOperationException($"the bundled font is damaged: {error}");
        return new Font(RegularFile, data, metrics);
    }
}
