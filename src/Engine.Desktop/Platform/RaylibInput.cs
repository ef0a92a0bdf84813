/*
 * Turns raylib's polled state and queues into one call to the engine's inputs per frame, followed
 * by the gamepad state. Static tables pair engine keys and pad buttons with raylib's, while the
 * instance keeps reusable buffers and the last known pointer lock and gamepad presence. Create it
 * once the window exists, call BeginFrame before the game step that reads the input, and Close
 * before the window goes away.
 */
using System.Numerics;
using System.Text;
using Engine.Hosting;
using Engine.Input;
using Raylib_cs;
using EngineMouseButton = Engine.Input.MouseButton;
using GamepadButton = Engine.Input.GamepadButton;
using RaylibMouseButton = Raylib_cs.MouseButton;

namespace Engine.Desktop.Platform;

/// <summary>
/// Reads raylib's keyboard, pointer, typed characters, wheel and first gamepad into <see cref="Inputs"/> once per frame,
/// with what happened during the frame: the keys pressed (raylib queues them) and, where the X
/// connection can be watched, every button press and release where it happened.
/// </summary>
internal sealed class RaylibInput
{
    /// <summary>
    /// Must stay above Keys: static initializers run in textual order, and Keys is built from this
    /// array.
    /// </summary>
    private static readonly (Key Key, KeyboardKey Raylib)[] Map = BuildMap();
    /// <summary>
    /// The reverse lookup for queued presses. ToDictionary throws on a repeated raylib key, so each
    /// may be mapped only once.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> Keys = Map.ToDictionary(m => m.Raylib, m => m.Key);
    /// <summary>
    /// These buffers are refilled every frame, so a reference kept past the next BeginFrame sees
    /// the newer contents.
    /// </summary>
    private readonly List<Key> _held = new(), _pressed = new();
    private readonly List<ButtonChange> _changes = new();
    private readonly StringBuilder _typed = new();
    private readonly bool _seesButtonEvents;
    private bool _locked, _padSeen;

    /// <summary>
    /// Needs the window's GL context to be current, because the button watcher finds its X
    /// connection through it.
    /// </summary>
    public RaylibInput()
    {
        // Raylib's null for an unreadable clipboard becomes an empty string, so readers need no
        // null check.
        Runtime.Current.Inputs.ReadClipboard = () => Raylib.GetClipboardText_() ?? "";
        _seesButtonEvents = X11ButtonEvents.Install();
        Runtime.Current.Log.Info(_seesButtonEvents ? "input: button events read from the X connection" : "input: buttons read once a frame");
    }

    public void BeginFrame()
    {
        _held.Clear();
        foreach (var (key, raylib) in Map)
            if (Raylib.IsKeyDown(raylib)) _held.Add(key);
        _pressed.Clear();
        // Drains the queue until Null, which means empty. A key tapped and released between two
        // frames is missing from the held list but still shows up here; unmapped keys are dropped.
        for (var k = (KeyboardKey)Raylib.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)Raylib.GetKeyPressed())
            if (Keys.TryGetValue(k, out var key)) _pressed.Add(key);
        _typed.Clear();
        // Zero ends the queue. Codes below 32 are control characters, not text; a code point above
        // 0xFFFF becomes a surrogate pair, hence a string rather than a char.
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c >= 32) _typed.Append(char.ConvertFromUtf32(c));

        // Raylib is told only when the wish changes. Both sides start unlocked here, so a game
        // that never locks the pointer triggers no cursor call.
        if (Runtime.Current.Inputs.PointerLocked != _locked)
        {
            _locked = Runtime.Current.Inputs.PointerLocked;
            if (_locked) Raylib.DisableCursor(); else Raylib.EnableCursor();
        }
        Vector2 pointer = Raylib.GetMousePosition();
        Vector2 delta = Raylib.GetMouseDelta();
        // A null change list means button events cannot be watched, whereas an empty one means
        // they are watched and none came. Take empties and refills the same list each frame.
        Runtime.Current.Inputs.BeginFrame(_held, pointer,
            Raylib.IsMouseButtonDown(RaylibMouseButton.Left),
            Raylib.IsMouseButtonDown(RaylibMouseButton.Right),
            Raylib.IsMouseButtonDown(RaylibMouseButton.Middle),
            _typed.Length == 0 ? "" : _typed.ToString(), Raylib.GetMouseWheelMove(), delta,
            _seesButtonEvents ? X11ButtonEvents.Take(_changes) : null, _pressed);
        Runtime.Current.Inputs.SetGamepad(ReadGamepad());
    }

    private static readonly (GamepadButton Engine, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown), (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft), (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1), (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft), (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp), (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft), (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb), (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    ];

    /// <summary>The first gamepad raylib knows; its triggers come from -1 (released) to 1 and are turned into 0 to 1.</summary>
    private GamepadState ReadGamepad()
    {
        const int pad = 0;
        bool available = Raylib.IsGamepadAvailable(pad);
        // Logs only on connecting or disconnecting; as the flag starts false, starting without a
        // pad logs nothing.
        if (available != _padSeen)
        {
            _padSeen = available;
            Runtime.Current.Log.Info(available ? $"gamepad: {Raylib.GetGamepadName_(pad)}" : "gamepad: none");
        }
        if (!available) return GamepadState.Disconnected;
        // Buttons combine as bit flags, so several can be held in one value.
        var held = GamepadButton.None;
        foreach (var (engine, raylib) in PadButtons)
            if (Raylib.IsGamepadButtonDown(pad, raylib)) held |= engine;
        float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
        return new GamepadState(true, held, Axis(GamepadAxis.LeftX), Axis(GamepadAxis.LeftY), Axis(GamepadAxis.RightX), Axis(GamepadAxis.RightY),
            (Axis(GamepadAxis.LeftTrigger) + 1) / 2, (Axis(GamepadAxis.RightTrigger) + 1) / 2);
    }

    /// <summary>Stops watching the X connection before the window closes it.</summary>
    public void Close()
    {
        // Skipped when Install declined, as nothing was hooked then.
        if (_seesButtonEvents) X11ButtonEvents.Uninstall();
    }

    private static (Key, KeyboardKey)[] BuildMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        // Adding an offset works only while both enums number their letters consecutively; the
        // digits and function keys below rely on the same.
        for (int i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        map.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl), (Key.LeftAlt, KeyboardKey.LeftAlt),
        ]);
        for (int i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
