using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Moves to a world position. The transform is the target of every transform tween.</summary>
    public static ValueTween<Vector3> Move(Transform transform, Vector3 end, float duration) =>
        To(() => transform.Position, v => transform.Position = v, end, duration, transform);

    public static ValueTween<Vector3> LocalMove(Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalPosition, v => transform.LocalPosition = v, end, duration, transform);

    /// <summary>Turns to a world rotation given as Euler angles in degrees, the fastest way (never more than half a turn).</summary>
    public static ValueTween<Quaternion> Rotate(Transform transform, Vector3 endEuler, float duration) =>
        Rotate(transform, Angles.FromEuler(endEuler), duration);

    public static ValueTween<Quaternion> Rotate(Transform transform, Quaternion end, float duration) =>
        To(() => transform.Rotation, q => transform.Rotation = q, end, duration, transform);

    /// <summary>Turns to a local rotation given as Euler angles in degrees, the fastest way (never more than half a turn).</summary>
    public static ValueTween<Quaternion> LocalRotate(Transform transform, Vector3 endEuler, float duration) =>
        LocalRotate(transform, Angles.FromEuler(endEuler), duration);

    public static ValueTween<Quaternion> LocalRotate(Transform transform, Quaternion end, float duration) =>
        To(() => transform.LocalRotation, q => transform.LocalRotation = q, end, duration, transform);

    /// <summary>
    /// Turns by <paramref name="byEuler"/> degrees about the local axes from wherever the rotation starts,
    /// whole turns included (a spin of 360 on Z turns once round).
    /// </summary>
    public static ValueTween<float> LocalRotateBy(Transform transform, Vector3 byEuler, float duration)
    {
        var start = transform.LocalRotation;
        return To(() => 0f, k => transform.LocalRotation = start * Angles.FromEuler(byEuler * k), 1f, duration, transform);
    }

    /// <summary>Scales to a local scale.</summary>
    public static ValueTween<Vector3> Scale(Transform transform, Vector3 end, float duration) =>
        To(() => transform.LocalScale, v => transform.LocalScale = v, end, duration, transform);

    /// <summary>
    /// Shakes the local position around where it is now and ends back there.
    /// <paramref name="strength"/> is the largest offset on each axis; <paramref name="vibrato"/> the
    /// number of swings per second; <paramref name="randomness"/> (0 ... 180 degrees) how far each swing
    /// turns away from the opposite of the previous one; with <paramref name="fadeOut"/> the swings shrink
    /// towards the end of each loop. Killed without completing, the object stays where the shake left it.
    /// </summary>
    public static ShakeTween ShakeLocalPosition(Transform transform, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true)
    {
        var shake = new ShakeTween(transform, duration, strength, vibrato, randomness, fadeOut);
        shake.SetSnapping(snapping);
        return Run(shake);
    }
}
