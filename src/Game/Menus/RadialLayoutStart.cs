namespace Hidrolavado.Menus;

/// <summary>Direction of the first child of a radial layout, seen from its node.</summary>
public enum RadialLayoutStart
{
    top = 0,
    left = 1,
    right = 2,
    bottom = 3,
}
