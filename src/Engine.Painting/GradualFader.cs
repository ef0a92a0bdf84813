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
    private SettledRows? _settled;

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
        var take = Color.ToVector4() * strength;
        var changes = Target.Rows;
        changes.CatchUp();
        bool uniform = Mode == BlendMode.Subtractive && BlendTexture is null;
        var (first, last) = uniform
            ? SubtractUniform(texture, take * 255f, Settled(take, uniform)!, changes)
            : BlendEach(texture, strength, Settled(take, uniform), changes);
        // Only the rows that changed go to the GPU: a dry texture costs no upload.
        if (first >= 0) Target.MarkChanged(0, first, texture.Width - 1, last);
        _steps++;
    }

    /// <summary>
    /// The settled rows of this fade, anew when its target or the channels it takes from changed; none
    /// when mixing toward a colour, which may change any texel.
    /// </summary>
    private SettledRows? Settled(Vector4 take, bool uniform)
    {
        if (Mode == BlendMode.Alpha) return _settled = null;
        // Texel by texel, a negative take raises a channel from 0 wherever the texel holds anything at all:
        // then only empty texels are left alone.
        bool all = !uniform && (take.X < 0 || take.Y < 0 || take.Z < 0 || take.W < 0);
        ReadOnlySpan<byte> channels = [Channel(take.X, all), Channel(take.Y, all), Channel(take.Z, all), Channel(take.W, all)];
        uint mask = MemoryMarshal.Read<uint>(channels);
        if (_settled is null || _settled.Target != Target || _settled.Mask != mask) _settled = new SettledRows(Target!, mask);
        return _settled;
    }

    private static byte Channel(float take, bool all) => all || take != 0 ? (byte)0xFF : (byte)0;

    /// <summary>The same byte amount off every texel, carrying the fractions to the next step so slow fades still arrive.</summary>
    /// <returns>The first and last row changed, or (-1, -1).</returns>
    private (int First, int Last) SubtractUniform(Texture texture, Vector4 amount, SettledRows settled, RowChanges changes)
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
        var mask = Vector.AsVectorByte(new Vector<uint>(settled.Mask));
        int stride = texture.Width * 4;
        for (int y = 0; y < texture.Height; y++)
        {
            if (settled.Skip(changes, y)) continue;
            var row = texture.Pixels.AsSpan(y * stride, stride);
            var blocks = MemoryMarshal.Cast<byte, Vector<byte>>(row);
            var left = Vector<byte>.Zero;
            bool changed = false;
            for (int i = 0; i < blocks.Length; i++)
            {
                var before = blocks[i];
                var after = Vector.Max(before, p) - p;
                left |= after;
                if (after == before) continue;
                blocks[i] = after;
                changed = true;
            }
            bool rest = false;
            for (int i = blocks.Length * Vector<byte>.Count; i < row.Length; i++)
            {
                int sub = pattern[i % 4];
                if (sub != 0 && row[i] != 0)
                {
                    row[i] = (byte)Math.Max(0, row[i] - sub);
                    changed = true;
                }
                rest |= row[i] != 0 && mask[i % 4] != 0;
            }
            settled.Seen(changes, y, !rest && Vector.EqualsAll(left & mask, Vector<byte>.Zero));
            if (!changed) continue;
            if (first < 0) first = y;
            last = y;
        }
        return (first, last);
    }

    /// <returns>The first and last row of the texels visited, or (-1, -1).</returns>
    private (int First, int Last) BlendEach(Texture texture, Vector4 strength, SettledRows? settled, RowChanges changes)
    {
        int first = -1, last = -1;
        var px = texture.Pixels;
        var colour = Color.ToVector4();
        var blend = BlendTexture;
        uint seed = TexelBlend.SeedHash(_steps);
        if (Mode == BlendMode.Alpha) strength *= colour.W;
        int width = texture.Width, stride = width * 4;
        int perBlock = Vector<byte>.Count / 4;
        uint mask = settled?.Mask ?? 0;
        var maskBlock = Vector.AsVectorByte(new Vector<uint>(mask));
        for (int y = 0; y < texture.Height; y++)
        {
            if (settled is not null && settled.Skip(changes, y)) continue;
            var row = px.AsSpan(y * stride, stride);
            var blocks = MemoryMarshal.Cast<byte, Vector<byte>>(row);
            var texels = MemoryMarshal.Cast<byte, uint>(row);
            uint left = 0;
            bool visited = false;
            for (int start = 0; start < width; start += perBlock)
            {
                // Nothing to take away where the channels taken from are empty: skip them a block at a time.
                int block = start / perBlock;
                if (settled is not null && block < blocks.Length && Vector.EqualsAll(blocks[block] & maskBlock, Vector<byte>.Zero)) continue;
                int end = Math.Min(width, start + perBlock);
                for (int x = start; x < end; x++)
                {
                    if (settled is not null && (texels[x] & mask) == 0) continue;
                    int texel = y * width + x;
                    var c = colour;
                    if (blend is not null)
                    {
                        int bx = x * blend.Width / width, by = y * blend.Height / texture.Height;
                        int bo = (by * blend.Width + bx) * 4;
                        c *= new Vector4(blend.Pixels[bo], blend.Pixels[bo + 1], blend.Pixels[bo + 2], blend.Pixels[bo + 3]) / 255f;
                    }
                    TexelBlend.Apply(px, texel * 4, Mode, c * 255f, strength, TexelBlend.Dither(texel, seed));
                    left |= texels[x] & mask;
                    visited = true;
                }
            }
            settled?.Seen(changes, y, left == 0);
            if (!visited) continue;
            if (first < 0) first = y;
            last = y;
        }
        return (first, last);
    }
}
