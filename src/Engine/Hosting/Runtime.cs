using Engine.Core;
using Engine.Diagnostics;
using Engine.Logging;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Threading;

namespace Engine.Hosting;

/// <summary>
/// The frame loop shared by every host. One <see cref="Step"/> is one frame: first-frame steps,
/// physics steps at a fixed 0.02 s, main-thread work, every-frame steps, delays and routines,
/// animation, after-frame steps, presentation, scene loads, and the store's write. The subsystems'
/// passes (<see cref="FramePass"/>) run where this loop names them, and nowhere else.
/// </summary>
public static class Runtime
{
    private static readonly Action?[] Passes = new Action?[Enum.GetValues<FramePass>().Length];
    private static readonly List<Action> ResetHandlers = new();
    private static double _fixedAccumulator;

    public static bool QuitRequested { get; private set; }

    /// <summary>Fills a subsystem's slot of the frame with its pass; it stays across resets.</summary>
    public static void RegisterPass(FramePass slot, Action pass) => Volatile.Write(ref Passes[(int)slot], pass);

    /// <summary>Registers a subsystem's reset; it runs on every <see cref="Reset"/>.</summary>
    public static void RegisterReset(Action reset)
    {
        lock (ResetHandlers) if (!ResetHandlers.Contains(reset)) ResetHandlers.Add(reset);
    }

    public static void Step(float deltaTime)
    {
        if (deltaTime < 0) deltaTime = 0;
        if (deltaTime > GameTime.MaximumDeltaTime) deltaTime = GameTime.MaximumDeltaTime;
        FrameMeter.BeginFrame();
        GameTime.FrameCount++;
        GameTime.Now += deltaTime;

        World.RunPendingStarts();

        _fixedAccumulator += deltaTime;
        GameTime.DeltaTime = GameTime.FixedDeltaTime;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            World.RunFixedUpdate();
            Run(FramePass.Triggers);
        }
        GameTime.DeltaTime = deltaTime;

        MainThread.Drain();
        World.RunPendingStarts();
        World.RunUpdate();
        // Delays first, so a routine waiting on a task that a delay completes goes on in the same frame.
        EngineDelay.RunPass();
        RoutineScheduler.RunPass();
        // Tweens move transforms, interpolated bodies then take this frame's place, and particles go
        // last because their emitters may ride on either.
        Run(FramePass.Tweens);
        Run(FramePass.BodyPlacement);
        Run(FramePass.Particles);
        World.RunLateUpdate();
        // The UI's handlers may paint or play a sound: the stamps and the voices follow it in the same frame.
        Run(FramePass.Ui);
        Run(FramePass.PaintStamps);
        Run(FramePass.Audio);
        SceneManager.RunPass();
        Prefs.Store.Flush();
        FrameMeter.EndFrame();
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The app-quit moment: reaches every live component, then saves the store.</summary>
    public static void Shutdown()
    {
        World.RunApplicationQuit();
        Prefs.Store.Flush();
        FrameMeter.Quit();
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
        FrameMeter.Reset();
        Prefs.Use(KeyValueStore.InMemory());
        Secrets.Use(SecureStore.InMemory());
        Input.Inputs.Reset();
        Input.Screen.Reset();
        _fixedAccumulator = 0;
        QuitRequested = false;
        Action[] handlers;
        lock (ResetHandlers) handlers = ResetHandlers.ToArray();
        foreach (var h in handlers) h();
    }

    private static void Run(FramePass slot)
    {
        if (Volatile.Read(ref Passes[(int)slot]) is not { } pass) return;
        try { pass(); }
        catch (Exception e) { Log.Error($"{slot} pass: {e}"); }
    }
}
