using System.Numerics;
using Engine.Graphics;
using Engine.Hosting;
using Engine.Mathematics;

namespace Engine.Tweening;

public abstract partial class Tween
{
    /// <summary>Tweens any float from its current value to <paramref name="end"/>; <paramref name="target"/> names it for <see cref="Kill(object, bool)"/>.</summary>
    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Run(new ValueTween<float>(getter, setter, end, duration, target, Interpolation.Float, Interpolation.SnapFloat));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Run(new ValueTween<Vector2>(getter, setter, end, duration, target, Interpolation.Vector2, Interpolation.SnapVector2));

    public static ValueTween<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Run(new ValueTween<Vector3>(getter, setter, end, duration, target, Interpolation.Vector3, Interpolation.SnapVector3));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Run(new ValueTween<Color>(getter, setter, end, duration, target, Interpolation.Color, null));

    /// <summary>Tweens a rotation along the shorter arc.</summary>
    public static ValueTween<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Run(new ValueTween<Quaternion>(getter, setter, end, duration, target, Interpolation.Quaternion, null));

    /// <summary>Tweens a colour property of a material (e.g. "_EmissionColor"); the material is the target.</summary>
    public static ValueTween<Color> MaterialColor(Material material, string property, Color end, float duration) =>
        To(() => material.GetColor(property), c => material.SetColor(property, c), end, duration, material);

    /// <summary>Stops every tween of <paramref name="target"/> (for a scene object, also those of its transform); with <paramref name="complete"/> each first jumps to its end and runs its callback. Returns how many were stopped.</summary>
    public static int Kill(object target, bool complete = false) => Runtime.Current.TweenRunner.Kill(target, complete);

    /// <summary>Number of tweens that are running or waiting for their first frame.</summary>
    public static int RunningCount => Runtime.Current.TweenRunner.ActiveCount;
}
