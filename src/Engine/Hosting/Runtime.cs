using Engine.Core;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Threading;

namespace Engine.Hosting;

/// <summary>
/// The frame loop shared by every host. One <see cref="Step"/> is one frame: first-frame steps,
/// physics steps at a fixed 0.02 s, main-thread work, every-frame steps, delays and routines,
/// animation, after-frame steps, presentation, scene loads, and the store's write.
/// </summary>
public static class Runtime
{
    private static (FramePhase Phase, Action Pass)[] _passes = [];
    private static readonly List<Action> ResetHandlers = new();
    private static double _fixedAccumulator;

    public static bool QuitRequested { get; private set; }

    /// <summary>Registers a subsystem's pass once; it stays across resets.</summary>
    public static void RegisterPass(FramePhase phase, Action pass)
    {
        // Copy on write: a frame reads the array it started with, without locking or copying.
        lock (ResetHandlers)
            if (!_passes.Contains((phase, pass))) _passes = [.. _passes, (phase, pass)];
    }

    /// <summary>Registers a subsystem's reset; it runs on every <see cref="Reset"/>.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (ResetHandlers) if (!ResetHandlers.Contains(reset)) ResetHandlers.Add(reset);
    }

    public static void Step(float deltaTime)
    {
        if (deltaTime < 0) deltaTime = 0;
        if (deltaTime > GameTime.MaximumDeltaTime) deltaTime = GameTime.MaximumDeltaTime;
        GameTime.FrameCount++;
        GameTime.Now += deltaTime;

        World.RunPendingStarts();

        _fixedAccumulator += deltaTime;
        GameTime.DeltaTime = GameTime.FixedDeltaTime;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            World.RunFixedUpdate();
            RunPasses(FramePhase.Physics);
        }
        GameTime.DeltaTime = deltaTime;

        MainThread.Drain();
        World.RunPendingStarts();
        World.RunUpdate();
        // Delays first, so a routine waiting on a task that a delay completes goes on in the same frame.
        EngineDelay.RunPass();
        RoutineScheduler.RunPass();
        RunPasses(FramePhase.Animation);
        World.RunLateUpdate();
        RunPasses(FramePhase.Presentation);
        SceneManager.RunPass();
        Prefs.Store.Flush();
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The app-quit moment: reaches every live component, then saves the store.</summary>
    public static void Shutdown()
    {
        World.RunApplicationQuit();
        Prefs.Store.Flush();
        Log.Info("quit");
    }

    /// <summary>Empties the world and every subsystem; hosts call it once at start, tests before each case.</summary>
    public static void Reset()
    {
        World.Reset();
        RoutineScheduler.Reset();
        EngineDelay.Reset();
        SceneManager.Reset();
        MainThread.Reset();
        GameTime.Reset();
        Prefs.Use(KeyValueStore.InMemory());
        Input.Inputs.Reset();
        Input.Screen.Reset();
        _fixedAccumulator = 0;
        QuitRequested = false;
        Action[] handlers;
        lock (ResetHandlers) handlers = ResetHandlers.ToArray();
        foreach (var h in handlers) h();
    }

    private static void RunPasses(FramePhase phase)
    {
        foreach (var (p, pass) in _passes)
        {
            if (p != phase) continue;
            try { pass(); }
            catch (Exception e) { Log.Error($"{phase} pass: {e}"); }
        }
    }
}
