/*
 * Checks text entry in two login fields, one plain and one for a password. The constructor places
 * them apart on one canvas and records in _ended each text with which the user field finishes an
 * edit. Tests give a field focus by a click or by Focus, send characters and keys through
 * UiPointer, and read the text, the caret or the recorded events. Focus has to come first, since
 * typed characters go only to the focused field.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using TestSupport;

namespace Engine.Tests.UI;

public class InputFieldTests : EngineTest
{
    private readonly InputField _user, _password;
    private readonly List<string> _ended = new();

    public InputFieldTests()
    {
        var canvas = UiBuild.Canvas("login");
        _user = UiBuild.InputField(canvas, "UsernameInputLogin", "Usuario");
        _user.RectTransform.AnchoredPosition = new(0, 60);
        _password = UiBuild.InputField(canvas, "ContraInputLogin", "Contraseña", password: true);
        _password.RectTransform.AnchoredPosition = new(0, -60);
        // Only the user field is recorded; the password field's edits leave _ended alone.
        _user.OnEndEdit.AddListener(_ended.Add);
        Frames(1);
    }

    [Fact]
    public void A_click_focuses_the_field_and_typing_goes_in_with_accents()
    {
        // Nothing has focus yet, so this text must be dropped and not kept for the field focused
        // next.
        UiPointer.Type("ignored");
        UiPointer.Click(_user.RectTransform);
        Assert.True(_user.IsFocused);
        UiPointer.Type("José");
        UiPointer.Type(" Muñoz");
        Assert.Equal("José Muñoz", _user.Text);
        // The label and the placeholder are read after a further frame, while Text is checked
        // before it.
        Frames(1);
        Assert.Equal("José Muñoz", _user.TextComponent!.Content);
        Assert.False(_user.Placeholder!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Backspace_delete_and_the_arrows_edit_at_the_caret()
    {
        _user.Focus();
        UiPointer.Type("abcd");
        // Trace: "abcd" loses d, two steps left put the caret after a, X gives "aXbc", Delete
        // removes b, and Home moves to 0, where Backspace has nothing to remove.
        UiPointer.Keys(Key.Backspace);
        UiPointer.Keys(Key.Left);
        UiPointer.Keys(Key.Left);
        UiPointer.Type("X");
        UiPointer.Keys(Key.Delete);
        UiPointer.Keys(Key.Home);
        UiPointer.Keys(Key.Backspace);
        Assert.Equal("aXc", _user.Text);
        Assert.Equal(0, _user.CaretPosition);
    }

    [Fact]
    public void Ctrl_V_pastes_the_clipboard_without_line_breaks_and_within_the_limit()
    {
        Runtime.Current.Inputs.ReadClipboard = () => "secreto\n123";
        // "a" and "secreto" make exactly 8 characters, so the 123 after the line break is cut off
        // and the later z is refused.
        _user.CharacterLimit = 8;
        _user.Focus();
        UiPointer.Type("a");
        UiPointer.Keys(Key.LeftControl, Key.V);
        Assert.Equal("asecreto", _user.Text);
        UiPointer.Type("z");
        Assert.Equal("asecreto", _user.Text);
    }

    [Fact]
    public void A_password_field_shows_one_dot_per_character_and_keeps_the_text()
    {
        _password.Focus();
        UiPointer.Type("ñandú1");
        Frames(1);
        Assert.Equal("ñandú1", _password.Text);
        // Six characters give six dots; the accented letters count once each.
        Assert.Equal(new string(InputField.PasswordDot, 6), _password.TextComponent!.Content);
        // Without this glyph in the font the dots could not be drawn as such.
        Assert.True(Font.Regular.HasGlyph(InputField.PasswordDot));
    }

    [Fact]
    public void Tab_moves_to_the_next_field_and_Enter_submits()
    {
        var submitted = new List<string>();
        _password.OnSubmit.AddListener(submitted.Add);
        _user.Focus();
        UiPointer.Type("ana");
        UiPointer.Keys(Key.Tab);
        Assert.True(_password.IsFocused);
        // Leaving the field by Tab ends its edit and reports the text.
        Assert.Equal(new[] { "ana" }, _ended);
        UiPointer.Type("x");
        UiPointer.Keys(Key.Enter);
        Assert.Null(Runtime.Current.EventSystem.Focused);
        Assert.Equal(new[] { "x" }, submitted);
    }

    [Fact]
    public void A_held_backspace_repeats_after_a_delay()
    {
        _user.Focus();
        UiPointer.Type("abcdefghij");
        // The three calls form one unbroken hold, as no frame without the key comes between them.
        // The first frame deletes once, the next 24 fall within the delay, and the last 12 must
        // delete at least two more, yet not one per frame, which would empty the field.
        Hold(Key.Backspace, frames: 1);
        Assert.Equal("abcdefghi", _user.Text);
        Hold(Key.Backspace, frames: 24);
        Assert.Equal("abcdefghi", _user.Text);
        Hold(Key.Backspace, frames: 12);
        Assert.True(_user.Text.Length is > 0 and < 8, _user.Text);
    }

    private static void Hold(Key key, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Sends the key as held in each frame, with the pointer outside the screen and no
            // mouse button down.
            Runtime.Current.Inputs.BeginFrame([key], new(-1, -1), false, false, false);
            Frames(1);
        }
    }

    [Fact]
    public void A_click_outside_ends_the_edit_and_typing_goes_nowhere()
    {
        _user.Focus();
        UiPointer.ClickAt(new(5, 5));
        UiPointer.Type("lost");
        Assert.Equal("", _user.Text);
        // The edit is reported as ended even though nothing was typed.
        Assert.Single(_ended);
    }

    [Fact]
    public void Value_changes_are_reported_once_per_change()
    {
        var values = new List<string>();
        _user.OnValueChanged.AddListener(values.Add);
        _user.Focus();
        UiPointer.Type("ab");
        UiPointer.Keys(Key.Backspace);
        _user.SetTextWithoutNotify("prefill");
        // Two letters typed together count as one change, and SetTextWithoutNotify adds none.
        Assert.Equal(new[] { "ab", "a" }, values);
    }
}
