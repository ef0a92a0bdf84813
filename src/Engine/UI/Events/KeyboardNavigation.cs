using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The keys and gamepad buttons of the UI. The topmost open <see cref="KeyWindow"/> answers Enter and
/// Esc (and A and B); Tab and Shift+Tab step the focus through the controls in reading order, the arrows,
/// the d-pad and the left stick move it to the nearest control that way. Inside a window only its own
/// controls take the focus; with none open, those of the navigable canvases. A focus moved this way shows
/// its ring and takes Enter, Space and A itself.
/// </summary>
internal sealed class KeyboardNavigation
{
    /// <summary>How far a stick goes before it counts as a direction, and its repeat while held.</summary>
    private const float StickThreshold = 0.5f;
    private const double RepeatDelay = 0.4, RepeatInterval = 0.15;

    private KeyWindow? _lastTop;
    private Vector2 _heldDirection;
    private readonly List<Selectable> _scopeList = new();
    private double _nextRepeat;

    internal KeyboardNavigation() { }

    /// <summary>The open window the keys answer: the topmost active <see cref="KeyWindow"/> as drawn.</summary>
    public KeyWindow? TopWindow()
    {
        var canvases = Runtime.Current.UiSystem.Canvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
            if (TopUnder(canvases[i].Transform) is { } window) return window;
        return null;
    }

    private static KeyWindow? TopUnder(Transform node)
    {
        if (!node.GameObject.ActiveSelf) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
            if (TopUnder(node.GetChild(i)) is { } found) return found;
        return node.GameObject.GetComponent<KeyWindow>() is { Enabled: true } w ? w : null;
    }

