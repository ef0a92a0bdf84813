using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Graphics;
using Engine.Input;
using Engine.Logging;
using Engine.Particles;
using Engine.Physics;
using Engine.Routines;
using Engine.Scenes;
using Engine.Storage;
using Engine.Threading;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// The frame loop shared by every host, and the services of one run. One <see cref="Step"/> is one frame:
/// first-frame steps, physics steps at a fixed 0.02 s, main-thread work, every-frame steps, delays and
/// routines, animation, after-frame steps, presentation, scene loads, and the store's write. The subsystems'
/// passes (<see cref="FramePass"/>) run where this loop names them, and nowhere else. The host makes the
/// runtime (<see cref="Start"/>) and owns it; <see cref="Current"/> is the one of the calling code's flow,
/// so the workers a run starts see its runtime and two runs (two tests) side by side never meet. It holds
/// the log, the data folder, the two stores, the clock, the main-thread queue, the world, the scene manager,
/// the single instances and every engine subsystem (routines, delays, tweens, physics, particles, input,
/// screen, UI and its events, audio, the look, post-processing, billboards, previews, the frame meter);
/// state kept outside the engine lives per run in <see cref="PerRun{T}"/> values.
/// </summary>
public sealed class Runtime : IDisposable
{
    // The flow's runtime, mirrored into the thread whenever the thread's flow changes (an await, a pool item),
    // so that reading it, which every component does many times a frame, costs a thread-static read.
    private static readonly AsyncLocal<Runtime?> OfThisFlow = new(static change => _ofThisThread = change.CurrentValue);
    [ThreadStatic] private static Runtime? _ofThisThread;
    private readonly Action?[] _passes = new Action?[Enum.GetValues<FramePass>().Length];
    private readonly Dictionary<object, IDisposable> _perRun = new();
    private double _fixedAccumulator;

    private Runtime()
    {
        _passes[(int)FramePass.Triggers] = PhysicsWorld.Step;
        _passes[(int)FramePass.Tweens] = TweenRunner.RunPass;
        _passes[(int)FramePass.BodyPlacement] = PhysicsWorld.Present;
        _passes[(int)FramePass.Particles] = ParticleSimulation.Step;
        _passes[(int)FramePass.Ui] = UiSystem.Pass;
        _passes[(int)FramePass.Audio] = AudioSystem.RunPass;
    }

    /// <summary>The runtime of the calling code: the one its host (or test) started, inherited by the work it starts.</summary>
    public static Runtime Current =>
        _ofThisThread ?? throw new InvalidOperationException("no runtime is current: the host starts one with Runtime.Start");

    /// <summary>
    /// Makes a new runtime the current one of the calling thread and of everything it goes on to start, with
    /// that thread as its main thread; hosts call it once at start, tests before each case.
    /// </summary>
    public static Runtime Start()
    {
        var runtime = new Runtime();
        OfThisFlow.Value = runtime;
        runtime.MainThread.Bind();
        return runtime;
    }

    public Log Log { get; } = new();

    /// <summary>The clock: now, this frame's delta, the frame count, the target frame rate.</summary>
    public GameTime GameTime { get; } = new();

    /// <summary>The work queued for the main thread between frames, and the tracked worker jobs.</summary>
    public MainThread MainThread { get; } = new();

    /// <summary>Every live object and component, and the calls of their moments.</summary>
    public World World { get; } = new();

    /// <summary>The build list, the active scene, the pending loads and their progress.</summary>
    public SceneManager SceneManager { get; } = new();

    /// <summary>The one live instance of each type the game holds as single; a new runtime starts without them.</summary>
    public SingleInstances Instances { get; } = new();

    /// <summary>Where the stores, the logs and local data live; the host chooses it at start.</summary>
    public DataFolder DataFolder { get; } = new();

    /// <summary>The key-value store (<see cref="DataFolder.PrefsFileName"/>); in memory until the host opens the file.</summary>
    public KeyValueStore Prefs { get; set; } = KeyValueStore.InMemory();

    /// <summary>The secure store; in memory until the host opens the data folder's.</summary>
    public SecureStore Secrets { get; set; } = SecureStore.InMemory();

    /// <summary>The timed routines of every component.</summary>
    public RoutineScheduler RoutineScheduler { get; } = new();

