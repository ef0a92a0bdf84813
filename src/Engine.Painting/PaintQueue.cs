using Engine.Hosting;

namespace Engine.Painting;

/// <summary>
/// Stamps and fader steps wait here until the end of the frame, after every component and routine ran, and
/// are applied then, so the host uploads each changed rectangle once per frame. A busy frame works the fades
/// in bands of rows of about the same number of texels, then the stamps in bands of each texture's rows,
/// on the main thread and the pool's workers side by side; each texel's fades and stamps still in their order.
/// </summary>
public static class PaintQueue
{
    /// <summary>
    /// Texels reached or faded in a frame below which everything is applied on the main thread (about a millisecond
    /// of stamps): below it, waking workers costs more than it saves. Tests raise it to compare with work done in line.
    /// </summary>
    internal static int ParallelWork { get; set; } = 65536;

    /// <summary>About the texels of one band of a fade or of a texture's stamps: small enough that the threads finish together.</summary>
    private const int BandWork = 8192;

    private static readonly List<PaintableTexture> Pending = new();
    private static readonly List<(PaintableTexture Texture, int From, int To)> Bands = new();
    private static readonly Action<int> FadeBand = static i => Bands[i].Texture.FadeRows(Bands[i].From, Bands[i].To);
    private static readonly Action<int> StampBand = static i => Bands[i].Texture.StampRows(Bands[i].From, Bands[i].To);

    static PaintQueue()
    {
        Runtime.RegisterPass(FramePass.PaintStamps, Flush);
        Runtime.RegisterReset(static () =>
        {
            foreach (var t in Pending) t.Queued = false;
            Pending.Clear();
            Bands.Clear();
        });
    }

    /// <summary>Applies every waiting fade and stamp now (the frame's presentation does it; tools and benchmarks may call it).</summary>
    public static void Flush()
    {
        int work = 0;
        for (int i = 0; i < Pending.Count; i++) work += Pending[i].PreparePending();
        int helpers = work >= ParallelWork ? Environment.ProcessorCount - 1 : 0;

        Bands.Clear();
        foreach (var t in Pending)
        {
            int fadeWork = t.FadeWork;
            if (!t.BeginFades()) continue;
            int height = t.Texture.Height;
            // A first step has no measure yet: the whole texture.
            if (fadeWork == 0) fadeWork = height * t.Texture.Width;
            int bands = helpers == 0 ? 1 : Math.Clamp(fadeWork / BandWork, 1, Math.Max(1, height / 8));
            for (int b = 0; b < bands; b++) Bands.Add((t, height * b / bands, height * (b + 1) / bands));
        }
        Run(Bands.Count, helpers, FadeBand);
        foreach (var t in Pending) t.EndFades();
        Bands.Clear();

        // A texture stamped all over (a small prop under a wide jet) is worked in bands too.
        foreach (var t in Pending) t.BeginStamps(helpers == 0 ? 1 : Math.Clamp(t.StampWork / BandWork, 1, helpers + 1), Bands);
        Run(Bands.Count, helpers, StampBand);
        foreach (var t in Pending) t.EndStamps();
        Bands.Clear();
        // Textures showing a preview stay: next frame takes it back.
        Pending.RemoveAll(static t => !(t.Queued = t.HasPendingWork));
    }

    private static void Run(int count, int helpers, Action<int> item)
    {
        if (helpers > 0 && count > 1) SideBySide.Run(count, helpers, item);
        else for (int i = 0; i < count; i++) item(i);
    }

    internal static void Add(PaintableTexture texture)
    {
        if (texture.Queued) return;
        texture.Queued = true;
        Pending.Add(texture);
    }
}
