/*
 * Checks a slider's value rules and its response to the pointer. Make builds a slider that starts
 * at its minimum; the tests then write values, change the range or send pointer input, and read
 * back Value. Where reports matter, a listener collects them in a list.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class SliderTests : EngineTest
{
    private static Slider Make(float min, float max, bool whole = false)
    {
        var canvas = UiBuild.Canvas("ajustes");
        return UiBuild.Slider(canvas, "ResolucionPantallaSli", min, max, min, whole);
    }

    /// <summary>
    /// Out of range values stop at the nearer end, whole sliders round (1.6 becomes 2), and NaN,
    /// which no comparison can clamp, ends up at the minimum.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 1f, false, 0.5f, 0.5f)]
    [InlineData(0.25f, 1f, false, 3f, 1f)]
    [InlineData(0.25f, 1f, false, -2f, 0.25f)]
    [InlineData(0f, 3f, true, 1.6f, 2f)]
    [InlineData(0f, 3f, true, 7f, 3f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    public void Every_value_written_is_clamped_to_the_range(float min, float max, bool whole, float written, float expected)
    {
        var slider = Make(min, max, whole);
        slider.Value = written;
        Assert.Equal(expected, slider.Value, 5);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_and_reports_it()
    {
        var slider = Make(0, 10);
        slider.Value = 8;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        // Only this step reports: 8 is cut to 5. Writing 5 again changes nothing, and
        // SetValueWithoutNotify changes the value silently, so the list holds a single 5.
        slider.MaxValue = 5;
        slider.Value = 5;
        slider.SetValueWithoutNotify(2);

        Assert.Equal(2, slider.Value);
        Assert.Equal(new[] { 5f }, reported);
    }

    [Fact]
    public void Pressing_and_dragging_along_the_track_moves_the_value_to_the_pointer()
    {
        var slider = Make(0, 1);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);
        // The track has no usable screen rectangle until the layout has run, and the drag's points
        // are taken from it.
        Runtime.Current.UiSystem.Rebuild();
        var track = slider.RectTransform.ScreenRect;
        var y = track.Center.Y;

        UiPointer.Drag(new Vector2(track.X + track.Width * 0.25f, y), new Vector2(track.X + track.Width * 2, y));

        // The first report comes from the press itself, at a quarter of the track. The release, a
        // full width past the end, is clamped to 1.
        Assert.Equal(0.25f, reported[0], 3);
        Assert.Equal(1f, slider.Value);
        // Fill and handle follow the value through their anchors, whose X is the value's share of
        // the range.
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
        Assert.Equal(new Vector2(1, 0.5f), slider.HandleRect!.AnchorMin);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_does_not_move()
    {
        var slider = Make(0, 1);
        slider.Interactable = false;
        // A click at the middle of the track would otherwise give 0.5.
        UiPointer.Click(slider.RectTransform);
        Assert.Equal(0, slider.Value);
    }
}
