/*
 * Walks each active canvas's transform tree recursively from Draw and paints it straight to the
 * window through raylib. DrawNode paints an object's own components, then its children, then its
 * focus ring, so call order alone decides what lies on top. Positions and sizes come from
 * ScreenRect in window pixels, and PixelsPerUnit converts layout lengths such as font sizes and
 * corner radii to match. Glyphs come from FontAtlas, rounded shapes from PanelPatches and pictures
 * from TextureCache, all of which keep what they build between frames. Init must run before Draw
 * does anything, and Shutdown turns drawing off again.
 */
using System.Numerics;
using Engine.Desktop.Rendering;
using Engine.Hosting;
using Engine.UI;
using Raylib_cs;
using EngineColor = Engine.Mathematics.Color;
using Transform = Engine.Core.Transform;
using UiImage = Engine.UI.Image;
using UiText = Engine.UI.Text;

namespace Engine.Desktop.Ui;

/// <summary>
/// Draws every active canvas over the 3D view, bottom canvas first, each in hierarchy order (later
/// siblings on top): panels with their soft shadows, pictures, text at the exact pixel size of the
/// window, the caret of the focused field. Masks clip their children. Call <see cref="Init"/> once the
/// window exists and <see cref="Draw"/> inside the frame's drawing, after the 3D view.
/// </summary>
public static class UiPainter
{
    /// <summary>
    /// Each entry is already cut by the ones beneath it, so the top alone is the clip in force.
    /// DrawNode pairs each push with a pop, which leaves the stack empty between canvases.
    /// </summary>
    private static readonly Stack<Rectangle> Clips = new();
    private static bool _ready;

    public static void Init()
    {
        _ready = true;
        // Rasterise the common sizes up front so the first screens do not stall.
        foreach (var font in new[] { Engine.UI.Font.Regular, Engine.UI.Font.Bold })
            foreach (var size in new[] { Runtime.Current.UiStyle.SmallSize, Runtime.Current.UiStyle.BodySize, Runtime.Current.UiStyle.TitleSize }) FontAtlas.Get(font, (int)size);
    }

    public static void Draw()
    {
        if (!_ready) return;
        foreach (var canvas in Runtime.Current.UiSystem.Canvases()) DrawNode(canvas.Transform, 1);
    }

    /// <summary>Frees the fonts (before the window closes).</summary>
    public static void Shutdown()
    {
        FontAtlas.Clear();
        // A later Draw now returns at once instead of filling the emptied atlas again.
        _ready = false;
    }

