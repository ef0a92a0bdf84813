using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI object inside its parent's rectangle. The anchors are fractions of the parent's
/// rectangle (min and max corner); the pivot is a fraction of this rectangle; the anchored position is
/// the pivot's offset from the anchor point; the size delta is what this rectangle adds to the span
/// between the anchors. Units are the canvas's layout units, Y up.
/// <para>
/// The object's <see cref="Transform"/> carries the result: its local position is the pivot relative to
/// the parent's pivot, so scaling or moving the transform (a tween, a radial layout) moves and scales the
/// rectangle and its children. A position written to the transform is taken back as the anchored position.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100);
    private Vector3 _writtenLocal = new(float.NaN);

    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; Apply(); } }
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; Apply(); } }
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; Apply(); } }
    public Vector2 SizeDelta { get => _sizeDelta; set { Sync(); _sizeDelta = value; Apply(); } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { _anchoredPosition = value; Apply(); }
    }

    /// <summary>The parent's rectangle, or null for a canvas's own rectangle and for loose objects.</summary>
    public RectTransform? ParentRect => Canvas.IsRoot(this) ? null : Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>This rectangle in its own local units, relative to its pivot.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-size.X * _pivot.X, -size.Y * _pivot.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var canvas = Canvas.RootOf(this);
            if (canvas is not null) return canvas.LayoutSize;
            var parent = ParentRect;
            if (parent is null) return _sizeDelta;
            return parent.Rect.Size * (_anchorMax - _anchorMin) + _sizeDelta;
        }
    }

    /// <summary>Sets the size along the anchors' span, keeping the anchors.</summary>
    public void SetSize(Vector2 size)
    {
        var parent = ParentRect;
        SizeDelta = parent is null ? size : size - parent.Rect.Size * (_anchorMax - _anchorMin);
    }

    /// <summary>Stretches this rectangle over its whole parent.</summary>
    public void Stretch(float inset = 0)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f);
        _sizeDelta = new Vector2(-2 * inset);
        _anchoredPosition = Vector2.Zero;
        Apply();
    }

    /// <summary>Anchors and pivot at one point of the parent (0,0 bottom left; 1,1 top right).</summary>
    public void AnchorAt(Vector2 point, Vector2 anchoredPosition, Vector2 size)
    {
        _anchorMin = _anchorMax = _pivot = point;
        _anchoredPosition = anchoredPosition;
        _sizeDelta = size;
        Apply();
    }

    /// <summary>
    /// The four corners in window pixels (Y down), in the order bottom left, top left, top right, bottom
    /// right, written into <paramref name="corners"/> (at least four long: a frame's drawing allocates nothing).
    /// </summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = new Vector2(r.X, r.Y);
        corners[1] = new Vector2(r.X, r.Y + r.Height);
        corners[2] = new Vector2(r.X + r.Width, r.Y + r.Height);
        corners[3] = new Vector2(r.X + r.Width, r.Y);
        for (int i = 0; i < 4; i++) corners[i] = Canvas.WorldToScreen(Vector3.Transform(new Vector3(corners[i], 0), m));
    }

    /// <summary>The rectangle in window pixels (Y down): the bounds of its transformed corners.</summary>
    public UiRect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            var min = Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3]));
            var max = Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3]));
            return UiRect.FromMinMax(min, max);
        }
    }

    /// <summary>True when a window pixel lies inside this rectangle (a zero scale contains nothing).</summary>
    public bool ContainsScreenPoint(Vector2 pixel) => ScreenToLocal(pixel, out var local) && Rect.Contains(local);

    /// <summary>A window pixel in this rectangle's local units (relative to its pivot); false when the scale is zero.</summary>
    public bool ScreenToLocal(Vector2 pixel, out Vector2 local)
    {
        local = default;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inverse)) return false;
        var p = Vector3.Transform(new Vector3(Canvas.ScreenToWorld(pixel), 0), inverse);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>Places the transform at once, so positions written to it later are seen as moves.</summary>
    protected internal override void Awake() => Apply();

    /// <summary>Moves the transform to the anchored position in the parent's current rectangle.</summary>
    internal void Refresh()
    {
        Sync();
        Apply();
    }

    /// <summary>The pivot's place in the parent's local units that an anchored position of zero means.</summary>
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var pr = parent.Rect;
        var min = pr.Min + pr.Size * _anchorMin;
        var max = pr.Min + pr.Size * _anchorMax;
        return min + (max - min) * _pivot;
    }

    /// <summary>Takes a position that someone else wrote to the transform back as the anchored position.</summary>
    private void Sync()
    {
        if (Canvas.IsRoot(this)) return;
        var local = Transform.LocalPosition;
        if (local == _writtenLocal) return;
        if (!float.IsNaN(_writtenLocal.X)) _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference();
        _writtenLocal = local;
    }

    private void Apply()
    {
        if (Canvas.IsRoot(this)) return;
        var p = AnchorReference() + _anchoredPosition;
        var local = new Vector3(p, Transform.LocalPosition.Z);
        if (local != Transform.LocalPosition) Transform.LocalPosition = local;
        _writtenLocal = local;
    }
}
