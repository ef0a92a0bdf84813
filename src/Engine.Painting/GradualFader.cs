using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Painting;

/// <summary>
/// Fades a whole paintable texture over time: every frame adds <see cref="Speed"/> × frame time to an
/// accumulator, and whenever it reaches <see cref="Threshold"/> the accumulated amount is applied as one
/// blend step (strength = amount × channel weight) with <see cref="Color"/>, times <see cref="BlendTexture"/>
/// when one is set; then the accumulator starts again from 0. A step's work follows the texels that still
/// change: rows with nothing left to take are skipped and a row that is all one value is blended as that value.
/// The steps wait with the texture's stamps and are applied before them at the end of the frame, in bands of
/// rows side by side with the other textures' steps. Each fader's accumulator starts at its own share of the
/// threshold, so the faders of a level that start together step on different frames.
/// </summary>
public sealed class GradualFader : Component
{
    private Vector4 _carry;
    private int _steps;
    private SettledRows? _settled;
    private bool _phased;
    private readonly object _gate = new();

    // The step being applied: planned on the main thread, its bands worked anywhere, ended on the main thread.
    private FadeStep _plan;
    private Vector4 _planStrength;
    private SettledRows? _planSettled;
    private long _planSerial;
    private bool _planByTexture, _planLowers, _planning;
    private int[] _blendColumns = [];
    private int _blendWidth;
    private ChangedArea _planChanged;
    private int _planWork;

    public PaintableTexture? Target { get; set; }
    public float Threshold { get; set; } = 0.02f;
    public float Speed { get; set; } = 0.35f;
    public BlendMode Mode { get; set; } = BlendMode.Subtractive;
    public Vector4 ChannelWeights { get; set; } = Vector4.One;
    public Color Color { get; set; } = Color.White;
    public Texture? BlendTexture { get; set; }

    /// <summary>
    /// The share of <see cref="Threshold"/> (0 to 1) the accumulator holds at the first frame: by default one
    /// of its own, from the object's name and the fader's place on it, the same in every run.
    /// </summary>
    public float Phase { get; set; }

    public float Accumulator { get; private set; }

    /// <summary>About the texels the latest step worked: those of the rows it did not skip.</summary>
    internal int LastWork { get; private set; }

    protected override void Awake()
    {
        int place = GameObject.GetComponents<GradualFader>().Count() - 1;
        Phase = PhaseOf(GameObject.Name, place);
    }

    /// <summary>A spread of starts: the golden ratio's multiples of a stable hash of the name and place, folded into [0, 1).</summary>
    internal static float PhaseOf(string name, int place)
    {
        uint hash = 2166136261u;
        foreach (char c in name) hash = (hash ^ c) * 16777619u;
        hash = (hash ^ (uint)place) * 16777619u;
        return (hash >> 8) * (1f / 16777216f);
    }

    protected override void Update()
    {
        if (Target is null || Target.IsDestroyed) return;
        if (!_phased)
        {
            _phased = true;
            Accumulator += Threshold * Math.Clamp(Phase, 0f, 1f);
        }
        Accumulator += Speed * Runtime.Current.GameTime.DeltaTime;
        if (Accumulator < Threshold) return;
        Target.EnqueueFade(this, Accumulator);
        Accumulator = 0;
    }

    /// <summary>One blend step of <paramref name="amount"/> over the whole texture, now.</summary>
    public void Step(float amount)
    {
        if (!BeginStep(amount)) return;
        StepRows(0, Target!.Texture.Height);
        EndStep();
    }

    /// <summary>Plans a step of <paramref name="amount"/> (main thread); false when there is nothing to fade.</summary>
    internal bool BeginStep(float amount)
    {
        if (Target is null) return false;
        var strength = ChannelWeights * amount;
        var colour = Color.ToVector4();
        var take = colour * strength;
        var rows = Target.Rows;
        rows.BeginPass();
        bool byBytes = Mode == BlendMode.Subtractive && BlendTexture is null;
        (_planSettled, _planSerial, _planByTexture, _planStrength) = (Settled(take, byBytes), rows.Serial, BlendTexture is not null, strength);
        if (!_planByTexture) _plan = byBytes ? WholeBytes(take * 255f) : MixOf(colour, strength);
        if (_planByTexture) BlendColumns(BlendTexture!.Width, Target.Texture.Width);
        // Through a texture, a subtraction of a colour no channel of which is below 0 only lowers.
        _planLowers = _planByTexture ? Mode != BlendMode.Alpha && Vector4.Min(take, Vector4.Zero) == Vector4.Zero : _plan.LowersOnly;
        (_planChanged, _planWork, _planning) = (default, 0, true);
        return true;
    }

    /// <summary>Works rows <paramref name="from"/> to <paramref name="to"/> (exclusive) of the planned step; bands that do not overlap may run side by side.</summary>
    internal void StepRows(int from, int to)
    {
        if (!_planning) return;
        var texture = Target!.Texture;
        var rows = Target.Rows;
        var (changed, work) = _planByTexture
            ? BlendThroughTexture(texture, rows, _planStrength, _planSettled, from, to)
            : BlendRows(texture, rows, _planSettled, _plan, from, to);
        lock (_gate)
        {
            _planWork += work;
            if (changed.Any) _planChanged.Add(changed);
        }
    }

