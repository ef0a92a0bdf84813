/*
 * Checks how keys and a gamepad work the open windows without a mouse. The Window helper builds a
 * canvas with a column of buttons that write "window.label" into _pressed, and KeyWindow.On then
 * gives the window its default button and, if there is one, its cancel button. Tests send keys or
 * pad input and read _pressed together with the event system's Focused and TopWindow. _pressed
 * grows through a whole test, so later assertions repeat the earlier entries.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class KeyboardNavigationTests : EngineTest
{
    /// <summary>
    /// Kept in order of pressing, so the tests check the sequence as well as the buttons.
    /// </summary>
    private readonly List<string> _pressed = new();

    /// <summary>A window on its own canvas: a column of buttons named by <paramref name="labels"/>, top to bottom.</summary>
    private (UiWindow Window, Button[] Buttons) Window(string name, int order, params string[] labels)
    {
        var canvas = UiBuild.Canvas(name, order);
        var window = UiBuild.Window(canvas, name, new Vector2(400, 400));
        var buttons = labels.Select((label, i) =>
        {
            var b = UiBuild.Button(window.Panel, label, () => _pressed.Add($"{name}.{label}"), size: new Vector2(200, 60));
            // Rows are 80 apart and 60 high, which leaves a gap of 20: four labels stand at 120,
            // 40, -40 and -120.
            b.RectTransform.AnchoredPosition = new Vector2(0, 120 - i * 80);
            return b;
        }).ToArray();
        return (window, buttons);
    }

    [Fact]
    public void Esc_and_Enter_answer_only_the_topmost_open_window_and_a_notice_closes_with_either()
    {
        var (lower, lowerButtons) = Window("lower", 10, "ok", "cancel");
        KeyWindow.On(lower.Root, lowerButtons[0], lowerButtons[1]);
        var (upper, upperButtons) = Window("upper", 20, "ok", "cancel");
        KeyWindow.On(upper.Root, upperButtons[0], upperButtons[1]);
        var (notice, noticeButtons) = Window("notice", 30, "ok");
        KeyWindow.On(notice.Root, noticeButtons[0]);
        // Hidden before the first frame, so "upper" is the topmost open window although the notice
        // has the highest order.
        notice.Root.SetActive(false);
        Frames(1);

        UiPointer.Keys(Key.Escape);
        Assert.Equal(["upper.cancel"], _pressed);
        // Pressing cancel here only records the press; the test hides the window itself to uncover
        // the one below.
        upper.Root.SetActive(false);
        UiPointer.Keys(Key.Enter);
        Assert.Equal(["upper.cancel", "lower.ok"], _pressed);

        notice.Root.SetActive(true);
        Assert.Same(notice.Root, Runtime.Current.EventSystem.TopWindow!.GameObject);
        // The notice was given no cancel button, so Esc falls to its only button.
        UiPointer.Keys(Key.Escape);
        Assert.Equal("notice.ok", _pressed[^1]);
        lower.Root.SetActive(false);
        notice.Root.SetActive(false);
        UiPointer.Keys(Key.Escape);
        Assert.Null(Runtime.Current.EventSystem.TopWindow);
        // With no window open Esc presses nothing and the count stays at three.
        Assert.Equal(3, _pressed.Count);
    }

    [Fact]
    public void Tab_and_Shift_Tab_go_round_the_topmost_windows_controls_with_a_ring_and_Enter_presses_the_ring()
    {
        var (lower, _) = Window("lower", 10, "behind");
        // No default button is given; the window is there to show that Tab never strays into
        // "behind".
        KeyWindow.On(lower.Root, null);
        var (upper, buttons) = Window("upper", 20, "a", "b", "c");
        KeyWindow.On(upper.Root, buttons[2]);
        Frames(1);

        var seen = new List<string>();
        // Four steps over three buttons: the first Tab lands on "a" and the fourth wraps round to
        // it.
        for (int i = 0; i < 4; i++)
        {
            UiPointer.Keys(Key.Tab);
            seen.Add(((Button)Runtime.Current.EventSystem.Focused!).Name);
        }
        Assert.Equal(["a", "b", "c", "a"], seen);
        // Backwards from "a" wraps to "c", and the next one reaches "b".
        UiPointer.Keys(Key.LeftShift, Key.Tab);
        Assert.Equal("c", ((Button)Runtime.Current.EventSystem.Focused!).Name);
        UiPointer.Keys(Key.LeftShift, Key.Tab);
        Assert.True(buttons[1].ShowsFocusRing);

        // The window's default is "c", so a press of "b" shows that the ring comes before the
        // default.
        UiPointer.Keys(Key.Enter);
        Assert.Equal(["upper.b"], _pressed);

        // A click hides the ring: Enter goes back to the window's default.
        UiPointer.Click(buttons[0].RectTransform);
        Assert.False(buttons[0].ShowsFocusRing);
        UiPointer.Keys(Key.Enter);
        // The click adds "upper.a" and the Enter after it "upper.c".
        Assert.Equal(["upper.b", "upper.a", "upper.c"], _pressed);
    }

    [Fact]
    public void A_gamepad_moves_the_ring_with_the_d_pad_and_the_stick_and_accepts_and_cancels_with_A_and_B()
    {
        var (window, buttons) = Window("pad", 10, "top", "middle", "bottom", "cancel");
        // Stands beside "top" at the same height, so that right and left have somewhere to go.
        buttons[3].RectTransform.AnchoredPosition = new Vector2(150, 120);
        buttons[3].RectTransform.SizeDelta = new Vector2(60, 60);
        KeyWindow.On(window.Root, buttons[0], buttons[3]);
        Frames(1);

        // With nothing focused the first press only puts the ring on the default button; moving
        // starts with the second.
        UiPointer.Pad(GamepadButton.DpadDown);
        Assert.Same(buttons[0], Runtime.Current.EventSystem.Focused);
        UiPointer.Pad(GamepadButton.DpadDown);
        Assert.Same(buttons[1], Runtime.Current.EventSystem.Focused);
        UiPointer.Pad(GamepadButton.DpadUp);
        UiPointer.Pad(GamepadButton.DpadRight);
        Assert.Same(buttons[3], Runtime.Current.EventSystem.Focused);
        UiPointer.Pad(GamepadButton.DpadLeft);
        Assert.Same(buttons[0], Runtime.Current.EventSystem.Focused);

        // The stick held down steps once, then again after its repeat delay, not every frame.
        Runtime.Current.Inputs.BeginFrame([], new(-1, -1), false, false, false);
        // Twenty frames of holding give one step, from "top" to "middle". The ten below reach the
        // first repeat and give just one more, to "bottom".
        for (int frame = 0; frame < 20; frame++)
        {
            Runtime.Current.Inputs.SetGamepad(new GamepadState(true, LeftY: 0.9f));
            Frames(1);
        }
        Assert.Same(buttons[1], Runtime.Current.EventSystem.Focused);
        for (int frame = 0; frame < 10; frame++)
        {
            Runtime.Current.Inputs.SetGamepad(new GamepadState(true, LeftY: 0.9f));
            Frames(1);
        }
        Assert.Same(buttons[2], Runtime.Current.EventSystem.Focused);
        // Lets the stick go, so no further repeat moves the ring off "bottom" before A is pressed.
        Runtime.Current.Inputs.SetGamepad(new GamepadState(true));
        Frames(1);

        UiPointer.Pad(GamepadButton.A);
        // B presses the window's cancel button although the ring is on "bottom".
        UiPointer.Pad(GamepadButton.B);
        Assert.Equal(["pad.bottom", "pad.cancel"], _pressed);
    }

    [Fact]
    public void Enter_in_a_forms_field_ends_the_edit_and_submits_the_form_and_Esc_in_it_closes_the_form()
    {
        var (form, buttons) = Window("form", 10, "send", "back");
        var field = UiBuild.InputField(form.Panel, "user", "Usuario");
        field.RectTransform.AnchoredPosition = new Vector2(0, -150);
        KeyWindow.On(form.Root, buttons[0], buttons[1]);
        Frames(1);

        field.Focus();
        UiPointer.Type("ana");
        // One key press does both: it takes the focus from the field and presses the form's
        // default button.
        UiPointer.Keys(Key.Enter);
        Assert.Null(Runtime.Current.EventSystem.Focused);
        Assert.Equal(["form.send"], _pressed);
        // Focus is needed again because Enter cleared it; Esc must work from inside the field.
        field.Focus();
        UiPointer.Keys(Key.Escape);
        Assert.Equal(["form.send", "form.back"], _pressed);
        // Closing by Esc keeps what was typed.
        Assert.Equal("ana", field.Text);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_for_its_value_and_up_and_down_leave_it()
    {
        var (window, buttons) = Window("settings", 10, "save");
        var slider = UiBuild.Slider(window.Panel, "volume", 0, 1, 0.5f);
        slider.RectTransform.AnchoredPosition = new Vector2(0, -100);
        KeyWindow.On(window.Root, buttons[0]);
        Frames(1);

        UiPointer.Keys(Key.Down);
        // The first Down puts the ring on the default button "save", the second moves to the
        // slider below it.
        UiPointer.Keys(Key.Down);
        Assert.Same(slider, Runtime.Current.EventSystem.Focused);
        UiPointer.Keys(Key.Right);
        // The arrow key and the d-pad move the value by the same 0.05: 0.5 to 0.55 to 0.6. Left
        // then takes it back to 0.55.
        UiPointer.Pad(GamepadButton.DpadRight);
        Assert.Equal(0.6f, slider.Value, 3);
        UiPointer.Keys(Key.Left);
        Assert.Equal(0.55f, slider.Value, 3);
        // Up is not used by the slider, so it moves the ring back to "save".
        UiPointer.Pad(GamepadButton.DpadUp);
        Assert.Same(buttons[0], Runtime.Current.EventSystem.Focused);
    }

    [Fact]
    public void A_canvas_that_is_not_navigable_keeps_Tab_for_the_game_while_no_window_is_open()
    {
        var hud = UiBuild.Canvas("hud");
        hud.Navigable = false;
        // A button that Tab could focus if the canvas were navigable; without it the null focus
        // below would prove nothing.
        UiBuild.Button(hud, "tool menu");
        Frames(1);
        bool tabSeen = false;
        var watcher = new GameObject("watcher").AddComponent<TabWatcher>();
        // Set before the key is sent, as the watcher reports only in the frame in which Tab goes
        // down.
        watcher.Seen = () => tabSeen = true;
        UiPointer.Keys(Key.Tab);
        Assert.Null(Runtime.Current.EventSystem.Focused);
        Assert.True(tabSeen);
    }

    /// <summary>
    /// Stands in for game code: a component that reads Tab from the inputs in its own Update, apart
    /// from the UI.
    /// </summary>
    private sealed class TabWatcher : Component
    {
        /// <summary>
        /// May be null, in which case Update sees the key and tells nobody.
        /// </summary>
        public Action? Seen;

        protected override void Update()
        {
            if (Runtime.Current.Inputs.GetKeyDown(Key.Tab)) Seen?.Invoke();
        }
    }
}
