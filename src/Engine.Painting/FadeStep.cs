using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Painting;

/// <summary>
/// One blend step of a fader over rows of RGBA8 texels, in byte units: either the same whole bytes off
/// every channel (<see cref="Subtract"/>), or a mix v·keep + add with a dither in [0, 1) before rounding
/// down (<see cref="Mix"/>). A row is worked a vector of texels at a time; a row that is all one value
/// is worked as that one value by <see cref="Texel"/>.
/// </summary>
internal readonly struct FadeStep
{
    private const uint DitherPrime = 2654435761u;

    private readonly bool _mix;
    private readonly uint _subtract;
    private readonly Vector4 _keep, _add;
    private readonly uint _active;
    private readonly bool _neverRaise;
    private readonly uint _seed;
    private readonly Lanes _lanes;

    private FadeStep(bool mix, uint subtract, Vector4 keep, Vector4 add, uint active, bool neverRaise, uint seed)
    {
        (_mix, _subtract, _keep, _add, _active, _neverRaise, _seed) = (mix, subtract, keep, add, active, neverRaise, seed);
        _lanes = mix ? new Lanes(this) : default;
    }

    /// <summary>Whole bytes off each channel, never below 0: <paramref name="bytes"/> packed as one texel (R in the low byte).</summary>
    public static FadeStep Subtract(uint bytes) => new(false, bytes, default, default, 0, true, 0);

    /// <summary>
    /// v·keep + add per channel (byte units), dithered by <paramref name="seed"/>; channels outside
    /// <paramref name="active"/> (bytes of 0xFF per channel) keep their value; with <paramref name="neverRaise"/> no channel grows.
    /// </summary>
    public static FadeStep Mix(Vector4 keep, Vector4 add, uint active, bool neverRaise, uint seed) =>
        new(true, 0, keep, add, active, neverRaise, seed);

    /// <summary>Whether the step never raises a channel.</summary>
    public bool LowersOnly => !_mix || _neverRaise;

    /// <summary>Whether the step changes nothing anywhere.</summary>
    public bool Idle => _mix ? _active == 0 : _subtract == 0;

    /// <summary>The step's result for one texel value, with the dither of <paramref name="ditherKey"/>.</summary>
    public uint Texel(uint v, int ditherKey)
    {
        if (!_mix)
        {
            uint result = 0;
            for (int shift = 0; shift < 32; shift += 8)
            {
                int channel = (int)(v >> shift & 0xFF) - (int)(_subtract >> shift & 0xFF);
                result |= (uint)Math.Max(0, channel) << shift;
            }
            return result;
        }
        float dither = TexelBlend.Dither(ditherKey, _seed);
        return Channel(v, 0, _keep.X, _add.X, dither) | Channel(v, 8, _keep.Y, _add.Y, dither)
            | Channel(v, 16, _keep.Z, _add.Z, dither) | Channel(v, 24, _keep.W, _add.W, dither);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private uint Channel(uint texel, int shift, float keep, float add, float dither)
    {
        uint v = texel >> shift & 0xFF;
        if ((_active >> shift & 0xFF) == 0) return v << shift;
        float r = Math.Clamp(v * keep + add + dither, 0f, 255.99f);
        if (_neverRaise) r = MathF.Min(r, v);
        return (uint)r << shift;
    }

    /// <summary>
    /// Blends row <paramref name="y"/> of the texture. Vectors of texels with nothing in <paramref name="skipMask"/> (0: none skipped) are left
    /// alone; a mix blends a vector of texels that are all one value as that value with the row's dither,
    /// so a flat stretch stays flat and costs one texel.
    /// </summary>
    /// <param name="from">In: the first vector of texels to work, those before it all 0 (with a <paramref name="skipMask"/>,
    /// else 0); out: the first vector holding anything.</param>
    /// <param name="to">In: the last vector to work, those after it all 0; out: the last vector holding anything.</param>
    /// <returns>Whether anything changed, and if so the first and last texel column changed; what of
    /// <paramref name="watch"/> is left anywhere in the row; whether the row is now all one value, and which.</returns>
    public (bool Changed, int MinX, int MaxX, uint Left, bool Uniform, uint Value) Row(Span<byte> row, int y, uint skipMask, uint watch, ref int from, ref int to)
    {
        var blocks = MemoryMarshal.Cast<byte, Vector<byte>>(row);
        int first = from, last = to;
        (from, to) = (int.MaxValue, -1);
        var texels = MemoryMarshal.Cast<byte, uint>(row);
        int firstTexel = y * texels.Length;
        int perBlock = Vector<uint>.Count;
        var skip = Vector.AsVectorByte(new Vector<uint>(skipMask));
        var watchBlock = Vector.AsVectorByte(new Vector<uint>(watch));
        var subtract = Vector.AsVectorByte(new Vector<uint>(_subtract));
        int min = int.MaxValue, max = -1;
        var left = Vector<byte>.Zero;
        var firstAfter = Vector<uint>.Zero;
        bool uniform = true;
        uint flatIn = 0, flatOut = Texel(0, y);
        for (int i = first; i <= last; i++)
        {
            var before = blocks[i];
            var after = before;
            if (skipMask == 0 || !Vector.EqualsAll(before & skip, Vector<byte>.Zero))
            {
                if (!_mix) after = Vector.Max(before, subtract) - subtract;
                else
                {
                    uint v = Vector.AsVectorUInt32(before)[0];
                    if (!Vector.EqualsAll(Vector.AsVectorUInt32(before), new Vector<uint>(v))) after = _lanes.Blend(before, firstTexel + i * perBlock);
                    else
                    {
                        if (v != flatIn) (flatIn, flatOut) = (v, Texel(v, y));
                        after = Vector.AsVectorByte(new Vector<uint>(flatOut));
                    }
                }
                if (after != before)
                {
                    blocks[i] = after;
                    if (min == int.MaxValue) min = i * perBlock;
                    max = i * perBlock + perBlock - 1;
                }
            }
            left |= after & watchBlock;
            if (after != Vector<byte>.Zero) (from, to) = (Math.Min(from, i), i);
            if (i == 0) firstAfter = new Vector<uint>(Vector.AsVectorUInt32(after)[0]);
            uniform &= Vector.EqualsAll(Vector.AsVectorUInt32(after), firstAfter);
        }
        // The vectors left out are all 0: the row is one value only if that value is 0.
        if (first > 0 || last < blocks.Length - 1) uniform &= firstAfter == Vector<uint>.Zero;
        uint leftTail = 0;
        for (int x = blocks.Length * perBlock; x < texels.Length; x++)
        {
            uint before = texels[x];
            uint after = skipMask != 0 && (before & skipMask) == 0 ? before : Texel(before, firstTexel + x);
            if (after != before)
            {
                texels[x] = after;
                min = Math.Min(min, x);
                max = x;
            }
            leftTail |= after & watch;
            uniform &= after == texels[0];
        }
        uint leftAll = leftTail | (Vector.EqualsAll(left, Vector<byte>.Zero) ? 0u : watch);
        return (max >= 0, min, max, leftAll, uniform, texels[0]);
    }

    /// <summary>
    /// The mix over a vector of texels: one dither per texel, shared by its channels, and only the
    /// channels the step changes are worked, each as a vector of one channel of every texel.
    /// </summary>
    private readonly struct Lanes
    {
        private readonly Vector4 _keep, _add;
        private readonly Vector<uint> _texelOfLane, _seed;
        private readonly uint _active;
        private readonly bool _neverRaise;

        public Lanes(FadeStep step)
        {
            Span<uint> texel = stackalloc uint[Vector<uint>.Count];
            for (int j = 0; j < texel.Length; j++) texel[j] = (uint)j;
            _texelOfLane = new Vector<uint>(texel);
            _seed = new Vector<uint>(step._seed);
            (_keep, _add, _active, _neverRaise) = (step._keep, step._add, step._active, step._neverRaise);
        }

        /// <summary>The texels of one vector, the first of them texel <paramref name="firstTexel"/> of the texture.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector<byte> Blend(Vector<byte> texels, int firstTexel)
        {
            var t = Vector.AsVectorUInt32(texels);
            var index = new Vector<uint>((uint)firstTexel) + _texelOfLane;
            // Channel values and dithers stay below 2^24: signed conversions, which the hardware has, are exact.
            var dither = Vector.ConvertToSingle(Vector.AsVectorInt32(Vector.ShiftRightLogical(index * DitherPrime ^ _seed, 8))) * (1f / 16777216f);
            if ((_active & 0xFFu) != 0) t = Channel(t, 0, _keep.X, _add.X, dither);
            if ((_active & 0xFF00u) != 0) t = Channel(t, 8, _keep.Y, _add.Y, dither);
            if ((_active & 0xFF0000u) != 0) t = Channel(t, 16, _keep.Z, _add.Z, dither);
            if ((_active & 0xFF000000u) != 0) t = Channel(t, 24, _keep.W, _add.W, dither);
            return Vector.AsVectorByte(t);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private Vector<uint> Channel(Vector<uint> texels, int shift, float keep, float add, Vector<float> dither)
        {
            var bytes = new Vector<uint>(0xFFu);
            var v = Vector.ConvertToSingle(Vector.AsVectorInt32(Vector.ShiftRightLogical(texels, shift) & bytes));
            var r = Vector.MinNative(Vector.MaxNative(v * keep + new Vector<float>(add) + dither, Vector<float>.Zero), new Vector<float>(255.99f));
            if (_neverRaise) r = Vector.MinNative(r, v);
            var result = Vector.AsVectorUInt32(Vector.ConvertToInt32Native(r));
            return Vector.AndNot(texels, Vector.ShiftLeft(bytes, shift)) | Vector.ShiftLeft(result, shift);
        }
    }
}