    /// <summary>Ends the planned step (main thread): only the span that changed goes to the GPU, so a dry texture costs no upload.</summary>
    internal void EndStep()
    {
        if (!_planning) return;
        _planning = false;
        if (_planChanged.Any) Target!.Rows.Mark(_planChanged.MinX, _planChanged.MinY, _planChanged.MaxX, _planChanged.MaxY);
        LastWork = _planWork;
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
    private (ChangedArea, int Work) BlendRows(Texture texture, RowChanges rows, SettledRows? settled, FadeStep step, int from, int to)
    {
        var changed = new ChangedArea();
        int work = 0;
        if (step.Idle) return (changed, work);
        int width = texture.Width, stride = width * 4;
        uint mask = settled?.Mask ?? 0;
        long serial = _planSerial;
        for (int y = from; y < to; y++)
        {
            if (settled is not null && settled.Skip(rows, y)) continue;
            work += width;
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
                    rows.Touch(y, serial, _planLowers);
                    changed.Add(0, width - 1, y);
                }
                rows.SetShape(y, true, next);
                settled?.Seen(y, (next & mask) == 0, serial);
                continue;
            }
            // Past the row's known span every texel is 0, which a fade that skips empty texels leaves alone.
            int first = 0, last = stride / Vector<byte>.Count - 1;
            if (mask != 0 && rows.Span(y, out int spanFrom, out int spanTo)) (first, last) = (spanFrom, spanTo);
            var (any, minX, maxX, left, nowUniform, firstTexel) = step.Row(row, y, mask, mask, ref first, ref last);
            if (any)
            {
                rows.Touch(y, serial, _planLowers);
                changed.Add(minX, maxX, y);
            }
            rows.SetShape(y, nowUniform, firstTexel);
            rows.SetSpan(y, first, last);
            settled?.Seen(y, left == 0, serial);
        }
        return (changed, work);
    }

    /// <summary>
    /// Texel by texel, the colour scaled by the blend texture's texel over it. Settled rows are skipped, and
    /// in the others only the span of vectors of texels that holds anything is worked.
    /// </summary>
    private (ChangedArea, int Work) BlendThroughTexture(Texture texture, RowChanges rows, Vector4 strength, SettledRows? settled, int from, int to)
    {
        var changed = new ChangedArea();
        var px = texture.Pixels;
        var colour = Color.ToVector4();
        var blend = BlendTexture!;
        uint seed = TexelBlend.SeedHash(_steps);
        if (Mode == BlendMode.Alpha) strength *= colour.W;
        int width = texture.Width, stride = width * 4;
        int perVector = Vector<byte>.Count / 4, vectorEnd = width / perVector * perVector;
        var columns = _blendColumns;
        uint mask = settled?.Mask ?? 0;
        long serial = _planSerial;
        int work = 0;
        for (int y = from; y < to; y++)
        {
            if (settled is not null && settled.Skip(rows, y)) continue;
            // Past the row's known span every texel is 0, which a fade that skips empty texels leaves alone;
            // the texels after the last whole vector are always worked.
            int start = 0, end = vectorEnd;
            if (mask != 0 && rows.Span(y, out int spanFrom, out int spanTo)) (start, end) = (spanFrom * perVector, Math.Max(spanFrom, spanTo + 1) * perVector);
            work += end - start + width - vectorEnd;
            var texels = MemoryMarshal.Cast<byte, uint>(px.AsSpan(y * stride, stride));
            int blendRow = y * blend.Height / texture.Height * blend.Width;
            uint left = 0;
            int minX = -1, maxX = -1;
            for (int x = start; x < width; x++)
            {
                if (x == end) x = vectorEnd;
                if (x >= width) break;
                uint before = texels[x];
                // Nothing to take away where the channels taken from are empty.
                if (settled is not null && (before & mask) == 0) continue;
                int bo = (blendRow + columns[x]) * 4;
                var c = colour * new Vector4(blend.Pixels[bo], blend.Pixels[bo + 1], blend.Pixels[bo + 2], blend.Pixels[bo + 3]) / 255f;
                int texel = y * width + x;
                TexelBlend.Apply(px, texel * 4, Mode, c * 255f, strength, TexelBlend.Dither(texel, seed));
                left |= texels[x] & mask;
                if (texels[x] == before) continue;
                if (minX < 0) minX = x;
                maxX = x;
            }
            settled?.Seen(y, left == 0, serial);
            if (minX < 0) continue;
            rows.Touch(y, serial, _planLowers);
            changed.Add(minX, maxX, y);
        }
        return (changed, work);
    }

    /// <summary>The blend texture's column over each column of the target (main thread), kept while the two widths stay.</summary>
    private int[] BlendColumns(int blendWidth, int width)
    {
        if (_blendColumns.Length == width && _blendWidth == blendWidth) return _blendColumns;
        var columns = new int[width];
        for (int x = 0; x < width; x++) columns[x] = x * blendWidth / width;
        (_blendColumns, _blendWidth) = (columns, blendWidth);
        return columns;
    }

    /// <summary>The rectangle a step changed.</summary>
    private struct ChangedArea
    {
        public int MinX, MaxX, MinY, MaxY;
        public bool Any;

        public void Add(int minX, int maxX, int y)
        {
            if (!Any) { (MinX, MaxX, MinY, MaxY, Any) = (minX, maxX, y, y, true); }
            MinX = Math.Min(MinX, minX);
            MaxX = Math.Max(MaxX, maxX);
            MaxY = Math.Max(MaxY, y);
        }

        public void Add(ChangedArea other)
        {
            if (!other.Any) return;
            if (!Any) { this = other; return; }
            (MinX, MaxX, MinY, MaxY) = (Math.Min(MinX, other.MinX), Math.Max(MaxX, other.MaxX), Math.Min(MinY, other.MinY), Math.Max(MaxY, other.MaxY));
        }
    }
}
