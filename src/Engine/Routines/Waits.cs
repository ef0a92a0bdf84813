namespace Engine.Routines;

/// <summary>Something a routine can wait for until it reports that it is done.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}

/// <summary>Wait that much engine time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the condition holds; it is checked once a frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IWaitable
{
    public bool IsDone => condition();
}

/// <summary>Shorthands for the waits a routine yields.</summary>
public static class Wait
{
    /// <summary>Wait one frame (the same as yielding null).</summary>
    public static readonly object? Frame = null;

    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>Wait until a task has ended, whatever its outcome (the same as yielding the task); a fault is logged.</summary>
    public static Task ForTask(Task task) => task;
}
