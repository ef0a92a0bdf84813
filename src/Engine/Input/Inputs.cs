using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The keyboard and pointer as seen this frame. The host (or a test) writes one snapshot per frame
/// with <see cref="BeginFrame"/>: what is held at the frame's end, and what went down or up during it.
/// A press and release that both fall between two frames are still a press and a release, so a quick
/// click or tap is never lost; a host that cannot see inside a frame gives only the held state, and
/// "down" and "up" are then the changes against the frame before.
/// </summary>
public static class Inputs
{
    private static HashSet<Key> _keys = new(), _previousKeys = new(), _pressedKeys = new();
    private static readonly HashSet<Key> Consumed = new();
    private static GamepadState _pad = GamepadState.Disconnected, _previousPad = GamepadState.Disconnected;
    private static readonly bool[] Buttons = new bool[3];
    private static readonly List<ButtonChange> Changes = new();

    /// <summary>Pointer position in window pixels, from the top left.</summary>
    public static Vector2 PointerPosition { get; private set; } = new(-1, -1);

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public static Vector2 PointerDelta { get; private set; }

    public static float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public static string TypedText { get; private set; } = "";

    /// <summary>Reads the system clipboard; the desktop host sets it.</summary>
    public static Func<string> ReadClipboard { get; set; } = () => "";

    /// <summary>While true the pointer drives the camera (captured); the host hides the cursor.</summary>
    public static bool PointerLocked { get; set; }

    /// <summary>Held at the end of the frame.</summary>
    public static bool GetKey(Key key) => _keys.Contains(key);

    /// <summary>Went down during the frame (it may be up again already), and no one has taken the press yet.</summary>
    public static bool GetKeyDown(Key key) =>
        !Consumed.Contains(key) && (_pressedKeys.Contains(key) || (_keys.Contains(key) && !_previousKeys.Contains(key)));

    /// <summary>Every key that went down during the frame and was not taken yet.</summary>
    public static IEnumerable<Key> KeysDown() => _pressedKeys.Union(_keys.Except(_previousKeys)).Where(k => !Consumed.Contains(k)).ToArray();

    /// <summary>
    /// Takes this frame's press of the key: whoever reads it later in the frame sees no press. A key that
    /// opened a window does not close it again in the same frame.
    /// </summary>
    public static void Consume(Key key) => Consumed.Add(key);

    /// <summary>The gamepad at the end of the frame; <see cref="GamepadState.Disconnected"/> when there is none.</summary>
    public static GamepadState Gamepad => _pad;

    public static bool GetGamepadButton(GamepadButton b) => _pad.Held.HasFlag(b) && b != GamepadButton.None;

    /// <summary>Went down since the frame before.</summary>
    public static bool GetGamepadButtonDown(GamepadButton b) =>
        b != GamepadButton.None && _pad.Held.HasFlag(b) && !_previousPad.Held.HasFlag(b);

    /// <summary>Writes the gamepad of this frame (the host after <see cref="BeginFrame"/>; a test script too).</summary>
    public static void SetGamepad(GamepadState state) => _pad = state;

    /// <summary>Went up during the frame.</summary>
    public static bool GetKeyUp(Key key) => !_keys.Contains(key) && (_previousKeys.Contains(key) || _pressedKeys.Contains(key));

    /// <summary>Held at the end of the frame.</summary>
    public static bool GetButton(MouseButton b) => Buttons[(int)b];

    /// <summary>Went down during the frame (it may be up again already).</summary>
    public static bool GetButtonDown(MouseButton b) => Changed(b, down: true);

    /// <summary>Went up during the frame.</summary>
    public static bool GetButtonUp(MouseButton b) => Changed(b, down: false);

    /// <summary>Asked several times a frame: a plain loop, no closure.</summary>
    private static bool Changed(MouseButton b, bool down)
    {
        foreach (var c in Changes)
            if (c.Button == b && c.Down == down) return true;
        return false;
    }

    /// <summary>Every button change of the frame in the order it happened, each where the pointer was then.</summary>
    public static IReadOnlyList<ButtonChange> ButtonChanges => Changes;

    /// <summary>
    /// Writes the frame: held keys and buttons and the pointer at its end; <paramref name="buttonChanges"/>
    /// and <paramref name="pressedKeys"/> are what the host saw happen during it, in order. Changes the host
    /// did not see are filled in from the held state, so the two always agree.
    /// </summary>
    public static void BeginFrame(IEnumerable<Key> heldKeys, Vector2 pointer, bool left, bool right, bool middle, string typed = "",
        float scroll = 0f, Vector2? pointerDelta = null, IEnumerable<ButtonChange>? buttonChanges = null, IEnumerable<Key>? pressedKeys = null)
    {
        // The sets are kept from frame to frame: last frame's held keys become the previous ones.
        (_previousKeys, _keys) = (_keys, _previousKeys);
        _keys.Clear();
        _keys.UnionWith(heldKeys);
        Consumed.Clear();
        _previousPad = _pad;
        _pressedKeys.Clear();
        if (pressedKeys is not null) _pressedKeys.UnionWith(pressedKeys);
        Span<bool> held = [Buttons[0], Buttons[1], Buttons[2]];
        Changes.Clear();
        foreach (var change in buttonChanges ?? [])
        {
            int b = (int)change.Button;
            if (held[b] == change.Down) Changes.Add(change with { Down = !change.Down });
            Changes.Add(change);
            held[b] = change.Down;
        }
        Buttons[0] = left; Buttons[1] = right; Buttons[2] = middle;
        for (int b = 0; b < 3; b++)
            if (held[b] != Buttons[b]) Changes.Add(new ButtonChange((MouseButton)b, Buttons[b], pointer));
        PointerDelta = pointerDelta ?? (PointerPosition.X < 0 ? Vector2.Zero : pointer - PointerPosition);
        PointerPosition = pointer;
        TypedText = typed;
        ScrollDelta = scroll;
    }

    public static void Reset()
    {
        _keys = new HashSet<Key>();
        _previousKeys = new HashSet<Key>();
        _pressedKeys = new HashSet<Key>();
        Consumed.Clear();
        _pad = _previousPad = GamepadState.Disconnected;
        Array.Clear(Buttons);
        Changes.Clear();
        PointerPosition = new Vector2(-1, -1);
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;
        TypedText = "";
        PointerLocked = false;
    }
}
