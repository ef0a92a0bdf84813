using System.Numerics;

namespace Engine.UI;

/// <summary>Where content sits inside a rectangle.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>The anchor as fractions: X 0 left ... 1 right; Y 0 top ... 1 bottom.</summary>
    public static Vector2 Fractions(this TextAnchor anchor) => new((int)anchor % 3 / 2f, (int)anchor / 3 / 2f);
}