    /// <summary>
    /// Inherited alpha multiplies down the tree, but here it only prunes subtrees and fades the
    /// focus ring; images and texts take their colour from their own DrawColor.
    /// </summary>
    private static void DrawNode(Transform node, float alpha)
    {
        var obj = node.GameObject;
        if (!obj.ActiveSelf) return;
        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            // Nested groups multiply: 0.5 inside 0.5 gives 0.25. At zero the whole subtree is
            // skipped, children and focus ring included.
            alpha *= group.Alpha;
            if (alpha <= 0) return;
        }
        // Components on the same object paint in list order, so a later one covers an earlier one.
        foreach (var c in obj.Components)
        {
            switch (c)
            {
                case UiImage { IsActiveAndEnabled: true } image: DrawImage(image); break;
                case UiText { IsActiveAndEnabled: true } text: DrawText(text); break;
                case InputField { IsActiveAndEnabled: true, CaretVisible: true } field: DrawCaret(field); break;
            }
        }
        bool masked = obj.GetComponent<RectMask>() is { Enabled: true };
        // Pushed after the object's own components are drawn, so the mask cuts its children but
        // not its own background.
        if (masked) PushClip(ToRectangle(UiObject.RectOf(obj).ScreenRect));
        for (int i = 0; i < node.ChildCount; i++) DrawNode(node.GetChild(i), alpha);
        if (masked) PopClip();
        // Drawn after the pop because the ring lies outside the control's rectangle and its own
        // mask would cut it away. Masks of ancestors still apply.
        if (obj.GetComponent<Selectable>() is { ShowsFocusRing: true } focused) DrawFocusRing(focused, alpha);
    }

    private static void DrawImage(UiImage image)
    {
        var rect = image.RectTransform;
        var screen = rect.ScreenRect;
        if (screen.Width < 0.5f || screen.Height < 0.5f) return;
        var color = ToRaylib(image.DrawColor);
        if (color.A == 0) return;
        float scale = PixelsPerUnit(rect, screen);
        var (left, right) = image.VisibleSpan;
        // The span holds fractions of the width: 0 to 0.25 of a 200 pixel image leaves a strip 50
        // pixels wide.
        var dest = new Rectangle(screen.X + screen.Width * left, screen.Y, screen.Width * (right - left), screen.Height);
        if (dest.Width <= 0) return;

        if (image.Sprite is { } sprite)
        {
            DrawSprite(image, sprite, left, right, color);
            return;
        }

        // Capped at half the shorter side of the visible part, so a strip 40 pixels wide with a
        // radius of 30 gets 20. Whole numbers also keep down the number of patches, as
        // PanelPatches stores one texture per radius and blur.
        int radius = (int)MathF.Round(MathF.Min(image.CornerRadius * scale, MathF.Min(dest.Width, dest.Height) / 2));
        if (image.ShadowSize > 0)
        {
            // At least 1, because PanelPatches takes a blur of 0 to mean the solid panel.
            int blur = Math.Max(1, (int)MathF.Round(image.ShadowSize * scale));
            // The shadow fades with its panel: a shadow alpha of 0.4 under a panel alpha of 128
            // becomes about 0.2.
            var shadow = ToRaylib(Runtime.Current.UiStyle.Shadow with { A = Runtime.Current.UiStyle.Shadow.A * color.A / 255f });
            var below = dest with { Y = dest.Y + blur * 0.35f };
            PanelPatches.Draw(below, radius, blur, shadow);
        }
        if (radius <= 0) Raylib.DrawRectangleRec(dest, color);
        else PanelPatches.Draw(dest, radius, 0, color);
    }

    /// <summary>A picture, turned with its transform (a spinning loading icon); the fill cuts it from the left.</summary>
    private static void DrawSprite(UiImage image, Engine.Graphics.Sprite sprite, float left, float right, Raylib_cs.Color color)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        image.RectTransform.GetScreenCorners(corners);
        // Corner 0 is the bottom left, 1 the top left and 3 the bottom right. Measuring edges
        // between corners gives the true size and angle even when the picture is turned.
        var along = corners[3] - corners[0];
        var up = corners[1] - corners[0];
        float angle = MathF.Atan2(along.Y, along.X) * 180 / MathF.PI;
        var source = sprite.SourceRect;
        // Source and destination are cut by the same fractions, so a partial fill uncovers the
        // picture rather than squeezing it.
        var src = new Rectangle(source.X + source.Width * left, source.Y, source.Width * (right - left), source.Height);
        var size = new Vector2(along.Length() * (right - left), up.Length());
        var topLeft = corners[1] + Vector2.Normalize(along) * along.Length() * left;
        var box = new Rectangle(0, 0, size.X, size.Y);
        if (image.PreserveAspect) box = Fit(box, src.Width / src.Height);
        // Rotate about the box's own corner placed on the rectangle's top left corner.
        var origin = new Vector2(-box.X, -box.Y);
        // Raylib subtracts the origin before rotating, so the centring offset from Fit turns with
        // the picture.
        var dest = new Rectangle(topLeft.X, topLeft.Y, box.Width, box.Height);
        Raylib.DrawTexturePro(TextureCache.Get(sprite.Texture), src, dest, origin, angle, color);
    }

    private static void DrawText(UiText text)
    {
        if (text.Content.Length == 0) return;
        var rect = text.RectTransform;
        var screen = rect.ScreenRect;
        float scale = PixelsPerUnit(rect, screen);
        if (scale <= 0) return;
        var color = ToRaylib(text.DrawColor);
        if (color.A == 0) return;
        float pixels = text.FontSize * scale;
        // The atlas follows the canvas's scale only, so a scale tween on the text draws from one atlas.
        float canvasScale = Canvas.Of(text.GameObject)?.ScaleFactor ?? scale;
        // With font size 20, canvas scale 1.5 and a tween at 1.1, the atlas is 30 pixels while the
        // glyphs are drawn at 33.
        var font = FontAtlas.Get(text.Font, (int)MathF.Round(text.FontSize * canvasScale));
        var lines = text.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = screen.X + line.X * scale;
            float y = MathF.Round(screen.Y + line.Y * scale);
            foreach (var c in line.Text)
            {
                if (c != ' ') Raylib.DrawTextCodepoint(font, c, new Vector2(MathF.Round(x), y), pixels, color);
                // The running position stays unrounded, so errors do not add up: advances of 7.4
                // place glyphs at 0, 7, 15 and 22.
                x += text.Font.Advance(c) * pixels;
            }
        }
    }

    /// <summary>A ring in the style's focus colour just outside the control that the keys or the gamepad focused.</summary>
    private static void DrawFocusRing(Selectable control, float alpha)
    {
        var rect = control.RectTransform;
        var screen = rect.ScreenRect;
        float scale = PixelsPerUnit(rect, screen);
        float gap = MathF.Max(3, 5 * scale), thick = MathF.Max(3, 4 * scale);
        var ring = new Rectangle(screen.X - gap, screen.Y - gap, screen.Width + 2 * gap, screen.Height + 2 * gap);
        float corner = (control.GetComponent<UiImage>()?.CornerRadius ?? 0) * scale + gap;
        // Raylib wants the radius as a fraction of half the shorter side: a corner of 15 on a side
        // of 60 gives 0.5.
        float roundness = Math.Clamp(2 * corner / MathF.Min(ring.Width, ring.Height), 0, 1);
        Raylib.DrawRectangleRoundedLinesEx(ring, roundness, 12, thick, ToRaylib(Runtime.Current.UiStyle.FocusRing.WithAlpha(Runtime.Current.UiStyle.FocusRing.A * alpha)));
    }

    private static void DrawCaret(InputField field)
    {
        if (field.TextComponent is not { } text) return;
        var rect = text.RectTransform;
        var screen = rect.ScreenRect;
        float scale = PixelsPerUnit(rect, screen);
        float height = text.FontSize * scale;
        float x = screen.X + field.CaretOffset * scale;
        // The alignment fraction shares out the spare height: 0 puts the caret at the top, 1 at
        // the bottom.
        float y = screen.Y + (screen.Height - height) * text.Alignment.Fractions().Y;
        Raylib.DrawRectangleRec(new Rectangle(MathF.Round(x), y, MathF.Max(2, scale * 2), height), ToRaylib(Runtime.Current.UiStyle.Accent));
    }

    /// <summary>Window pixels per layout unit for this rectangle (the canvas scale times the transforms' scale).</summary>
    private static float PixelsPerUnit(RectTransform rect, UiRect screen)
    {
        // Width decides, height stands in when width is zero, and an empty rectangle gives 0, on
        // which DrawText stops.
        var local = rect.Rect;
        if (local.Width > 0) return screen.Width / local.Width;
        return local.Height > 0 ? screen.Height / local.Height : 0;
    }

    /// <summary>
    /// Returns the largest centred box of that width to height ratio: 200 by 100 at ratio 1 becomes
    /// 100 by 100, starting at X 50.
    /// </summary>
    private static Rectangle Fit(Rectangle box, float aspect)
    {
        if (box.Width / box.Height > aspect)
        {
            float w = box.Height * aspect;
            return new Rectangle(box.X + (box.Width - w) / 2, box.Y, w, box.Height);
        }
        float h = box.Width / aspect;
        return new Rectangle(box.X, box.Y + (box.Height - h) / 2, box.Width, h);
    }

    private static void PushClip(Rectangle rect)
    {
        // Raylib's scissor replaces the previous one instead of nesting, so the intersection is
        // worked out here.
        if (Clips.Count > 0) rect = Intersect(rect, Clips.Peek());
        Clips.Push(rect);
        Scissor(rect);
    }

    private static void PopClip()
    {
        Clips.Pop();
        if (Clips.Count == 0) Raylib.EndScissorMode();
        else Scissor(Clips.Peek());
    }

    private static void Scissor(Rectangle r) =>
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.X + a.Width, b.X + b.Width), bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        // Rectangles that do not meet give zero size, never a negative one, so nothing inside
        // shows.
        return new Rectangle(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>
    /// Clamping comes first because a channel above 1 would not fit a byte. Alpha below about 0.002
    /// rounds to 0, which DrawImage and DrawText treat as invisible.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)MathF.Round(Math.Clamp(c.R, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.G, 0, 1) * 255),
        (byte)MathF.Round(Math.Clamp(c.B, 0, 1) * 255), (byte)MathF.Round(Math.Clamp(c.A, 0, 1) * 255));
}
