/*
 * Checks which control a pointer click reaches, and when it must reach none. The constructor
 * builds one canvas with one button whose listener counts into _clicks. The tests drive the
 * pointer through UiPointer, or feed a frame's input directly, and then compare the count, the
 * button's tint or the state of the event system. Positions are screen points, and (5, 5) serves
 * as a spot away from the button.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class EventSystemTests : EngineTest
{
    private readonly Canvas _canvas;
    private readonly Button _button;
    /// <summary>
    /// Raised only by the button's listener, so it tells a real click from a mere hover or press.
    /// </summary>
    private int _clicks;

    public EventSystemTests()
    {
        // Built here, not in field initialisers: those run before the base class resets the world.
        _canvas = UiBuild.Canvas("menu");
        _button = UiBuild.Button(_canvas, "Jugar", () => _clicks++);
        // Runs one frame so that each test starts with a canvas that has already been through the
        // loop.
        Frames(1);
    }

    [Fact]
    public void A_click_through_the_event_system_runs_the_listeners_once()
    {
        UiPointer.Click(_button.RectTransform);
        Assert.Equal(1, _clicks);
        // The target is the graphic that was hit, the button's Image, and not the Button component
        // that handles the click.
        Assert.Same(_button.GetComponent<Image>(), Runtime.Current.EventSystem.PointerTarget);
        Assert.True(Runtime.Current.EventSystem.IsPointerOverUi);
    }

    [Fact]
    public void A_click_on_the_label_reaches_the_button_below_it()
    {
        var label = _button.GetComponentInChildren<Text>()!;
        // Makes the label itself catch the pointer; the click then has to travel up from the text
        // to its button.
        label.RaycastTarget = true;
        UiPointer.Click(label.RectTransform);
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData("window in front on the same canvas")]
    [InlineData("window on a canvas sorted above")]
    [InlineData("loading window with a clear backdrop")]
    public void A_window_in_front_takes_the_click_meant_for_the_button_behind_it(string setting)
    {
        // Only this setting puts the window on another canvas. The other two share the button's
        // canvas, where the window wins by being added later.
        var parent = setting == "window on a canvas sorted above" ? UiBuild.Canvas("overlay", sortOrder: 10) : _canvas;
        var window = UiBuild.Window(parent, "VentanaModalObj", new Vector2(600, 400));
        // A fully transparent backdrop must still stop the click.
        if (setting.StartsWith("loading")) window.Backdrop.Color = Engine.Mathematics.Color.Clear;
        int windowClicks = 0;
        var accept = UiBuild.Button(window.Panel, "Aceptar", () => windowClicks++);
        // Moved off its default place, so the click aimed at the button behind lands on the window
        // and not on this button. An overlap would make windowClicks 2.
        accept.RectTransform.AnchoredPosition = new Vector2(0, -120);

        UiPointer.Click(_button.RectTransform);
        UiPointer.Click(accept.RectTransform);
        Assert.Equal(0, _clicks);
        Assert.Equal(1, windowClicks);

        // With the window hidden the same click gets through, which shows that the window was what
        // stopped it.
        window.Root.SetActive(false);
        UiPointer.Click(_button.RectTransform);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_window_sorted_below_does_not_block_the_canvas_above()
    {
        var below = UiBuild.Canvas("background", sortOrder: -1);
        UiBuild.Window(below, "behind", new Vector2(600, 400));
        UiPointer.Click(_button.RectTransform);
        Assert.Equal(1, _clicks);
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group above not interactable")]
    [InlineData("button disabled")]
    public void A_button_that_is_not_interactable_ignores_clicks_and_shows_the_disabled_look(string setting)
    {
        switch (setting)
        {
            case "button not interactable": _button.Interactable = false; break;
            // The group sits on the canvas, so the button must take the setting from its ancestor.
            case "group above not interactable": _canvas.AddComponent<CanvasGroup>().Interactable = false; break;
            case "button disabled": _button.Enabled = false; break;
        }
        UiPointer.Click(_button.RectTransform);
        // Press skips the pointer, so the button itself must refuse, not just the search for a
        // target.
        _button.Press();
        Assert.Equal(0, _clicks);
        // The disabled look is expected from a button that is still enabled but not interactable;
        // for a disabled component only the missing click is checked.
        if (setting != "button disabled") Assert.Equal(ControlLooks.Default.Disabled, _button.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through_to_what_lies_behind()
    {
        var window = UiBuild.Window(_canvas, "fading", new Vector2(600, 400));
        // The window stays visible and in front; only its hold on the pointer is given up.
        window.Root.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        UiPointer.Click(_button.RectTransform);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void Pressing_on_the_button_and_releasing_elsewhere_is_no_click()
    {
        var centre = UiPointer.CentreOf(_button.RectTransform);
        UiPointer.MoveTo(centre);
        UiPointer.Press();
        UiPointer.MoveTo(new Vector2(5, 5));
        UiPointer.Release();
        Assert.Equal(0, _clicks);

        // Pressing outside and releasing on the button is no click either.
        UiPointer.Press();
        UiPointer.MoveTo(centre);
        UiPointer.Release();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void Hover_and_press_show_on_the_buttons_look()
    {
        var image = _button.GetComponent<Image>()!;
        UiPointer.MoveTo(UiPointer.CentreOf(_button.RectTransform));
        Assert.Equal(ControlLooks.Default.Hover, image.Tint);
        UiPointer.Press();
        Assert.Equal(ControlLooks.Default.Pressed, image.Tint);
        UiPointer.Release();
        // After the release the pointer still rests on the button, so it has to leave before the
        // normal look returns.
        UiPointer.MoveTo(new Vector2(5, 5));
        Assert.Equal(ControlLooks.Default.Normal, image.Tint);
    }

    [Fact]
    public void A_locked_pointer_reaches_no_UI()
    {
        Runtime.Current.Inputs.PointerLocked = true;
        UiPointer.Click(_button.RectTransform);
        Assert.Equal(0, _clicks);
        Assert.False(Runtime.Current.EventSystem.IsPointerOverUi);
    }

    [Fact]
    public void A_button_scaled_to_zero_takes_no_clicks()
    {
        // Taken while the button still has a size, so the click goes to the place where it used to
        // be.
        var centre = UiPointer.CentreOf(_button.RectTransform);
        _button.Transform.LocalScale = Vector3.Zero;
        UiPointer.ClickAt(centre);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_click_that_falls_between_two_frames_reaches_the_button_under_its_press()
    {
        var centre = UiPointer.CentreOf(_button.RectTransform);
        // Parks the pointer away from the button, so no earlier hover can help the event system
        // find it.
        UiPointer.MoveTo(new Vector2(5, 5));
        UiPointer.ClickWithinOneFrame(centre);
        Assert.Equal(1, _clicks);

        // The pointer arrives, presses and leaves within the frame: the release is elsewhere, no click.
        UiPointer.ClickWithinOneFrame(centre, releaseAt: new Vector2(5, 5));
        Assert.Equal(1, _clicks);
        // The press must not leave the hover or pressed look behind once the pointer has gone.
        Assert.Equal(ControlLooks.Default.Normal, _button.GetComponent<Image>()!.Tint);
    }

    [Fact]
    public void Two_buttons_clicked_within_one_frame_each_take_their_own_click()
    {
        int other = 0;
        var second = UiBuild.Button(_canvas, "Salir", () => other++);
        // Moved away from the first button so the two click points hit different controls.
        second.RectTransform.AnchoredPosition = new Vector2(0, -200);
        var a = UiPointer.CentreOf(_button.RectTransform);
        var b = UiPointer.CentreOf(second.RectTransform);
        // The frame ends with the pointer at b, but each button change carries its own position.
        // Using the frame's position for all four would give the second button both clicks, and
        // the result would be (0, 2) instead of (1, 1).
        Runtime.Current.Inputs.BeginFrame([], b, false, false, false, buttonChanges:
        [
            new ButtonChange(MouseButton.Left, true, a), new ButtonChange(MouseButton.Left, false, a),
            new ButtonChange(MouseButton.Left, true, b), new ButtonChange(MouseButton.Left, false, b),
        ]);
        Frames(1);
        Assert.Equal((1, 1), (_clicks, other));
    }
}
