using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle. <see cref="Color"/> is its own colour; <see cref="Tint"/> is set by
/// a button or other control that shows its state through it. A raycast target takes pointer events
/// and hides what lies behind it from the pointer.
/// </summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies <see cref="Color"/>; controls set it to show hover, press and disabled looks.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => UiObject.RectOf(GameObject);

    /// <summary>The colour to draw with: colour times tint, alpha times every canvas group above.</summary>
    public Color DrawColor
    {
        get
        {
            var c = new Color(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);
            return c.WithAlpha(c.A * CanvasGroup.AlphaOf(GameObject));
        }
    }
}
