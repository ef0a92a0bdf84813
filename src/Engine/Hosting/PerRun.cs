namespace Engine.Hosting;

/// <summary>
/// A value of which every runtime has its own, for state kept outside the runtime's services (the painting
/// kit's queue, the game's per-run state behind its static members): made from <c>initial</c> the first time
/// a run reads it, and gone with that run, so a new runtime starts afresh and two runs never share it. A value
/// that is <see cref="IDisposable"/> is disposed when its runtime is.
/// </summary>
public sealed class PerRun<T>(Func<Runtime, T> initial)
{
    /// <summary>The value of <see cref="Runtime.Current"/>.</summary>
    public T Value
    {
        get => Runtime.Current.SlotOf(this).Value;
        set => Runtime.Current.SlotOf(this).Value = value;
    }

    internal Slot NewSlot(Runtime runtime) => new() { Value = initial(runtime) };

    internal sealed class Slot : IDisposable
    {
        public T Value = default!;

        public void Dispose() => (Value as IDisposable)?.Dispose();
    }
}
