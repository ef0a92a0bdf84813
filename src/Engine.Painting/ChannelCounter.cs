using Engine.Core;
using Engine.Logging;
using Engine.Threading;

namespace Engine.Painting;

/// <summary>
/// Counts, per colour channel, the texels of a paintable texture at or above trunc(<see cref="Threshold"/> × 255),
/// every <see cref="Interval"/> seconds of engine time. The texture is copied on the main thread, reduced
/// (<see cref="Halvings"/> halvings of each side, see <see cref="TextureReduction"/>) and counted on a
/// worker, and the reading arrives between frames through the main-thread queue. Ratios are 0 until the
/// first reading; changing the threshold discards the reading and counts again at once.
/// </summary>
public sealed class ChannelCounter : Component
{
    private float _threshold = 0.5f;
    private double _nextCount = double.NaN;
    private int _generation;
    private bool _countAgain;
    private byte[] _snapshot = [];
    private byte[] _reduced = [];

    public PaintableTexture? Target { get; set; }
    public float Interval { get; set; } = 0.7f;
    public int Halvings { get; set; } = 3;

    public float Threshold
    {
        get => _threshold;
        set
        {
            if (value == _threshold) return;
            _threshold = value;
            Reading = default;
            HasCounted = false;
            _generation++;
            _nextCount = GameTime.Now + Interval;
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
        if (double.IsNaN(_nextCount)) _nextCount = GameTime.Now + Interval;
    }

    protected override void Update()
    {
        if (double.IsNaN(_nextCount) || GameTime.Now + 1e-9 < _nextCount) return;
        while (_nextCount <= GameTime.Now + 1e-9) _nextCount += Interval;
        StartCount();
    }

    private void StartCount()
    {
        if (Target is null || Target.IsDestroyed) return;
        if (CountInProgress is not null) { _countAgain = true; return; }
        var texture = Target.Texture;
        if (_snapshot.Length != texture.Pixels.Length) _snapshot = new byte[texture.Pixels.Length];
        Buffer.BlockCopy(texture.Pixels, 0, _snapshot, 0, _snapshot.Length);
        var (rw, rh) = TextureReduction.ReducedSize(texture.Width, texture.Height, Halvings);
        if (_reduced.Length != rw * rh * 4) _reduced = new byte[rw * rh * 4];

        int width = texture.Width, height = texture.Height, halvings = Halvings, generation = _generation;
        byte thresholdByte = TextureReduction.ThresholdByte(_threshold);
        double takenAt = GameTime.Now;
        var snapshot = _snapshot;
        var reduced = _reduced;
        CountInProgress = Task.Run(() =>
        {
            try
            {
                TextureReduction.Reduce(snapshot, width, height, halvings, reduced);
                var (r, g, b, a) = TextureReduction.Count(reduced, thresholdByte);
                var reading = new ChannelReading(r, g, b, a, rw * rh, takenAt);
                MainThread.Post(() => Deliver(reading, generation));
            }
            catch (Exception e)
            {
                MainThread.Post(() => Fail(e));
            }
        });
    }

    /// <summary>A count that failed is logged and forgotten: the next beat counts again.</summary>
    private void Fail(Exception e)
    {
        CountInProgress = null;
        Log.Error($"{(IsDestroyed ? "channel counter" : GameObject.Name)}: channel count failed: {e.Message}");
    }

    private void Deliver(ChannelReading reading, int generation)
    {
        CountInProgress = null;
        if (IsDestroyed) return;
        if (generation == _generation)
        {
            Reading = reading;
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
