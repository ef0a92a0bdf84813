using Engine.Hosting;

namespace Engine.Painting;

/// <summary>
/// Stamps and fader steps wait here until the end of the frame, after every component and routine ran, and
/// are applied then, texture by texture, so the host uploads each changed rectangle once per frame. A busy
/// frame applies the textures side by side, each texture's fades and stamps still in their order.
/// </summary>
public static class PaintQueue
{
    /// <summary>
    /// Texels reached or faded in a frame below which the textures are applied one after another (about a millisecond
    /// of stamps): below it, waking workers, and waiting for one that a busy machine has put aside, costs more than it saves.
    /// </summary>
    private const int ParallelWork = 65536;

    private static readonly List<PaintableTexture> Pending = new();

    static PaintQueue()
    {
        Runtime.RegisterPass(FramePass.PaintStamps, Flush);
        Runtime.RegisterReset(static () =>
        {
            foreach (var t in Pending) t.Queued = false;
            Pending.Clear();
        });
    }

    /// <summary>Applies every waiting fade and stamp now (the frame's presentation does it; tools and benchmarks may call it).</summary>
    public static void Flush()
    {
        int work = 0;
        for (int i = 0; i < Pending.Count; i++) work += Pending[i].PreparePending();
        if (Pending.Count > 1 && work >= ParallelWork) Parallel.For(0, Pending.Count, static i => Pending[i].ApplyPending());
        else for (int i = 0; i < Pending.Count; i++) Pending[i].ApplyPending();
        // Textures showing a preview stay: next frame takes it back.
        Pending.RemoveAll(static t => !(t.Queued = t.HasPendingWork));
    }

    internal static void Add(PaintableTexture texture)
    {
        if (texture.Queued) return;
        texture.Queued = true;
        Pending.Add(texture);
    }
}
