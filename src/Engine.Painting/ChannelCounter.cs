using Engine.Core;
using Engine.Hosting;
using Engine.Memory;
using Engine.Threading;

namespace Engine.Painting;

/// <summary>
/// Counts, per colour channel, the texels of a paintable texture at or above trunc(<see cref="Threshold"/> × 255),
/// texel by texel, every <see cref="Interval"/> seconds of engine time. The rows that changed since the last
/// count are copied on the main thread and counted on a worker, and the reading arrives between frames
/// through the main-thread queue. Ratios are 0 until the first reading; changing the threshold discards the
/// reading and counts everything again at once.
/// </summary>
public sealed class ChannelCounter : Component
{
    private float _threshold = 0.5f;
    private float _interval = 0.7f;
    private double _nextCount = double.NaN;
    private bool _countAgain;
    private RowCounts? _counts;

    public PaintableTexture? Target { get; set; }

    /// <summary>Seconds between counts; a value that is not above 0 is refused (and logged).</summary>
    public float Interval
    {
        get => _interval;
        set
        {
            if (value > 0 && float.IsFinite(value)) _interval = value;
            else Runtime.Current.Log.Error($"{GameObject.Name}: a channel counter counts every so many seconds above 0, not {value}; it keeps {_interval}");
        }
    }

    public float Threshold
    {
        get => _threshold;
        set
        {
            if (value == _threshold) return;
            _threshold = value;
            Reading = default;
            HasCounted = false;
            _counts = null;
            _nextCount = Runtime.Current.GameTime.Now + Interval;
            StartCount();
        }
    }

    public ChannelReading Reading { get; private set; }
    public bool HasCounted { get; private set; }

    /// <summary>After each reading arrives, on the main thread.</summary>
    public event Action<ChannelCounter>? Counted;

    /// <summary>The count being taken on the worker, if any (tools and tests may wait for it).</summary>
    public Task? CountInProgress { get; private set; }

    public float RatioRed => Reading.RatioRed;
    public float RatioGreen => Reading.RatioGreen;
    public float RatioBlue => Reading.RatioBlue;
    public float RatioAlpha => Reading.RatioAlpha;
    public int CountRed => Reading.Red;
    public int CountGreen => Reading.Green;
    public int CountBlue => Reading.Blue;
    public int CountAlpha => Reading.Alpha;

    protected override void Start()
    {
        if (double.IsNaN(_nextCount)) _nextCount = Runtime.Current.GameTime.Now + Interval;
    }

    protected override void Update()
    {
        if (double.IsNaN(_nextCount) || Runtime.Current.GameTime.Now + 1e-9 < _nextCount) return;
        while (_nextCount <= Runtime.Current.GameTime.Now + 1e-9) _nextCount += Interval;
        StartCount();
    }

    private void StartCount()
    {
        if (Target is null || Target.IsDestroyed) return;
        if (CountInProgress is not null) { _countAgain = true; return; }
        var texture = Target.Texture;
        // Dirt that no surface shows is taken away when the surface arrives: count after that.
        _ = Target.Surface;
        if (_counts?.Target != Target) _counts = new RowCounts(Target);
        var into = _counts;
        int count = into.TakeChanged(Target.Rows);
        var rows = into.Changed;
        int stride = texture.Width * 4;
        // The copy of the rows to count, taken here and given back on the worker, to the run's pool: room for
        // every row, so each texture size needs one length however many rows changed.
        var snapshots = LargeArrayPool<byte>.Current;
        var snapshot = snapshots.Rent(texture.Height * stride);
        for (int i = 0; i < count;)
        {
            // Neighbouring rows are copied in one go.
            int run = 1;
            while (i + run < count && rows[i + run] == rows[i] + run) run++;
            Buffer.BlockCopy(texture.Pixels, rows[i] * stride, snapshot, i * stride, run * stride);
            i += run;
        }

        int texels = texture.Width * texture.Height;
        byte thresholdByte = ChannelCount.ThresholdByte(_threshold);
        double takenAt = Runtime.Current.GameTime.Now;
        CountInProgress = Runtime.Current.MainThread.RunOnWorker(() =>
        {
            try
            {
                // The record's own buffers: the next count starts only once this one is delivered.
                var counts = into.Taken;
                for (int i = 0; i < count; i++) counts[i] = ChannelCount.Count(snapshot.AsSpan(i * stride, stride), thresholdByte);
                Runtime.Current.MainThread.Post(() => Deliver(into, count, texels, takenAt));
            }
            catch (Exception e)
            {
                Runtime.Current.MainThread.Post(() => Fail(e));
            }
            finally
            {
                snapshots.Return(snapshot);
            }
        });
    }

    /// <summary>A count that failed is logged whole and forgotten: the next beat counts every row again.</summary>
    private void Fail(Exception e)
    {
        CountInProgress = null;
        _counts?.Forget();
        Runtime.Current.Log.Error($"{(IsDestroyed ? "channel counter" : GameObject.Name)}: channel count failed: {e}");
    }

    /// <summary>The counts of the copied rows join the kept ones, unless the threshold or the texture changed meanwhile.</summary>
    private void Deliver(RowCounts into, int count, int texels, double takenAt)
    {
        CountInProgress = null;
        if (IsDestroyed) return;
        if (into == _counts)
        {
            for (int i = 0; i < count; i++) into.Store(into.Changed[i], into.Taken[i]);
            var (r, g, b, a) = into.Totals;
            Reading = new ChannelReading(r, g, b, a, texels, takenAt);
            HasCounted = true;
            Counted?.Invoke(this);
        }
        if (_countAgain)
        {
            _countAgain = false;
            StartCount();
        }
    }
}
