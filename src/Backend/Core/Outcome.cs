namespace Backend.Core;

/// <summary>The answer of a core function: its value, or the failure that refused it.</summary>
public readonly struct Outcome<T>
{
    public T? Value { get; }
    public Failure? Failure { get; }

    Outcome(T? value, Failure? failure)
    {
        Value = value;
        Failure = failure;
    }

    public static implicit operator Outcome<T>(T value) => new(value, null);
    public static implicit operator Outcome<T>(Failure failure) => new(default, failure);
}
