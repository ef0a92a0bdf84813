using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the pointer and keyboard of <see cref="Inputs"/> into UI events once per frame. The pointer hits
/// the top-most raycast target under it (later canvases by sort order, later siblings, children over
/// parents); that target's nearest handler up its parents takes the event, so a full-screen blocking
/// panel in front takes every click meant for what lies behind it. Keyboard input goes to the focused
/// control; the windows' keys and the focus's moves are <see cref="KeyboardNavigation"/>'s.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Pointer travel (window pixels) after which a press becomes a drag.</summary>
    public const float DragThreshold = 8;

    private IPointerHandler? _hovered, _pressed;
    private IDragHandler? _dragTarget;
    private bool _dragging;
    private Vector2 _pressPosition, _lastPosition;

    internal EventSystem() { }

    /// <summary>The raycast target under the pointer this frame, if any.</summary>
    public Graphic? PointerTarget { get; private set; }

    /// <summary>True when the pointer is over UI that takes it: the game should not treat the click as its own.</summary>
    public bool IsPointerOverUi => PointerTarget is not null;

    public IKeyboardFocusable? Focused { get; private set; }

    /// <summary>
    /// Whether the focus was moved by the keyboard or a gamepad, so that it shows its ring and takes Enter;
    /// a pointer press hides it again.
    /// </summary>
    public bool FocusVisible { get; internal set; }

    /// <summary>The topmost open window that Enter and Esc answer, if any.</summary>
    public KeyWindow? TopWindow => Runtime.Current.KeyboardNavigation.TopWindow();

    public void SetFocus(IKeyboardFocusable? target)
    {
        if (Focused == target) return;
        var old = Focused;
        Focused = target;
        old?.OnBlur();
        target?.OnFocus();
    }

    /// <summary>The top-most raycast target at a window pixel.</summary>
    public Graphic? Raycast(Vector2 pixel)
    {
        var canvases = Runtime.Current.UiSystem.Canvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = RaycastUnder(canvases[i].Transform, pixel);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? RaycastUnder(Transform node, Vector2 pixel)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf) return null;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true, BlocksRaycasts: false }) return null;
        if (obj.GetComponent<RectMask>() is { Enabled: true } && !UiObject.RectOf(obj).ContainsScreenPoint(pixel)) return null;
        for (int i = node.ChildCount - 1; i >= 0; i--)
        {
            var hit = RaycastUnder(node.GetChild(i), pixel);
            if (hit is not null) return hit;
        }
        foreach (var c in obj.Components)
            if (c is Graphic { RaycastTarget: true, IsActiveAndEnabled: true } g && g.RectTransform.ContainsScreenPoint(pixel))
                return g;
        return null;
    }

    internal void Process()
    {
        var pointer = Runtime.Current.Inputs.PointerPosition;
        bool pointerUsable = !Runtime.Current.Inputs.PointerLocked && pointer.X >= 0;

        // Presses and releases in the order they happened, each where the pointer was at that moment:
        // a click shorter than a frame still clicks, and the button under a press takes it even when
        // the pointer only arrived there in this frame.
        foreach (var change in Runtime.Current.Inputs.ButtonChanges)
        {
            if (change.Button != MouseButton.Left) continue;
            if (change.Down)
            {
                if (pointerUsable && change.Position.X >= 0) Press(change.Position);
            }
            else if (_pressed is not null || _dragTarget is not null) Release(change.Position, pointerUsable);
        }

        PointerTarget = pointerUsable ? Raycast(pointer) : null;
        var hovered = HandlerOf<IPointerHandler>(PointerTarget);
        if (!Same(hovered, _hovered))
        {
            var e = Now(pointer);
            if (Alive(_hovered)) _hovered!.OnPointerExit(e);
            _hovered = hovered;
            hovered?.OnPointerEnter(e);
        }
        if (_dragTarget is not null) FollowDrag(pointer);

        if (pointerUsable && Runtime.Current.Inputs.ScrollDelta != 0) HandlerOf<IScrollHandler>(PointerTarget)?.OnScroll(Now(pointer));

        if (Focused is Component { IsActiveAndEnabled: false } or Component { IsDestroyed: true }) SetFocus(null);
        Runtime.Current.KeyboardNavigation.Process();
    }

    /// <summary>The pointer as it stands this frame, made only when a handler is to hear of it.</summary>
    private PointerEvent Now(Vector2 pointer) => new(pointer, Runtime.Current.Inputs.PointerDelta, _pressPosition, Runtime.Current.Inputs.ScrollDelta);

    private PointerEvent At(Vector2 position) => new(position, position - _lastPosition, _pressPosition, Runtime.Current.Inputs.ScrollDelta);

    private void Press(Vector2 position)
    {
        var target = Raycast(position);
        _pressPosition = _lastPosition = position;
        _pressed = HandlerOf<IPointerHandler>(target);
        _dragTarget = HandlerOf<IDragHandler>(target);
        _dragging = false;
        var focus = HandlerOf<IKeyboardFocusable>(target);
        SetFocus(focus is Selectable { IsInteractable: false } ? null : focus);
        FocusVisible = false;
        _pressed?.OnPointerDown(At(position));
    }

    /// <summary>Moves a pressed drag target with the pointer, starting the drag once past the threshold.</summary>
    private void FollowDrag(Vector2 position)
    {
        var e = At(position);
        _lastPosition = position;
        if (!Alive(_dragTarget)) return;
        if (!_dragging && Vector2.Distance(position, _pressPosition) >= DragThreshold)
        {
            _dragging = true;
            _dragTarget!.OnBeginDrag(e);
        }
        if (_dragging && e.Delta != Vector2.Zero) _dragTarget!.OnDrag(e);
    }

    /// <summary>Ends the press where the pointer was released: a click when it is still over the handler it pressed.</summary>
    private void Release(Vector2 position, bool pointerUsable)
    {
        if (_dragTarget is not null) FollowDrag(position);
        var e = At(position);
        if (_dragging && Alive(_dragTarget)) _dragTarget!.OnEndDrag(e);
        if (Alive(_pressed))
        {
            _pressed!.OnPointerUp(e);
            bool draggedAway = _dragging && !Same(_dragTarget as IPointerHandler, _pressed);
            var under = pointerUsable ? HandlerOf<IPointerHandler>(Raycast(position)) : null;
            if (!draggedAway && Same(under, _pressed)) _pressed!.OnPointerClick(e);
        }
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
    }

    /// <summary>The nearest enabled component of type T on the target's object or above it.</summary>
    private static T? HandlerOf<T>(Graphic? target) where T : class
    {
        if (target is null) return null;
        for (var t = target.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.Components)
                if (c is T handler && c.IsActiveAndEnabled) return handler;
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool Alive(object? handler) => handler is Component { IsDestroyed: false, IsActiveAndEnabled: true };

    private static bool Same(object? a, object? b) => ReferenceEquals(a, b);
}
