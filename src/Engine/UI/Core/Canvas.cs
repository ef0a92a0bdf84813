using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The root of a screen of UI. Its rectangle covers the window; its layout units come from the reference
/// resolution: the scale factor blends the width ratio and the height ratio (geometrically) by
/// <see cref="MatchWidthOrHeight"/>, so at 1280 x 720 one unit is one pixel. Canvases are drawn and hit
/// tested by <see cref="SortOrder"/> (higher on top); inside a canvas, later siblings lie on top.
/// <para>
/// World space of UI objects is window pixels with Y up and the origin at the bottom left; the canvas's
/// transform is kept at the window's centre with the scale factor as its scale.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280, 720);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0: scale with the width only; 1: with the height only; 0.5: both equally.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    public int SortOrder { get; set; }

    /// <summary>
    /// Whether Tab and a gamepad's directions reach this canvas's controls while no window is open; a
    /// level's HUD, reached by its own keys, says no.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Layout units to window pixels.</summary>
    public float ScaleFactor
    {
        get
        {
            float w = MathF.Log2(MathF.Max(1, Runtime.Current.Screen.Width) / ReferenceResolution.X);
            float h = MathF.Log2(MathF.Max(1, Runtime.Current.Screen.Height) / ReferenceResolution.Y);
            float scale = MathF.Pow(2, w + (h - w) * MatchWidthOrHeight);
            return MinimumWidth > 0 ? MathF.Min(scale, MathF.Max(1, Runtime.Current.Screen.Width) / MinimumWidth) : scale;
        }
    }

    /// <summary>
    /// The fewest layout units across the canvas: a narrow window scales it down by its width instead, so
    /// pieces laid out along the top never run into each other. 0 for none.
    /// </summary>
    public float MinimumWidth { get; set; }

    /// <summary>The canvas's own size in layout units: the window divided by the scale factor.</summary>
    public Vector2 LayoutSize => new Vector2(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height) / ScaleFactor;

    public RectTransform RectTransform => UiObject.RectOf(GameObject);

    protected internal override void OnEnable() => Runtime.Current.UiSystem.Enabled(this);
    protected internal override void OnDisable() => Runtime.Current.UiSystem.Disabled(this);

    internal int CreationIndex { get; } = Interlocked.Increment(ref _created);
    private static int _created;

    /// <summary>Places the canvas's transform at the window's centre with the current scale factor.</summary>
    internal void Place()
    {
        var s = ScaleFactor;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        var scale = new Vector3(s / parentScale.X, s / parentScale.Y, 1 / parentScale.Z);
        if (Transform.LocalScale != scale) Transform.LocalScale = scale;
        var centre = new Vector3(Runtime.Current.Screen.Width / 2f, Runtime.Current.Screen.Height / 2f, 0);
        if (Transform.Position != centre) Transform.Position = centre;
        if (Transform.Rotation != Quaternion.Identity) Transform.Rotation = Quaternion.Identity;
    }

    internal static Canvas? RootOf(RectTransform rect) => rect.GameObject.GetComponent<Canvas>();

    internal static bool IsRoot(RectTransform rect) => rect.GameObject.GetComponent<Canvas>() is not null;

    /// <summary>The canvas this object is drawn on: the nearest one up its parents.</summary>
    public static Canvas? Of(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    public static Vector2 WorldToScreen(Vector3 world) => new(world.X, Runtime.Current.Screen.Height - world.Y);

    public static Vector2 ScreenToWorld(Vector2 pixel) => new(pixel.X, Runtime.Current.Screen.Height - pixel.Y);
}
