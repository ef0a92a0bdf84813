using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Analytic inverse kinematics of a two-bone chain (upper arm, forearm, hand): turns the upper arm and
/// the forearm so the hand reaches the target, bending the elbow towards a hint; a target out of reach
/// gets the chain stretched straight towards it. The hand keeps its world orientation.
/// </summary>
public static class TwoBoneSolver
{
    public static void Solve(Transform root, Transform mid, Transform end, Vector3 target, Vector3? bendHint, float weight = 1f)
    {
        weight = Math.Clamp(weight, 0f, 1f);
        if (weight <= 0f) return;
        var handRotation = end.Rotation;
        var a = root.Position;
        var b = mid.Position;
        var c = end.Position;
        target = Vector3.Lerp(c, target, weight);
        float upper = Vector3.Distance(a, b), lower = Vector3.Distance(b, c);
        var toTarget = target - a;
        if (upper < 1e-6f || lower < 1e-6f || toTarget.LengthSquared() < 1e-12f) return;

        float reach = Math.Clamp(toTarget.Length(), MathF.Max(MathF.Abs(upper - lower), 1e-5f), upper + lower);
        var direction = Vector3.Normalize(toTarget);
        var bend = BendDirection(direction, (bendHint ?? b) - a, root);

        float cos = Math.Clamp((upper * upper + reach * reach - lower * lower) / (2f * upper * reach), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);
        var elbow = a + direction * (cos * upper) + bend * (sin * upper);
        var hand = a + direction * reach;

        root.Rotation = FromTo(b - a, elbow - a) * root.Rotation;
        var elbowNow = mid.Position;
        mid.Rotation = FromTo(end.Position - elbowNow, hand - elbowNow) * mid.Rotation;
        end.Rotation = handRotation;
    }

    /// <summary>The unit direction across the reach line that the elbow bends to.</summary>
    private static Vector3 BendDirection(Vector3 direction, Vector3 hint, Transform root)
    {
        var across = hint - direction * Vector3.Dot(hint, direction);
        if (across.LengthSquared() < 1e-10f)
        {
            // Hint on the reach line: bend towards the root's own up (or right) axis instead.
            var up = root.Up;
            across = up - direction * Vector3.Dot(up, direction);
            if (across.LengthSquared() < 1e-10f) across = root.Right - direction * Vector3.Dot(root.Right, direction);
        }
        return Vector3.Normalize(across);
    }

    /// <summary>The shortest rotation that turns direction u onto direction v.</summary>
    public static Quaternion FromTo(Vector3 u, Vector3 v)
    {
        if (u.LengthSquared() < 1e-12f || v.LengthSquared() < 1e-12f) return Quaternion.Identity;
        u = Vector3.Normalize(u);
        v = Vector3.Normalize(v);
        float dot = Math.Clamp(Vector3.Dot(u, v), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        var axis = Vector3.Cross(u, v);
        if (axis.LengthSquared() < 1e-12f)
        {
            axis = Vector3.Cross(u, MathF.Abs(u.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
