using System.Numerics;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked along a horizontal track:
/// pressing or dragging on it moves the value to the pointer. Every value written is clamped to the
/// range (and rounded when whole numbers only). The fill rectangle grows from the left to the value and
/// the handle sits on it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min, _max = 1, _value;
    private bool _wholeNumbers;

    // A stick steps the value once per push: it must come back to the middle before the next step.
    private bool _stickReady = true;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Grows from the track's left edge to the value (anchors driven by the slider).</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Sits at the value along the track (anchors driven by the slider).</summary>
    public RectTransform? HandleRect { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a share of the range, 0 ... 1.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0;
        set => Value = _min + (_max - _min) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        var v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        bool changed = v != _value;
        _value = v;
        ShowValue();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    protected override void PointerDown(PointerEvent e) => MoveTo(e.Position);

    /// <summary>A focus the keys moved here steps the value with the arrows, the d-pad or the left stick, a twentieth of the range at a time.</summary>
    public override void OnKeyboard()
    {
        if (!ShowsFocusRing || !IsInteractable) return;
        var pad = Runtime.Current.Inputs.Gamepad;
        int way = 0;
        if (Runtime.Current.Inputs.GetKeyDown(Key.Left) || Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.DpadLeft)) way = -1;
        else if (Runtime.Current.Inputs.GetKeyDown(Key.Right) || Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.DpadRight)) way = 1;
        else if (MathF.Abs(pad.LeftX) > 0.5f && _stickReady) way = Math.Sign(pad.LeftX);
        _stickReady = MathF.Abs(pad.LeftX) <= 0.5f;
        if (way == 0) return;
        float step = _wholeNumbers ? 1 : (_max - _min) / 20;
        Value = _value + way * step;
    }


    void IDragHandler.OnDrag(PointerEvent e)
    {
        if (IsInteractable) MoveTo(e.Position);
    }

    private void MoveTo(Vector2 pixel)
    {
        if (!RectTransform.ScreenToLocal(pixel, out var local)) return;
        var r = RectTransform.Rect;
        if (r.Width <= 0) return;
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0, 1);
    }

    private void ShowValue()
    {
        float n = NormalizedValue;
        if (FillRect is not null) { FillRect.AnchorMin = Vector2.Zero; FillRect.AnchorMax = new Vector2(n, 1); }
        if (HandleRect is not null) HandleRect.AnchorMin = HandleRect.AnchorMax = new Vector2(n, 0.5f);
    }
}
