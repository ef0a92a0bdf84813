using System.Collections.Concurrent;
using Engine.Hosting;

namespace Engine.Threading;

/// <summary>
/// Work posted from any thread that runs on the main thread between frames, in the order it was posted; one
/// queue per runtime (<c>Runtime.Current.MainThread</c>).
/// </summary>
public sealed class MainThread
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ConcurrentDictionary<Task, byte> _workers = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    internal MainThread() { }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public void Post(Action work) => _queue.Enqueue(work);

    /// <summary>
    /// Runs <paramref name="work"/> on a worker. A stepped host waits for such work after every frame
    /// (<see cref="WaitForWorkers"/>), so what it posts back arrives in the next frame however busy the machine is.
    /// </summary>
    public Task RunOnWorker(Action work) => Tracked(Task.Run(work));

    /// <summary>Runs asynchronous <paramref name="work"/> on a worker; a stepped host waits for all of it, its awaits included.</summary>
    public Task RunOnWorker(Func<Task> work) => Tracked(Task.Run(work));

    private Task Tracked(Task task)
    {
        _workers[task] = 0;
        task.ContinueWith(t => _workers.TryRemove(t, out _), TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }

    /// <summary>Waits until every piece of work started by <see cref="RunOnWorker"/> has ended.</summary>
    public void WaitForWorkers()
    {
        foreach (var task in _workers.Keys) ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }

    /// <summary>Runs what is queued now; work posted while draining waits for the next drain.</summary>
    internal void Drain()
    {
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) { Runtime.Current.Log.Error($"main-thread work: {e}"); }
        }
    }

    /// <summary>Makes the calling thread the main thread: its awaits continue in this queue.</summary>
    internal void Bind()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(new MainThreadContext(this));
    }

    /// <summary>Lets an await that started on the main thread continue there.</summary>
    private sealed class MainThreadContext(MainThread owner) : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => owner._queue.Enqueue(() => d(state));
        public override void Send(SendOrPostCallback d, object? state)
        {
            if (owner.IsMainThread) d(state);
            else owner._queue.Enqueue(() => d(state));
        }
        public override SynchronizationContext CreateCopy() => this;
    }
}
