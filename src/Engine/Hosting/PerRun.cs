namespace Engine.Hosting;

/// <summary>
/// A value of which every runtime has its own, for state kept outside the runtime's services (the painting
/// kit's queue, the game's per-run state behind its static members): made from <c>initial</c> the first time
/// a run reads it, and gone with that run, so a new runtime starts afresh and two runs never share it. A value
/// that is <see cref="IDisposable"/> is disposed when its runtime is.
/// </summary>
public sealed class PerRun<T>(Func<Runtime, T> initial)
{
    // The slot last read and its runtime: hot paths (the paint queue, the key bindings, the text tables) read
    // their value many times a frame, and the runtime's table of slots takes a lock.
    private LastRead? _last;

    /// <summary>The value of <see cref="Runtime.Current"/>.</summary>
    public T Value
    {
        get => SlotOfCurrent().Value;
        set => SlotOfCurrent().Value = value;
    }

    private Slot SlotOfCurrent()
    {
        var runtime = Runtime.Current;
        var last = Volatile.Read(ref _last);
        if (last is not null && ReferenceEquals(last.Runtime, runtime)) return last.Slot;
        var slot = runtime.SlotOf(this);
        Volatile.Write(ref _last, new LastRead(runtime, slot));
        return slot;
    }

    internal Slot NewSlot(Runtime runtime) => new() { Value = initial(runtime) };

    internal sealed class Slot : IDisposable
    {
        public T Value = default!;

        public void Dispose() => (Value as IDisposable)?.Dispose();
    }

    private sealed record LastRead(Runtime Runtime, Slot Slot);
}
