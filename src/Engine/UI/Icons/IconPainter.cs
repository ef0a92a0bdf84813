using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;
using Engine.Memory;

namespace Engine.UI.Icons;

/// <summary>
/// Paints shapes given as signed distances into a square texture, one layer over the other, each edge
/// antialiased over one texel. Its working buffer comes from the run's pool and goes back with
/// <see cref="ToTexture"/>, which ends the painting.
/// </summary>
public sealed class IconPainter
{
    private readonly int _size;
    private float[]? _rgba;

    public IconPainter(int size)
    {
        _size = size;
        _rgba = LargeArrayPool<float>.Current.Rent(size * size * 4);
        Array.Clear(_rgba, 0, size * size * 4);
    }

    /// <summary>Lays a shape of one colour over what is painted so far.</summary>
    public IconPainter Fill(Func<Vector2, float> shape, Color color)
    {
        var rgba = Buffer;
        float texel = 2f / _size;
        for (int y = 0; y < _size; y++)
            for (int x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) * texel - 1, 1 - (y + 0.5f) * texel);
                float coverage = Math.Clamp(0.5f - shape(p) / texel, 0, 1) * color.A;
                if (coverage <= 0) continue;
                int i = (y * _size + x) * 4;
                float under = rgba[i + 3] * (1 - coverage);
                float alpha = coverage + under;
                rgba[i] = (color.R * coverage + rgba[i] * under) / alpha;
                rgba[i + 1] = (color.G * coverage + rgba[i + 1] * under) / alpha;
                rgba[i + 2] = (color.B * coverage + rgba[i + 2] * under) / alpha;
                rgba[i + 3] = alpha;
            }
        return this;
    }

    /// <summary>The painting as a texture; the painter's buffer goes back to the pool and it paints no more.</summary>
    public Texture ToTexture(string name)
    {
        var rgba = Buffer;
        var texture = new Texture(_size, _size, name);
        for (int i = 0; i < texture.Pixels.Length; i++) texture.Pixels[i] = (byte)MathF.Round(Math.Clamp(rgba[i], 0, 1) * 255);
        texture.MarkDirty();
        _rgba = null;
        LargeArrayPool<float>.Current.Return(rgba);
        return texture;
    }

    private float[] Buffer => _rgba ?? throw new InvalidOperationException("the icon was made into a texture already");
}
