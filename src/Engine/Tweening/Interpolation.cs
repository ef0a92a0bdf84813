using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Unclamped interpolation and whole-number snapping of the value types tweens animate.</summary>
internal static class Interpolation
{
    public static readonly Func<float, float, float, float> Float = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> Vector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> Color = Mathematics.Color.Lerp;

    /// <summary>Along the shorter arc, so a rotation never turns more than half a turn.</summary>
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Quaternion = MathUtil.SlerpUnclamped;

    public static readonly Func<float, float> SnapFloat = MathF.Round;
    public static readonly Func<Vector2, Vector2> SnapVector2 = System.Numerics.Vector2.Round;
    public static readonly Func<Vector3, Vector3> SnapVector3 = System.Numerics.Vector3.Round;
}
