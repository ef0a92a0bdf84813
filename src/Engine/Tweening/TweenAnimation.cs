using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// A tween set up as scene data: a kind, an end value, a duration, an ease and loops. It plays from
/// the first frame when <see cref="PlayOnStart"/> is set, stops while its object is inactive, and
/// <see cref="Restart"/> plays it again from the pose it started from.
/// </summary>
public sealed class TweenAnimation : Component
{
    public TweenAnimationKind Kind = TweenAnimationKind.Scale;
    public Vector3 EndValue = Vector3.One;
    public float Duration = 1f;
    public Ease Ease = Tween.DefaultEase;

    /// <summary>-1 loops without end.</summary>
    public int Loops = -1;

    public LoopType LoopType = LoopType.Restart;
    public bool PlayOnStart = true;

    /// <summary>The transform animated; this component's own when left empty.</summary>
    public Transform? Target;

    private Tween? _tween;
    private bool _hasStartPose;
    private Vector3 _startPosition;
    private Quaternion _startRotation;
    private Vector3 _startScale;

    public bool IsPlaying => _tween is { IsActive: true };

    /// <summary>Puts the transform back at its start pose and plays the animation from its beginning.</summary>
    public void Restart()
    {
        var target = Target ?? Transform;
        _tween?.Kill();
        if (!_hasStartPose)
        {
            _hasStartPose = true;
            _startPosition = target.LocalPosition;
            _startRotation = target.LocalRotation;
            _startScale = target.LocalScale;
        }
        target.LocalPosition = _startPosition;
        target.LocalRotation = _startRotation;
        target.LocalScale = _startScale;
        _tween = Create(target).SetEase(Ease).SetLoops(Loops, LoopType);
    }

    /// <summary>Stops the animation where it is.</summary>
    public void Stop()
    {
        _tween?.Kill();
        _tween = null;
    }

    protected internal override void Start()
    {
        if (PlayOnStart && _tween is null) Restart();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnStart && _hasStartPose) Restart();
    }

    protected internal override void OnDisable() => Stop();

    private Tween Create(Transform target) => Kind switch
    {
        TweenAnimationKind.LocalMove => Tween.LocalMove(target, EndValue, Duration),
        TweenAnimationKind.LocalRotate => Tween.LocalRotate(target, EndValue, Duration),
        TweenAnimationKind.LocalRotateBy => Tween.LocalRotateBy(target, EndValue, Duration),
        _ => Tween.Scale(target, EndValue, Duration),
    };
}
