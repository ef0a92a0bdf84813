using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

public enum InputContentType
{
    Standard,

    /// <summary>Shows one dot per character; the text itself is unchanged.</summary>
    Password,
}

/// <summary>
/// A one-line text entry. A click gives it the keyboard focus; then typed characters go in at the caret,
/// Backspace and Delete remove, the arrows, Home and End move the caret, Ctrl+V pastes the clipboard,
/// and Enter or Escape ends the edit (as does losing the focus), which runs <see cref="OnEndEdit"/>;
/// Enter also runs <see cref="OnSubmit"/>. Held Backspace, Delete and arrows repeat.
/// </summary>
public sealed class InputField : Selectable
{
    public const char PasswordDot = '\u2022';

    private string _text = "";
    private int _caret;
    private readonly KeyRepeat _repeat = new();

    /// <summary>Shows the text (or its dots); set up one line, no wrapping.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Text? Placeholder { get; set; }

    public InputContentType ContentType { get; set; }

    /// <summary>Longest text the field takes; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    /// <summary>Enter pressed in the field (after <see cref="OnEndEdit"/>): a form's default action.</summary>
    public UiEvent<string> OnSubmit { get; } = new();

    public bool IsFocused => Runtime.Current.EventSystem.Focused == this;

    /// <summary>Index in the text where typing goes in.</summary>
    public int CaretPosition { get => _caret; set => _caret = Math.Clamp(value, 0, _text.Length); }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>What the field shows: the text, or a dot per character in password mode.</summary>
    public string DisplayText => ContentType == InputContentType.Password ? new string(PasswordDot, _text.Length) : _text;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Gives this field the keyboard focus.</summary>
    public void Focus()
    {
        if (IsInteractable) Runtime.Current.EventSystem.SetFocus(this);
    }

    public override void OnFocus() => _caret = _text.Length;

    public override void OnBlur() => OnEndEdit.Invoke(_text);

    /// <summary>Enter and Esc end the edit and stay unread, so that the window submits or closes as well.</summary>
    public override void OnKeyboard()
    {
        if (!IsInteractable) { Runtime.Current.EventSystem.SetFocus(null); return; }
        bool control = Runtime.Current.Inputs.GetKey(Key.LeftControl) || Runtime.Current.Inputs.GetKey(Key.RightControl);
        if (Runtime.Current.Inputs.GetKeyDown(Key.Enter))
        {
            Runtime.Current.EventSystem.SetFocus(null);
            OnSubmit.Invoke(_text);
            return;
        }
        if (Runtime.Current.Inputs.GetKeyDown(Key.Escape)) { Runtime.Current.EventSystem.SetFocus(null); return; }
        if (control && Runtime.Current.Inputs.GetKeyDown(Key.V)) Insert(Runtime.Current.Inputs.ReadClipboard());
        else if (!control) Insert(Runtime.Current.Inputs.TypedText);
        if (_repeat.Fires(Key.Backspace) && _caret > 0) { _caret--; SetText(_text.Remove(_caret, 1), notify: true); }
        if (_repeat.Fires(Key.Delete) && _caret < _text.Length) SetText(_text.Remove(_caret, 1), notify: true);
        if (_repeat.Fires(Key.Left)) CaretPosition--;
        if (_repeat.Fires(Key.Right)) CaretPosition++;
        if (Runtime.Current.Inputs.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (Runtime.Current.Inputs.GetKeyDown(Key.End)) CaretPosition = _text.Length;
    }

    protected internal override void LateUpdate()
    {
        base.LateUpdate();
        ShowText();
    }

    private void Insert(string typed)
    {
        var chars = typed.Where(static c => !char.IsControl(c)).ToArray();
        if (chars.Length == 0) return;
        int room = CharacterLimit > 0 ? Math.Max(0, CharacterLimit - _text.Length) : chars.Length;
        var added = new string(chars, 0, Math.Min(room, chars.Length));
        if (added.Length == 0) return;
        int caret = _caret;
        SetText(_text.Insert(caret, added), notify: true);
        _caret = caret + added.Length;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        bool changed = value != _text;
        _text = value;
        _caret = Math.Min(_caret, _text.Length);
        ShowText();
        if (changed && notify) OnValueChanged.Invoke(_text);
    }

    private void ShowText()
    {
        if (TextComponent is not null) TextComponent.Content = DisplayText;
        if (Placeholder is not null && Placeholder.GameObject.ActiveSelf != (_text.Length == 0)) Placeholder.GameObject.SetActive(_text.Length == 0);
    }

    /// <summary>The caret's offset from the left of the text's rectangle, in layout units.</summary>
    public float CaretOffset
    {
        get
        {
            if (TextComponent is null) return 0;
            float lineX = TextComponent.Lines.Count > 0 ? TextComponent.Lines[0].X : 0;
            return lineX + TextComponent.Font.Measure(DisplayText.AsSpan(0, _caret), TextComponent.FontSize);
        }
    }

    /// <summary>Whether the blinking caret shows this frame.</summary>
    public bool CaretVisible => IsFocused && (int)(Runtime.Current.GameTime.Now * 2) % 2 == 0;
}
