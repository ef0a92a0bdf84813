using System.Numerics;
using Raylib_cs;
using EngineTexture = Engine.Graphics.Texture;

namespace Engine.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures. <see cref="Get"/> uploads a texture the first time it is drawn and,
/// when its <see cref="EngineTexture.Version"/> moved, sends only its dirty rectangle. Row 0 of the
/// engine texture is texture coordinate v = 0. Main thread only; textures unused for a while are freed.
/// </summary>
public static class TextureCache
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Smooth;
        public long LastUsedFrame;
    }

    private const long UnusedFramesBeforeRelease = 600;

    private static readonly Dictionary<EngineTexture, Entry> Entries = new(ReferenceEqualityComparer.Instance);
    private static readonly List<EngineTexture> Stale = new();
    private static byte[] _staging = [];
    private static long _frame;

    /// <summary>The GPU texture of <paramref name="texture"/>, brought up to date.</summary>
    public static Texture2D Get(EngineTexture texture)
    {
        if (!Entries.TryGetValue(texture, out var entry))
        {
            entry = new Entry { Gpu = Create(texture), Version = texture.Version, Smooth = texture.Smooth };
            texture.TakeDirtyRect();
            Entries.Add(texture, entry);
        }
        else if (entry.Version != texture.Version)
        {
            entry.Version = texture.Version;
            if (texture.TakeDirtyRect() is { } rect) Upload(texture, entry.Gpu, rect);
        }
        if (entry.Smooth != texture.Smooth)
        {
            entry.Smooth = texture.Smooth;
            Raylib.SetTextureFilter(entry.Gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        entry.LastUsedFrame = _frame;
        return entry.Gpu;
    }

    /// <summary>Frees the GPU copy now (the next <see cref="Get"/> uploads it again).</summary>
    public static void Release(EngineTexture texture)
    {
        if (Entries.Remove(texture, out var entry)) Raylib.UnloadTexture(entry.Gpu);
    }

    /// <summary>Once per frame: frees textures that nothing drew for ten seconds.</summary>
    public static void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        foreach (var (texture, entry) in Entries)
            if (_frame - entry.LastUsedFrame > UnusedFramesBeforeRelease) Stale.Add(texture);
        foreach (var texture in Stale) Release(texture);
        Stale.Clear();
    }

    /// <summary>Frees every GPU copy (before the window closes).</summary>
    public static void Clear()
    {
        foreach (var entry in Entries.Values) Raylib.UnloadTexture(entry.Gpu);
        Entries.Clear();
    }

    private static unsafe Texture2D Create(EngineTexture texture)
    {
        uint id;
        fixed (byte* p = texture.Pixels)
            id = Rlgl.LoadTexture(p, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1);
        var gpu = new Texture2D { Id = id, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        return gpu;
    }

    private static void Upload(EngineTexture texture, Texture2D gpu, (int X, int Y, int Width, int Height) rect)
    {
        int x = Math.Clamp(rect.X, 0, texture.Width - 1), y = Math.Clamp(rect.Y, 0, texture.Height - 1);
        int w = Math.Min(rect.Width, texture.Width - x), h = Math.Min(rect.Height, texture.Height - y);
        if (w <= 0 || h <= 0) return;
        var area = new Rectangle(x, y, w, h);
        int rowBytes = w * 4, stride = texture.Width * 4;
        if (w == texture.Width)
        {
            Raylib.UpdateTextureRec(gpu, area, new ReadOnlySpan<byte>(texture.Pixels, y * stride, h * stride));
            return;
        }
        // A spray widens its dirty rectangle a little every frame: growing by powers of two, the staging
        // is made anew a few times, not every frame.
        if (_staging.Length < rowBytes * h) _staging = new byte[BitOperations.RoundUpToPowerOf2((uint)(rowBytes * h))];
        for (int row = 0; row < h; row++)
            Buffer.BlockCopy(texture.Pixels, (y + row) * stride + x * 4, _staging, row * rowBytes, rowBytes);
        Raylib.UpdateTextureRec(gpu, area, new ReadOnlySpan<byte>(_staging, 0, rowBytes * h));
    }
}
