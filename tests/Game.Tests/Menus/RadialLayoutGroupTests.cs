/*
 * Checks RadialLayoutGroup, which spreads its children over an arc around its own position. Child
 * i stands at the start direction plus the offset plus i steps, counted anticlockwise, a step
 * being the arc divided by the child count. Positions are applied either by the UI system's layout
 * pass or by a direct call to UpdateChildren, and both ways are used here.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.UI;
using Hidrolavado.Menus;
using TestSupport;

namespace Game.Tests.Menus;

public class RadialLayoutGroupTests : EngineTest
{
    private static (RadialLayoutGroup Group, List<Transform> Children) Circle(int children, RadialLayoutStart start, float offset, float arc)
    {
        var canvas = UiBuild.Canvas("canvas");
        var node = UiObject.Create("node", canvas);
        var group = node.AddComponent<RadialLayoutGroup>();
        (group.StartFrom, group.Offset, group.Radius, group.Arc) = (start, offset, 100, arc);
        var list = new List<Transform>();
        for (int i = 0; i < children; i++) list.Add(UiObject.Create($"child {i}", group).Transform);
        return (group, list);
    }

    private static Vector2 Offset(RadialLayoutGroup group, Transform child)
    {
        // Measured from the group, so its place on the canvas does not matter. Rounding to
        // hundredths absorbs the sine and cosine error, and adding 0f turns a negative zero into
        // plain zero.
        var d = child.Position - group.Transform.Position;
        return new Vector2(MathF.Round(d.X, 2) + 0f, MathF.Round(d.Y, 2) + 0f);
    }

    [Fact]
    public void Four_children_on_a_full_circle_go_above_left_below_and_right_in_the_layout_pass()
    {
        var (group, children) = Circle(4, RadialLayoutStart.top, 0, 360);
        // An inactive child keeps its slot: child 2 is still expected below, and the step stays
        // 360 / 4 = 90 degrees.
        children[2].GameObject.SetActive(false);
        Runtime.Current.UiSystem.Rebuild();
        Assert.Equal(new[] { new Vector2(0, 100), new Vector2(-100, 0), new Vector2(0, -100), new Vector2(100, 0) },
            children.Select(c => Offset(group, c)));
    }

    [Fact]
    public void The_step_is_the_arc_divided_by_the_child_count()
    {
        var (group, children) = Circle(3, RadialLayoutStart.right, 0, 180);
        group.UpdateChildren();
        // 180 / 3 gives steps of 60, so the children stand at 0, 60 and 120 degrees and none at
        // the far end of the arc, 180.
        float s60 = MathF.Round(100 * MathF.Sin(MathF.PI / 3), 2), c60 = 50;
        Assert.Equal(new[] { new Vector2(100, 0), new Vector2(c60, s60), new Vector2(-c60, s60) },
            children.Select(c => Offset(group, c)));
    }

    [Fact]
    public void An_offset_of_90_from_the_top_equals_starting_from_the_left()
    {
        // Top is 90 degrees anticlockwise from the right, and 90 more of offset reach the left, so
        // both circles must match child by child.
        var (a, childrenA) = Circle(5, RadialLayoutStart.top, 90, 360);
        var (b, childrenB) = Circle(5, RadialLayoutStart.left, 0, 360);
        a.UpdateChildren();
        b.UpdateChildren();
        Assert.Equal(childrenB.Select(c => Offset(b, c)), childrenA.Select(c => Offset(a, c)));
    }

    [Fact]
    public void A_node_without_children_changes_nothing()
    {
        // There is no child count to divide the arc by here, so both ways of updating must leave
        // the node's own position alone.
        var (group, _) = Circle(0, RadialLayoutStart.top, 0, 360);
        Runtime.Current.UiSystem.Rebuild();
        var before = group.Transform.Position;
        group.UpdateChildren();
        Runtime.Current.UiSystem.Rebuild();
        Assert.Equal(before, group.Transform.Position);
    }
}