    /// <summary>The awaited delays on the engine clock.</summary>
    internal DelayQueue DelayQueue { get; } = new();

    /// <summary>The running tweens.</summary>
    internal TweenRunner TweenRunner { get; } = new();

    /// <summary>The enabled colliders and bodies, their trigger step and the placement of interpolated bodies.</summary>
    internal PhysicsWorld PhysicsWorld { get; } = new();

    /// <summary>The enabled particle systems.</summary>
    internal ParticleSimulation ParticleSimulation { get; } = new();

    /// <summary>The playing voices and the device that plays them.</summary>
    public AudioSystem AudioSystem { get; } = new();

    /// <summary>The frame's keyboard, pointer and gamepad.</summary>
    public Inputs Inputs { get; } = new();

    /// <summary>The window's and the display's size, focus and fullscreen.</summary>
    public Screen Screen { get; } = new();

    /// <summary>The active canvases and the UI's frame pass.</summary>
    public UiSystem UiSystem { get; } = new();

    /// <summary>The UI's pointer and keyboard events: hover, press, drag, focus.</summary>
    public EventSystem EventSystem { get; } = new();

    /// <summary>The UI's keys and gamepad buttons: windows, focus moves.</summary>
    internal KeyboardNavigation KeyboardNavigation { get; } = new();

    /// <summary>The look the UI builders and the painter use; the game sets its own at start.</summary>
    public UiStyle UiStyle { get; set; } = new();

    /// <summary>The blur behind the menu's windows.</summary>
    public PostProcessing PostProcessing { get; } = new();

    /// <summary>The billboard sets the renderer draws.</summary>
    public Billboards Billboards { get; } = new();

    /// <summary>Small pictures of scene objects, drawn by a host that can draw.</summary>
    public ModelPreview ModelPreview { get; } = new();

    /// <summary>The main thread's cost of every frame, per scene.</summary>
    public FrameMeter FrameMeter { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>This run's slot of a <see cref="PerRun{T}"/> value, made on first use.</summary>
    internal PerRun<T>.Slot SlotOf<T>(PerRun<T> value)
    {
        lock (_perRun)
        {
            if (!_perRun.TryGetValue(value, out var slot)) _perRun[value] = slot = value.NewSlot(this);
            return (PerRun<T>.Slot)slot;
        }
    }

    /// <summary>Fills the slot of a subsystem outside the engine (the painting kit's stamps) with its pass.</summary>
    public void RegisterPass(FramePass slot, Action pass) => Volatile.Write(ref _passes[(int)slot], pass);

    public void Step(float deltaTime)
    {
        if (deltaTime < 0) deltaTime = 0;
        if (deltaTime > GameTime.MaximumDeltaTime) deltaTime = GameTime.MaximumDeltaTime;
        var time = GameTime;
        FrameMeter.BeginFrame();
        time.FrameCount++;
        time.Now += deltaTime;

        World.RunPendingStarts();

        _fixedAccumulator += deltaTime;
        time.DeltaTime = GameTime.FixedDeltaTime;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            World.RunFixedUpdate();
            Run(FramePass.Triggers);
        }
        time.DeltaTime = deltaTime;

        MainThread.Drain();
        World.RunPendingStarts();
        World.RunUpdate();
        // Delays first, so a routine waiting on a task that a delay completes goes on in the same frame.
        DelayQueue.RunPass();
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
        Prefs.Flush();
        FrameMeter.EndFrame();
    }

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>The app-quit moment: reaches every live component, then saves the store.</summary>
    public void Shutdown()
    {
        World.RunApplicationQuit();
        Prefs.Flush();
        FrameMeter.Quit();
        Log.Info("quit");
    }

    /// <summary>Ends the run: every object left in the world is destroyed, then the per-run values that hold something are let go.</summary>
    public void Dispose()
    {
        World.Reset();
        IDisposable[] slots;
        lock (_perRun) slots = _perRun.Values.Cast<IDisposable>().ToArray();
        foreach (var slot in slots) slot.Dispose();
    }

    private void Run(FramePass slot)
    {
        if (Volatile.Read(ref _passes[(int)slot]) is not { } pass) return;
        try { pass(); }
        catch (Exception e) { Log.Error($"{slot} pass: {e}"); }
    }
}
