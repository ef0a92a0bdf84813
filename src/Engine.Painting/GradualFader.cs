using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Graphics;
using Engine.Mathematics;

namespace Engine.Painting;

/// <summary>
/// Fades a whole paintable texture over time: every frame adds <see cref="Speed"/> × frame time to an
/// accumulator, and whenever it reaches <see cref="Threshold"/> the accumulated amount is applied as one
/// blend step (strength = amount × channel weight) with <see cref="Color"/>, times <see cref="BlendTexture"/>
/// when one is set; then the accumulator starts again from 0.
/// </summary>
public sealed class GradualFader : Component
{
    private Vector4 _carry;
    private int _steps;

    public PaintableTexture? Target { get; set; }
    public float Threshold { get; set; } = 0.02f;
    public float Speed { get; set; } = 0.35f;
    public BlendMode Mode { get; set; } = BlendMode.Subtractive;
    public Vector4 ChannelWeights { get; set; } = Vector4.One;
    public Color Color { get; set; } = Color.White;
    public Texture? BlendTexture { get; set; }

    public float Accumulator { get; private set; }

    protected override void Update()
    {
        if (Target is null || Target.IsDestroyed) return;
        Accumulator += Speed * GameTime.DeltaTime;
        if (Accumulator < Threshold) return;
        Step(Accumulator);
        Accumulator = 0;
    }

    /// <summary>One blend step of <paramref name="amount"/> over the whole texture.</summary>
    public void Step(float amount)
    {
        if (Target is null) return;
        var texture = Target.Texture;
        var strength = ChannelWeights * amount;
        var (first, last) = Mode == BlendMode.Subtractive && BlendTexture is null
            ? SubtractUniform(texture.Pixels, Color.ToVector4() * strength * 255f)
            : BlendEach(texture, strength);
        // Only the rows that changed go to the GPU: a dry texture costs a scan and no upload.
        if (first >= 0) texture.MarkDirty(0, first / 4 / texture.Width, texture.Width - 1, last / 4 / texture.Width);
        _steps++;
    }

    /// <summary>The same byte amount off every texel, carrying the fractions to the next step so slow fades still arrive.</summary>
    /// <returns>The first and last byte changed, or (-1, -1).</returns>
    private (int First, int Last) SubtractUniform(byte[] pixels, Vector4 amount)
    {
        var total = amount + _carry;
        var whole = new Vector4(MathF.Floor(total.X), MathF.Floor(total.Y), MathF.Floor(total.Z), MathF.Floor(total.W));
        _carry = total - whole;
        whole = Vector4.Min(whole, new Vector4(255));
        int first = -1, last = -1;
        if (whole == Vector4.Zero) return (first, last);
        Span<byte> pattern = stackalloc byte[Vector<byte>.Count];
        for (int i = 0; i < pattern.Length; i += 4)
        {
            pattern[i] = (byte)whole.X; pattern[i + 1] = (byte)whole.Y; pattern[i + 2] = (byte)whole.Z; pattern[i + 3] = (byte)whole.W;
        }
        var p = new Vector<byte>(pattern);
        var blocks = MemoryMarshal.Cast<byte, Vector<byte>>(pixels.AsSpan());
        for (int i = 0; i < blocks.Length; i++)
        {
            var before = blocks[i];
            var after = Vector.Max(before, p) - p;
            if (after == before) continue;
            blocks[i] = after;
            if (first < 0) first = i * Vector<byte>.Count;
            last = i * Vector<byte>.Count + Vector<byte>.Count - 1;
        }
        for (int i = blocks.Length * Vector<byte>.Count; i < pixels.Length; i++)
        {
            int sub = pattern[i % 4];
            if (sub == 0 || pixels[i] == 0) continue;
            pixels[i] = (byte)Math.Max(0, pixels[i] - sub);
            if (first < 0) first = i;
            last = i;
        }
        return (first, last);
    }

    /// <returns>The first and last byte of the texels visited, or (-1, -1).</returns>
    private (int First, int Last) BlendEach(Texture texture, Vector4 strength)
    {
        int first = -1, last = -1;
        var px = texture.Pixels;
        var colour = Color.ToVector4();
        var blend = BlendTexture;
        uint seed = TexelBlend.SeedHash(_steps);
        bool subtracting = Mode != BlendMode.Alpha;
        if (Mode == BlendMode.Alpha) strength *= colour.W;
        var blocks = MemoryMarshal.Cast<byte, Vector<byte>>(px.AsSpan());
        int perBlock = Vector<byte>.Count / 4;
        int texels = px.Length / 4;
        for (int start = 0; start < texels; start += perBlock)
        {
            // Nothing to take away from empty texels: skip them a block at a time.
            int block = start / perBlock;
            if (subtracting && block < blocks.Length && Vector.EqualsAll(blocks[block], Vector<byte>.Zero)) continue;
            int end = Math.Min(texels, start + perBlock);
            for (int texel = start; texel < end; texel++)
            {
                int o = texel * 4;
                if (subtracting && (px[o] | px[o + 1] | px[o + 2] | px[o + 3]) == 0) continue;
                var c = colour;
                if (blend is not null)
                {
                    int bx = texel % texture.Width * blend.Width / texture.Width, by = texel / texture.Width * blend.Height / texture.Height;
                    int bo = (by * blend.Width + bx) * 4;
                    c *= new Vector4(blend.Pixels[bo], blend.Pixels[bo + 1], blend.Pixels[bo + 2], blend.Pixels[bo + 3]) / 255f;
                }
                TexelBlend.Apply(px, o, Mode, c * 255f, strength, TexelBlend.Dither(texel, seed));
                if (first < 0) first = o;
                last = o + 3;
            }
        }
        return (first, last);
    }
}
