/*
 * Checks how a RectTransform under a canvas turns anchors, pivot, offset and size into a rectangle
 * in window pixels. Child builds each rectangle in layout units, a rebuild or a frame lays it out,
 * and the test compares its ScreenRect, rounded by Round. Offsets have Y pointing up, while
 * ScreenRect counts Y down from the top of the window. Tests that set no window size rely on the
 * runtime starting at 1280 x 720, where one unit is one pixel.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class RectTransformTests : EngineTest
{
    /// <summary>
    /// SizeDelta is added to the span between the anchors: with equal anchors it is the size
    /// itself, with stretched ones a negative value is an inset.
    /// </summary>
    private static RectTransform Child(Component parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 sizeDelta)
    {
        var rect = UiObject.RectOf(UiObject.Create("child", parent));
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>
    /// The scale is the square root of (width / 1280) x (height / 720): 1920 x 720 gives the root
    /// of 1.5 x 1, about 1.2247, and a layout about 1568 units wide.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(1920, 720, 1.2247449f)] // wider only: the square root of the width ratio
    [InlineData(1280, 1440, 1.4142135f)]
    public void Scale_factor_blends_width_and_height_ratios_equally(int width, int height, float expected)
    {
        Runtime.Current.Screen.Width = width;
        Runtime.Current.Screen.Height = height;
        var canvas = UiBuild.Canvas("c");
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        Assert.Equal(width / expected, canvas.LayoutSize.X, 2);
    }

    [Fact]
    public void Anchors_pivot_and_position_place_the_rectangle_in_window_pixels_under_scaling()
    {
        Runtime.Current.Screen.Width = 2560;
        Runtime.Current.Screen.Height = 1440;
        var canvas = UiBuild.Canvas("c");
        // Anchored at the top-right corner, pivot top right, 20 units in from each edge, 200 x 100.
        var corner = Child(canvas, Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 100));
        // Stretched over the bottom half with 10 units inset on each side.
        var bottom = Child(canvas, Vector2.Zero, new Vector2(1, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(-20, -20));
        // The mission dialog's picture holder: centred anchor, moved left and up.
        var dialog = Child(canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(-176, 36), new Vector2(100, 100));
        Runtime.Current.UiSystem.Rebuild();

        // One unit is two pixels here. The stretched rectangle is (1280 - 20) x (360 - 20) units,
        // so 2520 x 680 pixels, and the dialog's 36 units up take 72 pixels off its Y.
        Assert.Equal(new UiRect(2560 - 40 - 400, 40, 400, 200), Round(corner.ScreenRect));
        Assert.Equal(new UiRect(20, 720 + 20, 2560 - 40, 720 - 40), Round(bottom.ScreenRect));
        Assert.Equal(new UiRect(1280 - 352 - 100, 720 - 72 - 100, 200, 200), Round(dialog.ScreenRect));
    }

    [Fact]
    public void Transform_scale_shrinks_the_rectangle_and_its_children_about_the_pivot()
    {
        var canvas = UiBuild.Canvas("c");
        var panel = Child(canvas, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(400, 200));
        var inner = Child(panel, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(100, 50));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        Runtime.Current.UiSystem.Rebuild();

        // The panel shrinks to 200 x 100 around (640, 360), so its top right corner is (740, 310).
        // The inner one hangs from that corner at half size, hence X = 740 - 50.
        Assert.Equal(new UiRect(540, 310, 200, 100), Round(panel.ScreenRect));
        Assert.Equal(new UiRect(690, 310, 50, 25), Round(inner.ScreenRect));

        // At scale zero both collapse onto (640, 360), and even that point must not count as
        // inside.
        panel.Transform.LocalScale = new Vector3(0, 0, 1);
        Assert.False(panel.ContainsScreenPoint(new Vector2(640, 360)));
        Assert.False(inner.ContainsScreenPoint(new Vector2(640, 360)));
    }

    [Fact]
    public void A_position_written_to_the_transform_becomes_the_anchored_position()
    {
        var canvas = UiBuild.Canvas("c");
        var rect = Child(canvas, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f), new Vector2(0, -100), new Vector2(50, 50));
        Runtime.Current.UiSystem.Rebuild();

        // World space is window pixels, Y up: the canvas's top centre is (640, 720).
        rect.Transform.Position = new Vector3(700, 500, 0);
        Assert.Equal(new Vector2(60, -220), rect.AnchoredPosition);
        // The layout pass of a further frame must keep the written position, not put the old one
        // back.
        Frames(1);
        Assert.Equal(new Vector3(700, 500, 0), rect.Transform.Position);
    }

    [Fact]
    public void Resizing_the_window_keeps_children_at_their_anchors()
    {
        var canvas = UiBuild.Canvas("c");
        var left = Child(canvas, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(100, 100));
        Frames(1);
        // The size changes after a first layout, so the second frame has to lay out again. Both
        // ratios are 1.25, which makes the scale 1.25.
        Runtime.Current.Screen.Width = 1600;
        Runtime.Current.Screen.Height = 900;
        Frames(1);

        float scale = 1.25f;
        Assert.Equal(new UiRect(10 * scale, 450 - 50 * scale, 100 * scale, 100 * scale), Round(left.ScreenRect));
    }

    /// <summary>
    /// Rounding to two decimals lets whole rectangles be compared with Equal despite float error.
    /// </summary>
    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
