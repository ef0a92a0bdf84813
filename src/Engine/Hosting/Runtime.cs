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
/// passes (<see cref="FramePass"/>) run where this loop names them, and nowhere else. The one instance,
/// <see cref="Current"/>, holds the services of the run: the log, the data folder, the two stores, the clock,
/// the main-thread queue, the world, the scene manager and the single instances. The frame order, the passes
/// and the resets stay static while the subsystems that fill them (physics, UI, audio, tweens...) are static.
/// </summary>
public sealed class Runtime
{
    private static readonly Action?[] Passes = new Action?[Enum.GetValues<FramePass>().Length];
    private static readonly List<Action> ResetHandlers = new();
    private static double _fixedAccumulator;

    private Runtime() { }

    /// <summary>The runtime of this process; the host sets up its services at start.</summary>
    public static Runtime Current { get; } = new();

    public Log Log { get; } = new();

    /// <summary>The clock: now, this frame's delta, the frame count, the target frame rate.</summary>
    public GameTime GameTime { get; } = new();

    /// <summary>The work queued for the main thread between frames, and the tracked worker jobs.</summary>
    public MainThread MainThread { get; } = new();

    /// <summary>Every live object and component, and the calls of their moments.</summary>
    public World World { get; } = new();

    /// <summary>The build list, the active scene, the pending loads and their progress.</summary>
    public SceneManager SceneManager { get; } = new();

    /// <summary>The one live instance of each type the game holds as single; a reset forgets them.</summary>
    public SingleInstances Instances { get; } = new();

    /// <summary>Where the stores, the logs and local data live; the host chooses it at start.</summary>
    public DataFolder DataFolder { get; } = new();

    /// <summary>The key-value store (<see cref="DataFolder.PrefsFileName"/>); in memory until the host opens the file.</summary>
    public KeyValueStore Prefs { get; set; } = KeyValueStore.InMemory();

    /// <summary>The secure store; in memory until the host opens the data folder's.</summary>
    public SecureStore Secrets { get; set; } = SecureStore.InMemory();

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
        var time = Current.GameTime;
        FrameMeter.BeginFrame();
        time.FrameCount++;
        time.Now += deltaTime;

        Current.World.RunPendingStarts();

        _fixedAccumulator += deltaTime;
        time.DeltaTime = GameTime.FixedDeltaTime;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            Current.World.RunFixedUpdate();
            Run(FramePass.Triggers);
        }
        time.DeltaTime = deltaTime;

        Current.MainThread.Drain();
        Current.World.RunPendingStarts();
        Current.World.RunUpdate();
        // Delays first, so a routine waiting on a task that a delay completes goes on in the same frame.
        EngineDelay.RunPass();
        RoutineScheduler.RunPass();
        // Tweens move transforms, interpolated bodies then take this frame's place, and particles go
        // last because their emitters may ride on either.
        Run(FramePass.Tweens);
        Run(FramePass.BodyPlacement);
        Run(FramePass.Particles);
        Current.World.RunLateUpdate();
        // The UI's handlers may paint or play a sound: the stamps and the voices follow it in the same frame.
        Run(FramePass.Ui);
        Run(FramePass.PaintStamps);
        Run(FramePass.Audio);
        Current.SceneManager.RunPass();
        Current.Prefs.Flush();
        FrameMeter.EndFrame();
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>The app-quit moment: reaches every live component, then saves the store.</summary>
    public static void Shutdown()
    {
        Current.World.RunApplicationQuit();
        Current.Prefs.Flush();
        FrameMeter.Quit();
        Current.Log.Info("quit");
    }

    /// <summary>Empties the world and every subsystem; hosts call it once at start, tests before each case.</summary>
    public static void Reset()
    {
        Current.World.Reset();
        RoutineScheduler.Reset();
        EngineDelay.Reset();
        Current.SceneManager.Reset();
        Current.Instances.Clear();
        Current.MainThread.Reset();
        Current.GameTime.Reset();
        FrameMeter.Reset();
        Current.Prefs = KeyValueStore.InMemory();
        Current.Secrets = SecureStore.InMemory();
        Current.DataFolder.Forget();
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
        catch (Exception e) { Current.Log.Error($"{slot} pass: {e}"); }
    }
}
