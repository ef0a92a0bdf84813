using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Threading;

namespace TestSupport;

/// <summary>
/// Base of engine and game tests: a runtime of its own (a fresh world on the stepped clock), frames of
/// 1/60 s, and the log lines written during the test.
/// </summary>
public abstract class EngineTest : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<(LogLevel Level, string Text)> _lines = new();

    private Runtime _runtime;

    /// <summary>What every test's runtime is given as it starts: a test assembly sets it once (the game's look).</summary>
    public static Action<Runtime>? Setup { get; set; }

    protected EngineTest() => _runtime = StartRuntime();

    /// <summary>Ends the test's runtime and starts a new one, as a restart of the game would; the log lines go on.</summary>
    protected void Restart()
    {
        _runtime.Log.LineWritten -= Capture;
        _runtime.Dispose();
        _runtime = StartRuntime();
    }

    private Runtime StartRuntime()
    {
        var runtime = Runtime.Start();
        runtime.Log.WriteToConsole = false;
        runtime.Log.LineWritten += Capture;
        Setup?.Invoke(runtime);
        return runtime;
    }

    protected IReadOnlyList<(LogLevel Level, string Text)> LogLines
    {
        get { lock (_lines) return _lines.ToList(); }
    }

    protected IEnumerable<string> Errors => LogLines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    /// <summary>Runs <paramref name="count"/> frames of <paramref name="deltaTime"/> seconds.</summary>
    protected static void Frames(int count, float deltaTime = Frame)
    {
        for (int i = 0; i < count; i++) Step(deltaTime);
    }

    /// <summary>Runs frames of 1/60 s until that much game time has passed.</summary>
    protected static void Seconds(double seconds)
    {
        double end = Runtime.Current.GameTime.Now + seconds - 1e-6;
        while (Runtime.Current.GameTime.Now < end) Step(Frame);
    }

    /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/> of game time.</summary>
    protected static bool RunUntil(Func<bool> condition, double maxSeconds = 30)
    {
        double end = Runtime.Current.GameTime.Now + maxSeconds;
        while (!condition())
        {
            if (Runtime.Current.GameTime.Now >= end) return false;
            Step(Frame);
        }
        return true;
    }

    /// <summary>One frame, then the worker jobs it started, so their results arrive in the next frame as on any machine.</summary>
    protected static void Step(float deltaTime = Frame)
    {
        Runtime.Current.Step(deltaTime);
        Runtime.Current.MainThread.WaitForWorkers();
    }

    public virtual void Dispose()
    {
        _runtime.Log.LineWritten -= Capture;
        _runtime.Dispose();
        GC.SuppressFinalize(this);
    }

    private void Capture(LogLevel level, string text)
    {
        lock (_lines) _lines.Add((level, text));
    }
}
