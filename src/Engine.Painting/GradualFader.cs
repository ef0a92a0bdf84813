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
/// when one is set; then the accumulator starts again from 0. A step's work follows the texels that still
/// change: rows with nothing left to take are skipped and a row that is all one value is blended as that value.
/// The steps wait with the texture's stamps and are applied before them at the end of the frame, so the
/// textures of a level fade side by side.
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

    /// <summary>About the texels the latest step worked: those of the rows it did not skip.</summary>
    internal int LastWork { get; private set; }

    protected override void Update()
    {
        if (Target is null || Target.IsDestroyed) return;
        Accumulator += Speed * GameTime.DeltaTime;
        if (Accumulator < Threshold) return;
        Target.EnqueueFade(this, Accumulator);
        Accumulator = 0;
    }

    /// <summary>One blend step of <paramref name="amount"/> over the whole texture, now.</summary>
    public void Step(float amount)
    {
        if (Target is null) return;
        var texture = Target.Texture;
        var strength = ChannelWeights * amount;
        var colour = Color.ToVector4();
        var take = colour * strength;
        var rows = Target.Rows;
        rows.BeginPass();
        bool byBytes = Mode == BlendMode.Subtractive && BlendTexture is null;
        var settled = Settled(take, byBytes);
        var changed = BlendTexture is null
            ? BlendRows(texture, rows, settled, byBytes ? WholeBytes(take * 255f) : MixOf(colour, strength))
            : BlendThroughTexture(texture, rows, strength, settled);
        // Only the span that changed goes to the GPU: a dry texture costs no upload.
        if (changed.Any) rows.Mark(changed.MinX, changed.MinY, changed.MaxX, changed.MaxY);
        _steps++;
    }

    /// <summary>
    /// The settled rows of this fade, anew when its target or the channels it takes from changed; none
    /// when mixing toward a colour, which may change any texel.
    /// </summary>
    private SettledRows? Settled(Vector4 take, bool byBytes)
    {
        if (Mode == BlendMode.Alpha) return _settled = null;
        // Texel by texel, a negative take raises a channel from 0 wherever the texel holds anything at all:
        // then only empty texels are left alone.
        bool all = !byBytes && (take.X < 0 || take.Y < 0 || take.Z < 0 || take.W < 0);
        ReadOnlySpan<byte> channels = [Channel(take.X, all), Channel(take.Y, all), Channel(take.Z, all), Channel(take.W, all)];
        uint mask = MemoryMarshal.Read<uint>(channels);
        if (_settled is null || _settled.Target != Target || _settled.Mask != mask) _settled = new SettledRows(Target!, mask);
        return _settled;
    }

    private static byte Channel(float take, bool all) => all || take != 0 ? (byte)0xFF : (byte)0;

    /// <summary>The same whole bytes off every texel, carrying the fractions to the next step so slow fades still arrive.</summary>
    private FadeStep WholeBytes(Vector4 amount)
    {
        var total = amount + _carry;
        var whole = Vector4.Clamp(new Vector4(MathF.Floor(total.X), MathF.Floor(total.Y), MathF.Floor(total.Z), MathF.Floor(total.W)), Vector4.Zero, new Vector4(255));
        _carry = Vector4.Max(total - whole, Vector4.Zero);
        return FadeStep.Subtract((uint)whole.X | (uint)whole.Y << 8 | (uint)whole.Z << 16 | (uint)whole.W << 24);
    }

    /// <summary>A soft subtraction (v − v·c·s) or a mix toward the colour (v + (c − v)·s·a), as v·keep + add.</summary>
    private FadeStep MixOf(Vector4 colour, Vector4 strength)
    {
        Vector4 keep, add, changes;
        if (Mode == BlendMode.Alpha)
        {
            strength *= colour.W;
            (keep, add, changes) = (Vector4.One - strength, colour * 255f * strength, strength);
        }
        else (keep, add, changes) = (Vector4.One - colour * strength, Vector4.Zero, colour * strength);
        bool lowersOnly = Mode != BlendMode.Alpha && Vector4.Min(changes, Vector4.Zero) == Vector4.Zero;
        return FadeStep.Mix(keep, add, Channels(changes), lowersOnly, TexelBlend.SeedHash(_steps));
    }

    /// <summary>The channels where <paramref name="v"/> is not 0, as the bytes of one texel.</summary>
    private static uint Channels(Vector4 v) =>
        (v.X != 0 ? 0xFFu : 0) | (v.Y != 0 ? 0xFF00u : 0) | (v.Z != 0 ? 0xFF0000u : 0) | (v.W != 0 ? 0xFF000000u : 0);

    /// <summary>
    /// The step row by row: a row known to be all one value (or found so) is blended as that value, with
    /// one dither for the row; any other row a vector of texels at a time. Settled rows are skipped.
    /// </summary>
    private ChangedArea BlendRows(Texture texture, RowChanges rows, SettledRows? settled, FadeStep step)
    {
        var changed = new ChangedArea();
        LastWork = 0;
        if (step.Idle) return changed;
        int width = texture.Width, stride = width * 4;
        uint mask = settled?.Mask ?? 0;
        for (int y = 0; y < texture.Height; y++)
        {
            if (settled is not null && settled.Skip(rows, y)) continue;
            LastWork += width;
            var row = texture.Pixels.AsSpan(y * stride, stride);
            var texels = MemoryMarshal.Cast<byte, uint>(row);
            if (!rows.Shape(y, out bool uniform, out uint value))
            {
                value = texels[0];
                uniform = texels.IndexOfAnyExcept(value) < 0;
            }
            if (uniform)
            {
                uint next = step.Texel(value, y);
                if (next != value)
                {
                    texels.Fill(next);
                    rows.Touch(y);
                    changed.Add(0, width - 1, y);
                }
                rows.SetShape(y, true, next);
                settled?.Seen(rows, y, (next & mask) == 0);
                continue;
            }
            // Past the row's known span every texel is 0, which a fade that skips empty texels leaves alone.
            int from = 0, to = stride / Vector<byte>.Count - 1;
            if (mask != 0 && rows.Span(y, out int spanFrom, out int spanTo)) (from, to) = (spanFrom, spanTo);
            var (any, minX, maxX, left, nowUniform, first) = step.Row(row, y, mask, mask, ref from, ref to);
            if (any)
            {
                rows.Touch(y);
                changed.Add(minX, maxX, y);
            }
            rows.SetShape(y, nowUniform, first);
            rows.SetSpan(y, from, to);
            settled?.Seen(rows, y, left == 0);
        }
        return changed;
    }

    /// <summary>Texel by texel, the colour scaled by the blend texture's texel over it.</summary>
    private ChangedArea BlendThroughTexture(Texture texture, RowChanges rows, Vector4 strength, SettledRows? settled)
    {
        var changed = new ChangedArea();
        var px = texture.Pixels;
        var colour = Color.ToVector4();
        var blend = BlendTexture!;
        uint seed = TexelBlend.SeedHash(_steps);
        if (Mode == BlendMode.Alpha) strength *= colour.W;
        int width = texture.Width, stride = width * 4;
        uint mask = settled?.Mask ?? 0;
        LastWork = 0;
        for (int y = 0; y < texture.Height; y++)
        {
            if (settled is not null && settled.Skip(rows, y)) continue;
            LastWork += width;
            var texels = MemoryMarshal.Cast<byte, uint>(px.AsSpan(y * stride, stride));
            uint left = 0;
            int minX = -1, maxX = -1;
            for (int x = 0; x < width; x++)
            {
                uint before = texels[x];
                // Nothing to take away where the channels taken from are empty.
                if (settled is not null && (before & mask) == 0) continue;
                int bo = (y * blend.Height / texture.Height * blend.Width + x * blend.Width / width) * 4;
                var c = colour * new Vector4(blend.Pixels[bo], blend.Pixels[bo + 1], blend.Pixels[bo + 2], blend.Pixels[bo + 3]) / 255f;
                int texel = y * width + x;
                TexelBlend.Apply(px, texel * 4, Mode, c * 255f, strength, TexelBlend.Dither(texel, seed));
                left |= texels[x] & mask;
                if (texels[x] == before) continue;
                if (minX < 0) minX = x;
                maxX = x;
            }
            settled?.Seen(rows, y, left == 0);
            if (minX < 0) continue;
            rows.Touch(y);
            changed.Add(minX, maxX, y);
        }
        return changed;
    }

    /// <summary>The rectangle a step changed.</summary>
    private struct ChangedArea
    {
        public int MinX, MaxX, MinY, MaxY;
        public bool Any;

        public void Add(int minX, int maxX, int y)
        {
            if (!Any) { (MinX, MaxX, MinY, Any) = (minX, maxX, y, true); }
            MinX = Math.Min(MinX, minX);
            MaxX = Math.Max(MaxX, maxX);
            MaxY = y;
        }
    }
}
