using System.Numerics;
using Engine.Graphics;
using Engine.Mathematics;

namespace Engine.UI.Icons;

/// <summary>
/// Paints shapes given as signed distances into a square texture, one layer over the other, each edge
/// antialiased over one texel.
/// </summary>
public sealed class IconPainter
{
    private readonly int _size;
    private readonly float[] _rgba;

    public IconPainter(int size)
    {
        _size = size;
        _rgba = new float[size * size * 4];
    }

    /// <summary>Lays a shape of one colour over what is painted so far.</summary>
    public IconPainter Fill(Func<Vector2, float> shape, Color color)
    {
        float texel = 2f / _size;
        for (int y = 0; y < _size; y++)
            for (int x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) * texel - 1, 1 - (y + 0.5f) * texel);
                float coverage = Math.Clamp(0.5f - shape(p) / texel, 0, 1) * color.A;
                if (coverage <= 0) continue;
                int i = (y * _size + x) * 4;
                float under = _rgba[i + 3] * (1 - coverage);
                float alpha = coverage + under;
                _rgba[i] = (color.R * coverage + _rgba[i] * under) / alpha;
                _rgba[i + 1] = (color.G * coverage + _rgba[i + 1] * under) / alpha;
                _rgba[i + 2] = (color.B * coverage + _rgba[i + 2] * under) / alpha;
                _rgba[i + 3] = alpha;
            }
        return this;
    }

    public Texture ToTexture(string name)
    {
        var texture = new Texture(_size, _size, name);
        for (int i = 0; i < _rgba.Length; i++) texture.Pixels[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0, 1) * 255);
        texture.MarkDirty();
        return texture;
    }
}
