using Engine.Logging;
using Engine.Storage;

namespace Engine.UI;

/// <summary>
/// A font of the UI: its file (the desktop painter loads it for drawing) and its metrics (for measuring
/// and wrapping without a window). Sizes are line heights from ascent to descent, as the drawing side
/// rasterises them.
/// </summary>
public sealed class Font
{
    private static Font? _regular, _bold;
    private readonly TrueTypeMetrics? _metrics;

    private Font(string name, string path, TrueTypeMetrics? metrics)
    {
        Name = name;
        Path = path;
        _metrics = metrics;
    }

    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    public static Font Regular => _regular ??= Load(RegularFile);
    public static Font Bold => _bold ??= Load(BoldFile);

    public string Name { get; }

    /// <summary>The font file; empty when it was not found.</summary>
    public string Path { get; }

    /// <summary>Distance from a line's top to its baseline, per unit of size.</summary>
    public float AscentPerSize => _metrics is null ? 0.8f : _metrics.Ascent / (float)(_metrics.Ascent - _metrics.Descent);

    /// <summary>Advance from one line to the next, per unit of size.</summary>
    public float LineHeightPerSize => _metrics is null ? 1.2f : (_metrics.Ascent - _metrics.Descent + _metrics.LineGap) / (float)(_metrics.Ascent - _metrics.Descent);

    /// <summary>A character's advance at size 1.</summary>
    public float Advance(char c) => _metrics is null ? 0.55f : _metrics.Advance(c) / (float)(_metrics.Ascent - _metrics.Descent);

    public bool HasGlyph(char c) => _metrics?.HasGlyph(c) ?? false;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float width = 0;
        foreach (var c in text) width += Advance(c);
        return width * size;
    }

    /// <summary>Loads a font from the content fonts folder; a missing or broken file is logged and measured with a plain estimate.</summary>
    public static Font Load(string fileName)
    {
        var path = ContentFolder.Find(System.IO.Path.Combine("fonts", fileName));
        if (path is null)
        {
            Log.Error($"font {fileName} not found in content/fonts");
            return new Font(fileName, "", null);
        }
        var metrics = TrueTypeMetrics.Parse(File.ReadAllBytes(path), out var error);
        if (metrics is null) Log.Error($"font {path}: {error}");
        return new Font(fileName, path, metrics);
    }
}
