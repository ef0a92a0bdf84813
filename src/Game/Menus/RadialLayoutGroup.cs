using System.Numerics;
using Engine.Mathematics;
using Engine.UI;

namespace Hidrolavado.Menus;

/// <summary>
/// Places the children of its node evenly on a circle or an arc around the node, every time the UI
/// layout is rebuilt. Only positions change; sizes and rotations stay as they are.
/// </summary>
public sealed class RadialLayoutGroup : LayoutGroup
{
    public RadialLayoutStart StartFrom = RadialLayoutStart.top;

    /// <summary>Extra rotation of every child, in degrees.</summary>
    public float Offset;

    /// <summary>Distance of the children from the node.</summary>
    public float Radius = 1;

    /// <summary>The arc over which the children are spread, in degrees.</summary>
    public float Arc = 360;

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        UpdateChildren();
    }

    public override void CalculateLayoutInputVertical() => UpdateChildren();
    public override void SetLayoutHorizontal() => UpdateChildren();
    public override void SetLayoutVertical() => UpdateChildren();

    /// <summary>
    /// The k-th child (inactive ones keep their place) sits at (Arc / n) k + Offset degrees from the start
    /// direction, counter-clockwise on screen, <see cref="Radius"/> away from the node.
    /// </summary>
    public void UpdateChildren()
    {
        int n = Transform.ChildCount;
        if (n == 0) return;
        var start = StartFrom switch
        {
            RadialLayoutStart.left => -Transform.Right,
            RadialLayoutStart.right => Transform.Right,
            RadialLayoutStart.bottom => -Transform.Up,
            _ => Transform.Up,
        };
        var centre = Transform.Position;
        for (int k = 0; k < n; k++)
        {
            float angle = (Arc / n * k + Offset) * Angles.DegToRad;
            var direction = Vector3.Transform(start, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
            Transform.GetChild(k).Position = centre + Radius * direction;
        }
    }
}
