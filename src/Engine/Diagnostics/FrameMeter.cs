using System.Diagnostics;
using System.Globalization;
using Engine.Core;
using Engine.Hosting;

namespace Engine.Diagnostics;

/// <summary>
/// The main thread's cost of every frame (processor time, see <see cref="ThreadClock"/>) and the memory the
/// process allocated in it, kept per scene from the frame that built it. A scene that asks to be
/// <see cref="Watch"/>ed gets two log lines: its first three frames, and at its end the frame count, the
/// mean, the 99th percentile and the allocation per frame while playing: what every thread of the process
/// allocated after the first three frames (the scene's build and its start, reported by the first line), per
/// frame. At quit the run's speed against game time, and the garbage collections of the run per generation.
/// </summary>
public sealed class FrameMeter
{
    /// <summary>Frames reported at a watched scene's start.</summary>
    public const int FirstFrames = 3;

    private readonly List<float> _frames = new(1 << 16);
    private double _frameStart;
    private long _allocatedAtStart, _allocatedAtFirstFrames, _allocatedAtFrame;
    private bool _sceneBuilt, _watched, _firstReported, _pendingWatch;
    private long _runStart = -1;
    private double _gameTimeAtStart;

    internal FrameMeter() => _allocatedAtStart = _allocatedAtFirstFrames = _allocatedAtFrame = GC.GetTotalAllocatedBytes();

    /// <summary>The frames measured since the active scene was built, in milliseconds.</summary>
    public IReadOnlyList<float> SceneFrames => _frames;

    /// <summary>Bytes the process allocated per frame after the active scene's first frames (from its build, while there are no more).</summary>
    public double AllocatedPerFrame => _frames.Count <= FirstFrames
        ? (_frames.Count == 0 ? 0 : (double)(_allocatedAtFrame - _allocatedAtStart) / _frames.Count)
        : (double)(_allocatedAtFrame - _allocatedAtFirstFrames) / (_frames.Count - FirstFrames);

    /// <summary>Logs the scene being built now: its first frames and, when it ends, its summary.</summary>
    public void Watch() => _pendingWatch = true;

    internal void BeginFrame()
    {
        if (_runStart < 0) (_runStart, _gameTimeAtStart) = (Stopwatch.GetTimestamp(), Runtime.Current.GameTime.Now);
        _frameStart = ThreadClock.Seconds;
    }

    internal void EndFrame()
    {
        float ms = (float)((ThreadClock.Seconds - _frameStart) * 1000);
        long allocated = GC.GetTotalAllocatedBytes();
        if (_sceneBuilt)
        {
            // The frame that built the scene is its first: the build is part of entering it.
            _sceneBuilt = false;
            _frames.Clear();
            (_watched, _firstReported, _pendingWatch) = (_pendingWatch, false, false);
            _allocatedAtStart = _allocatedAtFrame;
        }
        _frames.Add(ms);
        _allocatedAtFrame = allocated;
        if (_frames.Count == FirstFrames) _allocatedAtFirstFrames = allocated;
        if (_watched && !_firstReported && _frames.Count == FirstFrames)
        {
            _firstReported = true;
            Runtime.Current.Log.Info($"first frames: {string.Join(", ", _frames.Select(f => Ms(f, "F1")))}");
        }
    }

    /// <summary>A scene is about to replace the current one: the current one's summary goes first.</summary>
    internal void SceneEnding()
    {
        Summarise();
        _sceneBuilt = true;
    }

    /// <summary>The quit: the running scene's summary and the run's speed.</summary>
    internal void Quit()
    {
        Summarise();
        if (_runStart < 0) return;
        double wall = Stopwatch.GetElapsedTime(_runStart).TotalSeconds, game = Runtime.Current.GameTime.Now - _gameTimeAtStart;
        Runtime.Current.Log.Info(string.Create(CultureInfo.InvariantCulture, $"ran {game:F1} s of game time in {wall:F1} s ({(wall > 0 ? game / wall : 0):F1} x)"));
        Runtime.Current.Log.Info($"garbage collections: gen 0 {GC.CollectionCount(0)}, gen 1 {GC.CollectionCount(1)}, gen 2 {GC.CollectionCount(2)}");
    }

    private void Summarise()
    {
        if (!_watched || _frames.Count == 0) return;
        _watched = false;
        var sorted = _frames.ToArray();
        Array.Sort(sorted);
        float p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        Runtime.Current.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"frames: {_frames.Count}, mean {Ms(_frames.Average(), "F2")}, p99 {Ms(p99, "F2")}, allocated {AllocatedPerFrame / 1024:F1} KB/frame"));
    }

    private static string Ms(double ms, string format) => ms.ToString(format, CultureInfo.InvariantCulture) + " ms";
}
