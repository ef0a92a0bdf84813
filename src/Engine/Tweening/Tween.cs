using Engine.Core;
using Engine.Hosting;

namespace Engine.Tweening;

/// <summary>
/// A value animated over time on the engine clock. A tween reads its start value when it is created,
/// first advances in the frame after, and sets its exact end value when it completes. Tweens run
/// whether their object is active or not, and stop quietly once it is destroyed.
/// Settings chain: <c>Tween.LocalMove(t, to, 0.1f).SetEase(Ease.OutQuad).OnComplete(cb)</c>.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The ease of tweens that set none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    private Action? _onComplete;
    private double _elapsed;
    private int _loop;

    protected Tween(float duration, object? target)
    {
        Duration = MathF.Max(0f, duration);
        Target = target;
        CreatedFrame = Runtime.Current.GameTime.FrameCount;
    }

    /// <summary>The object this tween animates; <see cref="Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; }

    public Ease Ease { get; private set; } = DefaultEase;

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>Rounds animated values to whole numbers.</summary>
    public bool Snapping { get; private set; }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween has reached its end, by itself or by a completing kill.</summary>
    public bool IsComplete { get; private set; }

    internal int CreatedFrame { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times (-1: without end).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    public Tween SetSnapping(bool snapping = true)
    {
        Snapping = snapping;
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> on the main thread when the tween completes (not when it is killed without completing).</summary>
    public Tween OnComplete(Action? callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops this tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion callback.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || TargetIsGone())
        {
            IsActive = false;
            return;
        }
        Apply(EndFraction);
        Finish();
    }

    /// <summary>Sets the animated value at eased progress <paramref name="fraction"/> (0 start, 1 end, beyond for overshooting eases).</summary>
    protected abstract void Apply(float fraction);

    /// <summary>Called as each loop after the first begins.</summary>
    protected virtual void OnLoopBegin(int loop) { }

    internal void Advance(float deltaTime)
    {
        if (TargetIsGone())
        {
            IsActive = false;
            return;
        }
        _elapsed += deltaTime;
        if (Loops > 0 && _elapsed >= (double)Duration * Loops - 1e-5)
        {
            Apply(EndFraction);
            Finish();
            return;
        }
        if (Duration <= 0f)
        {
            Apply(1f);
            return;
        }
        double loops = _elapsed / Duration;
        int loop = (int)Math.Floor(loops);
        if (loop != _loop)
        {
            _loop = loop;
            OnLoopBegin(loop);
        }
        float t = (float)(loops - loop);
        Apply(Easing.Evaluate(Ease, IsBackward(loop) ? 1f - t : t));
    }

    /// <summary>Hands a fully built tween to the frame loop.</summary>
    private static TTween Run<TTween>(TTween tween) where TTween : Tween
    {
        Runtime.Current.TweenRunner.Add(tween);
        return tween;
    }

    private float EndFraction => Loops > 0 && IsBackward(Loops - 1) ? 0f : 1f;

    private bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        if (_onComplete is null) return;
        try { _onComplete(); }
        catch (Exception e) { Runtime.Current.Log.Error($"tween completion on {Target}: {e}"); }
    }

    private bool TargetIsGone() => Target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        Component c => c.IsDestroyed,
        GameObject o => o.IsDestroyed,
        _ => false,
    };
}