    public void Process()
    {
        var top = TopWindow();
        var scope = Scope(top);
        if (Runtime.Current.EventSystem.Focused is Selectable s && !scope.Contains(s)) Runtime.Current.EventSystem.SetFocus(null);
        if (!ReferenceEquals(top, _lastTop))
        {
            _lastTop = top;
            if (Runtime.Current.EventSystem.FocusVisible && top is not null) FocusFirst(top, scope);
        }

        bool shift = Runtime.Current.Inputs.GetKey(Key.LeftShift) || Runtime.Current.Inputs.GetKey(Key.RightShift);
        if (Runtime.Current.Inputs.GetKeyDown(Key.Tab) && scope.Count > 0)
        {
            Runtime.Current.Inputs.Consume(Key.Tab);
            Step(scope, shift ? -1 : 1);
        }
        else if (Direction() is { } direction && scope.Count > 0)
        {
            if (Runtime.Current.EventSystem.Focused is not Selectable current) FocusFirst(top, scope);
            else if (Nearest(current, direction, scope) is { } next) Show(next);
        }

        Runtime.Current.EventSystem.Focused?.OnKeyboard();

        var pad = Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.A);
        if (pad && Runtime.Current.EventSystem.FocusVisible && Runtime.Current.EventSystem.Focused is Button button) button.Press();
        else if (top is not null && (pad || Runtime.Current.Inputs.GetKeyDown(Key.Enter)))
        {
            Runtime.Current.Inputs.Consume(Key.Enter);
            top.Submit();
        }
        else if (top is not null && (Runtime.Current.Inputs.GetKeyDown(Key.Escape) || Runtime.Current.Inputs.GetGamepadButtonDown(GamepadButton.B)))
        {
            Runtime.Current.Inputs.Consume(Key.Escape);
            top.Dismiss();
        }
    }

    /// <summary>The controls the focus may go to, in reading order: the window's, or those of every navigable canvas.</summary>
    private List<Selectable> Scope(KeyWindow? top)
    {
        // Asked for once a frame: the one list is filled again each time.
        var list = _scopeList;
        list.Clear();
        if (top is not null) Collect(top.Transform, list);
        else
            foreach (var canvas in Runtime.Current.UiSystem.Canvases())
                if (canvas.Navigable) Collect(canvas.Transform, list);
        return list;
    }

    private static void Collect(Transform node, List<Selectable> list)
    {
        if (!node.GameObject.ActiveSelf) return;
        foreach (var c in node.GameObject.Components)
            if (c is Selectable { IsInteractable: true } s) list.Add(s);
        for (int i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i), list);
    }

    private static void Step(List<Selectable> scope, int by)
    {
        int i = Runtime.Current.EventSystem.Focused is Selectable s ? scope.IndexOf(s) : -1;
        int next = i < 0 ? (by > 0 ? 0 : scope.Count - 1) : ((i + by) % scope.Count + scope.Count) % scope.Count;
        Show(scope[next]);
    }

    private static void FocusFirst(KeyWindow? top, List<Selectable> scope)
    {
        var first = top?.DefaultButton is { } d && scope.Contains(d) ? d : scope.Count > 0 ? scope[0] : null;
        if (first is not null) Show(first);
    }

    private static void Show(Selectable target)
    {
        Runtime.Current.EventSystem.SetFocus(target);
        Runtime.Current.EventSystem.FocusVisible = true;
    }

    /// <summary>
    /// The nearest control whose centre lies that way (within 60 degrees either side), weighing a step
    /// across the direction twice a step along it, as a player reads a screen.
    /// </summary>
    private static Selectable? Nearest(Selectable from, Vector2 direction, List<Selectable> scope)
    {
        var origin = from.RectTransform.ScreenRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in scope)
        {
            if (ReferenceEquals(candidate, from)) continue;
            var offset = candidate.RectTransform.ScreenRect.Center - origin;
            float along = Vector2.Dot(offset, direction);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            if (across > along * 1.75f) continue;
            float score = along + 2 * across;
            if (score < bestScore) (best, bestScore) = (candidate, score);
        }
        return best;
    }

    /// <summary>
    /// The direction asked for this frame in window pixels (Y down): an arrow key (unless a text field has
    /// the keyboard), a d-pad press, or the left stick pushed past its threshold, repeating while held.
    /// </summary>
    private Vector2? Direction()
    {
        bool arrows = Runtime.Current.EventSystem.Focused is not InputField { IsFocused: true };
        if (arrows && Runtime.Current.Inputs.GetKeyDown(Key.Up)) return -Vector2.UnitY;
        if (arrows && Runtime.Current.Inputs.GetKeyDown(Key.Down)) return Vector2.UnitY;
        if (arrows && Runtime.Current.Inputs.GetKeyDown(Key.Left) && !TakesSideways()) return -Vector2.UnitX;
        if (arrows && Runtime.Current.Inputs.GetKeyDown(Key.Right) && !TakesSideways()) return Vector2.UnitX;

        var pad = Runtime.Current.Inputs.Gamepad;
        var held = Vector2.Zero;
        if (pad.Held.HasFlag(GamepadButton.DpadUp) || pad.LeftY < -StickThreshold) held = -Vector2.UnitY;
        else if (pad.Held.HasFlag(GamepadButton.DpadDown) || pad.LeftY > StickThreshold) held = Vector2.UnitY;
        else if (!TakesSideways() && (pad.Held.HasFlag(GamepadButton.DpadLeft) || pad.LeftX < -StickThreshold)) held = -Vector2.UnitX;
        else if (!TakesSideways() && (pad.Held.HasFlag(GamepadButton.DpadRight) || pad.LeftX > StickThreshold)) held = Vector2.UnitX;
        if (held == Vector2.Zero)
        {
            _heldDirection = Vector2.Zero;
            return null;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _nextRepeat = Runtime.Current.GameTime.Now + RepeatDelay;
            return held;
        }
        if (Runtime.Current.GameTime.Now < _nextRepeat) return null;
        _nextRepeat = Runtime.Current.GameTime.Now + RepeatInterval;
        return held;
    }

    /// <summary>A focused slider takes left and right for its value.</summary>
    private static bool TakesSideways() => Runtime.Current.EventSystem.FocusVisible && Runtime.Current.EventSystem.Focused is Slider { IsInteractable: true };
}
