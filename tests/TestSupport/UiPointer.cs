using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace TestSupport;

/// <summary>
/// Drives the UI the way a player does, through <see cref="Inputs"/> and the event system, one frame per
/// step: move the pointer, press, release, type.
/// </summary>
public static class UiPointer
{
    /// <summary>Where the pointer is and whether it is pressed, for each test's run.</summary>
    private static readonly PerRun<Vector2> PositionOfRun = new(static _ => new Vector2(-1, -1));
    private static readonly PerRun<bool> DownOfRun = new(static _ => false);

    private static Vector2 Position { get => PositionOfRun.Value; set => PositionOfRun.Value = value; }
    private static bool Down { get => DownOfRun.Value; set => DownOfRun.Value = value; }

    /// <summary>The centre of a UI object on the screen, after laying the UI out.</summary>
    public static Vector2 CentreOf(RectTransform rect)
    {
        Runtime.Current.UiSystem.Rebuild();
        return rect.ScreenRect.Center;
    }

    /// <summary>Clicks the centre of the object: a frame to move there, a frame pressed, a frame released.</summary>
    public static void Click(RectTransform rect) => ClickAt(CentreOf(rect));

    public static void ClickAt(Vector2 pixel)
    {
        MoveTo(pixel);
        Press();
        Release();
    }

    /// <summary>
    /// One frame in which the pointer arrives at <paramref name="pressAt"/>, presses, moves on to
    /// <paramref name="releaseAt"/> (the press point unless given) and releases: a tap or a quick click
    /// that falls between two frames.
    /// </summary>
    public static void ClickWithinOneFrame(Vector2 pressAt, Vector2? releaseAt = null)
    {
        var end = releaseAt ?? pressAt;
        Position = end;
        Down = false;
        Runtime.Current.Inputs.BeginFrame([], end, false, false, false,
            buttonChanges: [new ButtonChange(MouseButton.Left, true, pressAt), new ButtonChange(MouseButton.Left, false, end)]);
        Runtime.Current.Step(EngineTest.Frame);
    }

    public static void MoveTo(Vector2 pixel) => Step(pixel, Down);
    public static void Press() => Step(Position, true);
    public static void Release() => Step(Position, false);

    /// <summary>Presses at one point, moves to another in a few frames, and releases there.</summary>
    public static void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        MoveTo(from);
        Press();
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release();
    }

    /// <summary>One frame in which these characters are typed, then a frame without typing (input persists until the next frame is fed).</summary>
    public static void Type(string text)
    {
        Step(Position, Down, typed: text);
        Step(Position, Down);
    }

    /// <summary>One frame with these keys held (pressed this frame), then one frame with them released.</summary>
    public static void Keys(params Key[] keys)
    {
        Step(Position, Down, keys);
        Step(Position, Down);
    }

    /// <summary>One frame in which the key went down and up again before the frame's end: a quick tap, never seen held.</summary>
    public static void TapWithinOneFrame(Key key)
    {
        Runtime.Current.Inputs.BeginFrame([], Position, Down, false, false, pressedKeys: [key]);
        Runtime.Current.Step(EngineTest.Frame);
    }

    /// <summary>One frame with the gamepad in this state, then one frame with it at rest (still connected).</summary>
    public static void Pad(GamepadState state)
    {
        Runtime.Current.Inputs.BeginFrame([], Position, Down, false, false);
        Runtime.Current.Inputs.SetGamepad(state);
        Runtime.Current.Step(EngineTest.Frame);
        Runtime.Current.Inputs.BeginFrame([], Position, Down, false, false);
        Runtime.Current.Inputs.SetGamepad(new GamepadState(state.Connected));
        Runtime.Current.Step(EngineTest.Frame);
    }

    /// <summary>One frame with a gamepad button pressed, then one with it released.</summary>
    public static void Pad(GamepadButton button) => Pad(new GamepadState(true, button));

    private static void Step(Vector2 pointer, bool down, Key[]? keys = null, string typed = "")
    {
        Position = pointer;
        Down = down;
        Runtime.Current.Inputs.BeginFrame(keys ?? Array.Empty<Key>(), pointer, down, false, false, typed);
        Runtime.Current.Step(EngineTest.Frame);
    }
}
