using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>The four looks of a control, as tints of its target graphic.</summary>
public sealed record ControlLooks(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    /// <summary>A little lighter under the pointer, darker while pressed, faded while disabled.</summary>
    public static readonly ControlLooks Default = new(Color.White, new(1.08f, 1.08f, 1.08f, 1), new(0.82f, 0.82f, 0.82f, 1), new(0.75f, 0.75f, 0.75f, 0.55f));
}

/// <summary>
/// A control the pointer and the keyboard can use: it shows its state (normal, hover, pressed, disabled)
/// on its target graphic and reacts only while interactable, itself and under every canvas group above it.
/// It takes the keyboard focus; a focus the keys moved here shows a ring around it.
/// </summary>
public abstract class Selectable : Component, IPointerHandler, IKeyboardFocusable
{
    private bool _hovered, _pressed;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the state; the image on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ControlLooks Looks { get; set; } = ControlLooks.Default;

    public RectTransform RectTransform => UiObject.RectOf(GameObject);

    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(GameObject);

    private Graphic? Target => TargetGraphic ?? GetComponent<Image>();

    /// <summary>Whether the focus ring shows around this control now.</summary>
    public bool ShowsFocusRing => Runtime.Current.EventSystem.FocusVisible && ReferenceEquals(Runtime.Current.EventSystem.Focused, this);

    public bool IsHovered => _hovered;
    public bool IsPressed => _pressed;

    protected internal override void OnEnable() => ShowState();

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        if (Target is { } target) target.Tint = Looks.Normal;
    }

    protected internal override void LateUpdate() => ShowState();

    void IPointerHandler.OnPointerEnter(PointerEvent e) { _hovered = true; ShowState(); }
    void IPointerHandler.OnPointerExit(PointerEvent e) { _hovered = false; ShowState(); }

    void IPointerHandler.OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable) return;
        _pressed = true;
        ShowState();
        PointerDown(e);
    }

    void IPointerHandler.OnPointerUp(PointerEvent e)
    {
        _pressed = false;
        ShowState();
    }

    void IPointerHandler.OnPointerClick(PointerEvent e)
    {
        if (IsInteractable) Click();
    }

    public virtual void OnFocus() { }
    public virtual void OnBlur() { }

    /// <summary>Once a frame while focused: a focus the keys moved here takes Enter and Space as a click.</summary>
    public virtual void OnKeyboard()
    {
        if (!ShowsFocusRing || !IsInteractable) return;
        foreach (var key in (ReadOnlySpan<Key>)[Key.Enter, Key.Space])
            if (Runtime.Current.Inputs.GetKeyDown(key))
            {
                Runtime.Current.Inputs.Consume(key);
                Click();
                return;
            }
    }

    protected virtual void PointerDown(PointerEvent e) { }
    protected virtual void Click() { }

    /// <summary>Puts the look of the current state on the target graphic.</summary>
    protected void ShowState()
    {
        if (Target is { } target) target.Tint = !IsInteractable ? Looks.Disabled : _pressed ? Looks.Pressed : _hovered ? Looks.Hover : Looks.Normal;
    }
}
