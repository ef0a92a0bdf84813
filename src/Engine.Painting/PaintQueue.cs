using Engine.Hosting;

namespace Engine.Painting;

/// <summary>
/// Stamps and fader steps wait here until the end of the frame, after every component and routine ran, and
/// are applied then, so the host uploads each changed rectangle once per frame. A busy frame works the fades
/// in bands of rows of about the same number of texels, then the stamps in bands of each texture's rows,
/// on the main thread and the pool's workers side by side; each texel's fades and stamps still in their order.
/// </summary>
public sealed class PaintQueue
{
    /// <summary>
    /// Texels reached or faded in a frame below which everything is applied on the main thread (a quarter of a
    /// millisecond of stamps on an idle machine, about a millisecond on a busy one): below it, waking workers costs
    /// more than it saves. Tests raise it to compare with work done in line.
    /// </summary>
    internal int ParallelWork { get; set; } = 16384;

    /// <summary>About the texels of one band of a fade: small enough that the threads finish together.</summary>
    private const int BandWork = 8192;

    /// <summary>About the texels a texture's stamps reach per band of them.</summary>
    private const int StampBandWork = 2 * BandWork;

    private readonly List<PaintableTexture> _pending = new();
    private readonly List<(PaintableTexture Texture, int From, int To)> _bands = new();
    private readonly Action<int> _fadeBand, _stampBand;

    private PaintQueue()
    {
        _fadeBand = i => _bands[i].Texture.FadeRows(_bands[i].From, _bands[i].To);
        _stampBand = i => _bands[i].Texture.StampRows(_bands[i].From, _bands[i].To);
    }

    private static readonly PerRun<PaintQueue> OfRun = new(static runtime =>
    {
        var queue = new PaintQueue();
        runtime.RegisterPass(FramePass.PaintStamps, queue.Flush);
        return queue;
    });

    /// <summary>The queue of the current run.</summary>
    public static PaintQueue Current => OfRun.Value;

    /// <summary>Applies every waiting fade and stamp now (the frame's presentation does it; tools and benchmarks may call it).</summary>
    public void Flush()
    {
        int work = 0;
        for (int i = 0; i < _pending.Count; i++) work += _pending[i].PreparePending();
        int helpers = work >= ParallelWork ? Environment.ProcessorCount - 1 : 0;

        _bands.Clear();
        foreach (var t in _pending)
        {
            int fadeWork = t.FadeWork;
            if (!t.BeginFades()) continue;
            int height = t.Texture.Height;
            // A first step has no measure yet: the whole texture.
            if (fadeWork == 0) fadeWork = height * t.Texture.Width;
            int bands = helpers == 0 ? 1 : Math.Clamp(fadeWork / BandWork, 1, Math.Max(1, height / 8));
            for (int b = 0; b < bands; b++) _bands.Add((t, height * b / bands, height * (b + 1) / bands));
        }
        Run(_bands.Count, helpers, _fadeBand);
        foreach (var t in _pending) t.EndFades();
        _bands.Clear();

        // A texture stamped all over (a small prop under a wide jet) is worked in bands too, fewer and larger than
        // a fade's: every band walks all the texels its texture's stamps reach to find its own rows.
        foreach (var t in _pending) t.BeginStamps(helpers == 0 ? 1 : Math.Clamp(t.StampWork / StampBandWork, 1, helpers + 1), _bands);
        Run(_bands.Count, helpers, _stampBand);
        foreach (var t in _pending) t.EndStamps();
        _bands.Clear();
        // Textures showing a preview stay: next frame takes it back.
        _pending.RemoveAll(static t => !(t.Queued = t.HasPendingWork));
    }

    private static void Run(int count, int helpers, Action<int> item)
    {
        if (helpers > 0 && count > 1) SideBySide.Run(count, helpers, item);
        else for (int i = 0; i < count; i++) item(i);
    }

    internal void Add(PaintableTexture texture)
    {
        if (texture.Queued) return;
        texture.Queued = true;
        _pending.Add(texture);
    }
}
