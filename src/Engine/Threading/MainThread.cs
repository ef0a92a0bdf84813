using System.Collections.Concurrent;
using Engine.Hosting;

namespace Engine.Threading;

/// <summary>
/// Work posted from any thread that runs on the main thread between frames, in the order it was posted.
/// </summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queue = new();
    private static readonly ConcurrentDictionary<Task, byte> Workers = new();
    private static int _mainThreadId = Environment.CurrentManagedThreadId;

    public static bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public static void Post(Action work) => Queue.Enqueue(work);

    /// <summary>
    /// Runs <paramref name="work"/> on a worker. A stepped host waits for such work after every frame
    /// (<see cref="WaitForWorkers"/>), so what it posts back arrives in the next frame however busy the machine is.
    /// </summary>
    public static Task RunOnWorker(Action work) => Tracked(Task.Run(work));

    /// <summary>Runs asynchronous <paramref name="work"/> on a worker; a stepped host waits for all of it, its awaits included.</summary>
    public static Task RunOnWorker(Func<Task> work) => Tracked(Task.Run(work));

    private static Task Tracked(Task task)
    {
        Workers[task] = 0;
        task.ContinueWith(t => Workers.TryRemove(t, out _), TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }

    /// <summary>Waits until every piece of work started by <see cref="RunOnWorker"/> has ended.</summary>
    public static void WaitForWorkers()
    {
        foreach (var task in Workers.Keys) ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }

    /// <summary>Runs what is queued now; work posted while draining waits for the next drain.</summary>
    internal static void Drain()
    {
        int n = Queue.Count;
        for (int i = 0; i < n && Queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { Runtime.Current.Log.Error($"main-thread work: {e}"); }
        }
    }

    internal static void Reset()
    {
        Queue.Clear();
        _mainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(new MainThreadContext());
    }

    /// <summary>Lets an await that started on the main thread continue there.</summary>
    private sealed class MainThreadContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => Queue.Enqueue(() => d(state));
        public override void Send(SendOrPostCallback d, object? state)
        {
            if (IsMainThread) d(state);
            else Queue.Enqueue(() => d(state));
        }
        public override SynchronizationContext CreateCopy() => this;
    }
}
