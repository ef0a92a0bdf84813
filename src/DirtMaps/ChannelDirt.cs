using System.Numerics;

namespace DirtMaps;

/// <summary>
/// How much of one kind of dirt to lay: the share of the texels it may lie on that it covers, the size of its
/// blotches in metres, and where on the object it lies.
/// </summary>
public readonly record struct ChannelDirt(float Coverage, float Blotch, DirtPlacement? Where = null)
{
    public DirtPlacement Placement => Where ?? DirtPlacement.Anywhere;
}

/// <summary>
/// Where one kind of dirt lies on an object, in its own space (y up, the base on y = 0): hard limits (a band
/// of heights, boxes) and pulls that gather it low, in nooks or on faces that look up. A pull of 1 outweighs
/// the blotch noise, so the dirt sits where the pull is strongest; smaller pulls only lean it that way.
/// </summary>
public sealed record DirtPlacement
{
    public static readonly DirtPlacement Anywhere = new();

    public float MinHeight { get; init; } = float.NegativeInfinity;
    public float MaxHeight { get; init; } = float.PositiveInfinity;

    /// <summary>The dirt stays inside these boxes (min, max corners); none means the whole object.</summary>
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> Boxes { get; init; } = [];

    /// <summary>Gathers toward the ground.</summary>
    public float Low { get; init; }

    /// <summary>Gathers in nooks: where the object (or the ground) closes in around the surface.</summary>
    public float Corners { get; init; }

    /// <summary>Gathers on faces that look up: table tops, counters, floors.</summary>
    public float Up { get; init; }

    public bool Allows(Vector3 point)
    {
        if (point.Y < MinHeight || point.Y > MaxHeight) return false;
        if (Boxes.Count == 0) return true;
        foreach (var (min, max) in Boxes)
            if (point.X >= min.X && point.Y >= min.Y && point.Z >= min.Z && point.X <= max.X && point.Y <= max.Y && point.Z <= max.Z)
                return true;
        return false;
    }

    /// <summary>How strongly the place draws the dirt, added to the blotch noise (0 to 1).</summary>
    public float Pull(Vector3 point, Vector3 normal, float top, float nook) =>
        Low * (1f - Math.Clamp(point.Y / MathF.Max(top, 1e-3f), 0f, 1f)) + Corners * nook + Up * MathF.Max(0f, normal.Y);
}
