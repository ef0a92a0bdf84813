namespace Engine.Tweening;

/// <summary>
/// A tween of one value of type T through a getter and a setter. The getter is read once, when the
/// tween is created; the setter is called every frame with the value between start and end.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _interpolate;
    private readonly Func<T, T>? _snap;
    private readonly T _start;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, object? target,
        Func<T, T, float, T> interpolate, Func<T, T>? snap)
        : base(duration, target)
    {
        _setter = setter;
        End = end;
        _interpolate = interpolate;
        _snap = snap;
        _start = getter();
    }

    public T End { get; }

    protected override void Apply(float fraction)
    {
        // The end points are set exactly, never recomputed through the interpolation.
        var value = fraction == 1f ? End : fraction == 0f ? _start : _interpolate(_start, End, fraction);
        _setter(Snapping && _snap is not null ? _snap(value) : value);
    }
}
