namespace Engine.Tweening;

/// <summary>What a <see cref="TweenAnimation"/> animates on its transform.</summary>
public enum TweenAnimationKind
{
    /// <summary>Local position to the end value.</summary>
    LocalMove,

    /// <summary>Local rotation to the end value's Euler angles, the fastest way.</summary>
    LocalRotate,

    /// <summary>Local rotation by the end value's Euler angles, whole turns included (a spinning icon).</summary>
    LocalRotateBy,

    /// <summary>Local scale to the end value (a pulse, with yoyo loops).</summary>
    Scale,
}
