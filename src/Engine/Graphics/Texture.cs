namespace Engine.Graphics;

/// <summary>
/// An RGBA8 picture on the CPU. Drawers upload it when <see cref="Version"/> changes, only the
/// rectangle marked dirty since the last upload.
/// </summary>
public sealed class Texture
{
    private int _dirtyMinX, _dirtyMinY, _dirtyMaxX = -1, _dirtyMaxY = -1;

    public Texture(int width, int height, string name = "Texture") : this(width, height, null, name) { }

    /// <summary>A texture over <paramref name="pixels"/> as they are (four bytes a texel), or over a new, clear array when null.</summary>
    internal Texture(int width, int height, byte[]? pixels, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        Width = width;
        Height = height;
        Name = name;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException($"{width}x{height} texels take {width * height * 4} bytes, not {Pixels.Length}", nameof(pixels));
        MarkDirty();
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) per texel.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    public bool Smooth { get; set; } = true;

    public void Fill(byte r, byte g, byte b, byte a)
    {
        for (int i = 0; i < Pixels.Length; i += 4) { Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a; }
        MarkDirty();
    }

    /// <summary>Marks the whole texture changed.</summary>
    public void MarkDirty() => MarkDirty(0, 0, Width - 1, Height - 1);

    /// <summary>Marks the texels in the inclusive rectangle changed.</summary>
    public void MarkDirty(int minX, int minY, int maxX, int maxY)
    {
        if (_dirtyMaxX < 0)
        {
            (_dirtyMinX, _dirtyMinY, _dirtyMaxX, _dirtyMaxY) = (minX, minY, maxX, maxY);
        }
        else
        {
            _dirtyMinX = Math.Min(_dirtyMinX, minX); _dirtyMinY = Math.Min(_dirtyMinY, minY);
            _dirtyMaxX = Math.Max(_dirtyMaxX, maxX); _dirtyMaxY = Math.Max(_dirtyMaxY, maxY);
        }
        Version++;
    }

    /// <summary>The changed rectangle since the last call (x, y, width, height), or null when nothing changed.</summary>
    public (int X, int Y, int Width, int Height)? TakeDirtyRect()
    {
        if (_dirtyMaxX < 0) return null;
        var r = (_dirtyMinX, _dirtyMinY, _dirtyMaxX - _dirtyMinX + 1, _dirtyMaxY - _dirtyMinY + 1);
        _dirtyMaxX = -1;
        return r;
    }
}
