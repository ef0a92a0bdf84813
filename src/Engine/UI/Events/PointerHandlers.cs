using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer event carries: positions in window pixels (Y down).</summary>
public sealed record PointerEvent(Vector2 Position, Vector2 Delta, Vector2 PressPosition, float Scroll = 0);

/// <summary>A component that reacts to the pointer over its object (or over a child without a handler of its own).</summary>
public interface IPointerHandler
{
    void OnPointerEnter(PointerEvent e) { }
    void OnPointerExit(PointerEvent e) { }
    void OnPointerDown(PointerEvent e) { }
    void OnPointerUp(PointerEvent e) { }

    /// <summary>Down and up over the same handler without a drag in between.</summary>
    void OnPointerClick(PointerEvent e) { }
}

/// <summary>A component that follows a pressed pointer once it has moved past the drag threshold.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEvent e) { }
    void OnDrag(PointerEvent e);
    void OnEndDrag(PointerEvent e) { }
}

/// <summary>A component that takes the mouse wheel over it.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}

/// <summary>A control that takes the keyboard while it has the focus.</summary>
public interface IKeyboardFocusable
{
    void OnFocus();
    void OnBlur();

    /// <summary>Called once per frame while focused, after the pointer events.</summary>
    void OnKeyboard();
}
