/*
 * Checks that each run has its own current runtime and its own PerRun values, and that both end
 * with the run. RunOnItsOwnThread starts a second runtime on a new thread and gathers what that
 * thread and the work it starts see as current. The other tests look at a thread cut off from any
 * run, and at what Restart destroys, disposes and creates anew.
 */
using Engine.Core;
using Engine.Hosting;
using TestSupport;

namespace Engine.Tests.Hosting;

public sealed class RuntimeTests : EngineTest
{
    /// <summary>
    /// One static field, but a separate list for each run, made by the factory when a run first
    /// needs it.
    /// </summary>
    private static readonly PerRun<List<string>> Seen = new(static _ => new());

    private sealed class Held : IDisposable
    {
        public bool Disposed { get; private set; }

        public void Dispose() => Disposed = true;
    }

    private static readonly PerRun<Held> HeldOfRun = new(static _ => new());

    private sealed class Marker : Component
    {
        public bool Destroyed { get; private set; }

        protected override void OnDestroy() => Destroyed = true;
    }

    /// <summary>What a run started on its own thread sees of itself: on that thread, on a worker, after an await and on a pool item.</summary>
    private static (Runtime Own, Runtime[] Seen, List<string> Values) RunOnItsOwnThread(string name)
    {
        (Runtime, Runtime[], List<string>) result = default;
        var thread = new Thread(() =>
        {
            // The new thread inherits the test's runtime through the execution context. Start
            // replaces it for this thread and for work started from here, not for the test.
            var own = Runtime.Start();
            Seen.Value.Add(name);
            var onWorker = Task.Run(() => Runtime.Current).Result;
            var afterAwait = Task.Run(async () =>
            {
                await Task.Yield();
                return Runtime.Current;
            }).Result;
            var onPool = new TaskCompletionSource<Runtime>();
            ThreadPool.QueueUserWorkItem(_ => onPool.SetResult(Runtime.Current));
            result = (own, [Runtime.Current, onWorker, afterAwait, onPool.Task.Result], Seen.Value);
        });
        thread.Start();
        // Join makes sure result has been assigned before it is returned.
        thread.Join();
        return result;
    }

    [Fact]
    public void Two_runs_side_by_side_each_see_their_own_runtime_and_values_and_so_do_the_workers_they_start()
    {
        var test = Runtime.Current;
        Seen.Value.Add("test");

        var a = RunOnItsOwnThread("a");
        var b = RunOnItsOwnThread("b");

        Assert.NotSame(a.Own, b.Own);
        Assert.All(a.Seen, r => Assert.Same(a.Own, r));
        Assert.All(b.Seen, r => Assert.Same(b.Own, r));
        Assert.Equal(["a"], a.Values);
        Assert.Equal(["b"], b.Values);
        Assert.Same(test, Runtime.Current);
        Assert.Equal(["test"], Seen.Value);
    }

    [Fact]
    public void A_thread_started_outside_every_run_has_no_runtime_and_says_so()
    {
        Exception? error = null;
        // The current runtime travels with the execution context, so the flow has to be suppressed
        // while the thread starts, or it would inherit the test's runtime and nothing would be
        // thrown.
        using (ExecutionContext.SuppressFlow())
        {
            var thread = new Thread(() => error = Record.Exception(() => Runtime.Current));
            thread.Start();
            thread.Join();
        }

        Assert.Contains("no runtime is current", Assert.IsType<InvalidOperationException>(error).Message);
    }

    [Fact]
    public void Ending_a_run_destroys_what_is_left_of_its_world_and_disposes_its_values_and_a_new_run_starts_afresh()
    {
        var marker = new GameObject("left").AddComponent<Marker>();
        Frames(1);
        // Reading Value creates the object, giving the ending run something to dispose.
        var held = HeldOfRun.Value;
        Seen.Value.Add("before");

        Restart();

        Assert.True(marker.Destroyed);
        Assert.True(held.Disposed);
        Assert.NotSame(held, HeldOfRun.Value);
        Assert.Empty(Seen.Value);
        Assert.Equal(0, Runtime.Current.GameTime.FrameCount);
        Assert.Null(GameObject.Find("left"));
    }
}
