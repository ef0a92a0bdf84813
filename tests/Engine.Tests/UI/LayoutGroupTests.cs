/*
 * Checks where the vertical, horizontal and grid layout groups put their children, and how a
 * custom group's passes are run. Helpers create a sized group on a shared canvas and fill it with
 * equal children; a frame then runs the layout before the rectangles are read. Settings changed
 * after that need another frame to take effect. Expected rectangles are in window pixels with Y
 * pointing down, and the canvas scale is 1, so they match layout units.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class LayoutGroupTests : EngineTest
{
    private readonly Canvas _canvas;

    public LayoutGroupTests() => _canvas = UiBuild.Canvas("c");

    private T Group<T>(Vector2 size) where T : LayoutGroup, new()
    {
        var obj = UiObject.Create("group", _canvas);
        UiObject.RectOf(obj).SizeDelta = size;
        return obj.AddComponent<T>();
    }

    private static List<RectTransform> Children(Component parent, int count, Vector2 size)
    {
        var list = new List<RectTransform>();
        for (int i = 0; i < count; i++)
        {
            var rect = UiObject.RectOf(UiObject.Create($"child{i}", parent));
            rect.SizeDelta = size;
            list.Add(rect);
        }
        return list;
    }

    [Fact]
    public void A_vertical_group_stacks_children_from_the_top_with_padding_and_spacing()
    {
        var group = Group<VerticalLayoutGroup>(new(400, 600));
        // The order is left, right, top, bottom: the first child sits 10 right of and 30 below the
        // group's corner.
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        var children = Children(group, 3, new(100, 50));
        Frames(1);

        // The group's top left is at (440, 60) in window pixels.
        Assert.Equal(new UiRect(450, 90, 100, 50), children[0].ScreenRect);
        Assert.Equal(new UiRect(450, 145, 100, 50), children[1].ScreenRect);
        Assert.Equal(new UiRect(450, 200, 100, 50), children[2].ScreenRect);
        // Width is 100 + 10 + 20 = 130. Height is three children of 50 and two gaps of 5, 160,
        // plus 30 + 40 of padding.
        Assert.Equal(new Vector2(130, 70 + 160), group.PreferredSize);

        group.StretchAcross = true;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        // An inactive child takes no space and no gap, so the third child moves up into the second
        // slot.
        children[1].GameObject.SetActive(false);
        Frames(1);
        // Two children and one gap are 105 high within the 600 - 70 = 530 left by the padding, so
        // the block starts 30 + 212.5 below the group's top. Stretching makes them 400 - 30 = 370
        // wide.
        float start = 30 + (530 - 105) / 2f;
        Assert.Equal(new UiRect(450, 60 + start, 370, 50), children[0].ScreenRect);
        Assert.Equal(new UiRect(450, 60 + start + 55, 370, 50), children[2].ScreenRect);
    }

    [Fact]
    public void A_horizontal_group_fitting_its_content_grows_with_its_children()
    {
        var group = Group<HorizontalLayoutGroup>(new(10, 100));
        group.Spacing = 10;
        group.ResizeToContent = true;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        var children = Children(group, 4, new(50, 40));
        Frames(1);

        // Four children of 50 and three gaps of 10 replace the width of 10. The height of 100
        // already exceeds the children's 40 and stays.
        Assert.Equal(new Vector2(230, 100), group.RectTransform.Size);
        var groupRect = group.RectTransform.ScreenRect;
        Assert.Equal(groupRect.X + 3 * 60, children[3].ScreenRect.X, 3);
        // Centred vertically: (100 - 40) / 2 = 30.
        Assert.Equal(groupRect.Y + 30, children[3].ScreenRect.Y, 3);
    }

    [Fact]
    public void A_grid_fills_rows_of_as_many_cells_as_fit()
    {
        var group = Group<GridLayoutGroup>(new(350, 10));
        group.CellSize = new(100, 80);
        group.Spacing = new(10, 10);
        group.ResizeToContent = true;
        // The children's own size of 1 x 1 must give way to the cell size.
        var children = Children(group, 5, new(1, 1));
        Frames(1);

        // Three cells need 3 * 100 + 2 * 10 = 320 of the 350 available; a fourth would need 430.
        // Five children make two rows, 2 * 80 + 10 = 170 high.
        Assert.Equal(3, group.ColumnCount);
        Assert.Equal(170, group.RectTransform.Size.Y, 3);
        var origin = group.RectTransform.ScreenRect.Min;
        Assert.Equal(new UiRect(origin.X + 110, origin.Y + 90, 100, 80), children[4].ScreenRect);

        group.Columns = 1;
        Frames(1);
        // Five rows change the group's height, so only X can be compared with the origin read
        // earlier.
        Assert.Equal(origin.X, children[4].ScreenRect.X, 3);
    }

    private sealed class RecordingGroup : LayoutGroup
    {
        public readonly List<string> Passes = new();

        public override void CalculateLayoutInputHorizontal()
        {
            base.CalculateLayoutInputHorizontal();
            // Read after the base call; the test expects the count to leave out the inactive
            // child.
            Passes.Add($"calc-h {RectChildren.Count}");
            Place();
        }

        public override void CalculateLayoutInputVertical() { Passes.Add("calc-v"); Place(); }
        public override void SetLayoutHorizontal() { Passes.Add("set-h"); Place(); }
        public override void SetLayoutVertical() { Passes.Add("set-v"); Place(); }

        // Places children through their transforms, in world units, as a radial layout does.
        private void Place()
        {
            // Counts inactive children too, so the second child keeps index 1 and lands 200 above
            // the group even while the first is inactive.
            for (int i = 0; i < Transform.ChildCount; i++)
                Transform.GetChild(i).Position = Transform.Position + new Vector3(0, 100 * (i + 1), 0);
        }
    }

    [Fact]
    public void A_subclass_runs_its_four_passes_every_frame_and_children_stay_where_it_put_them()
    {
        var group = Group<RecordingGroup>(new(100, 100));
        var children = Children(group, 2, new(20, 20));
        children[0].GameObject.SetActive(false);
        Frames(2);

        // Both horizontal passes come before the vertical ones. Two frames of four passes give the
        // minimum of eight checked next.
        Assert.Equal(new[] { "calc-h 1", "set-h", "calc-v", "set-v" }, group.Passes.Take(4));
        Assert.True(group.Passes.Count >= 8);
        Assert.Equal(new Vector3(640, 360 + 200, 0), children[1].Transform.Position);
        Assert.Equal(new Vector2(0, 200), children[1].AnchoredPosition);
    }
}
