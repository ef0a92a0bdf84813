using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The keyboard and pointer as seen this frame. The host (or a test) writes one snapshot per frame
/// with <see cref="BeginFrame"/>: what is held at the frame's end, and what went down or up during it.
/// A press and release that both fall between two frames are still a press and a release, so a quick
/// click or tap is never lost; a host that cannot see inside a frame gives only the held state, and
/// "down" and "up" are then the changes against the frame before.
/// </summary>
public sealed class Inputs
{
    private HashSet<Key> _keys = new(), _previousKeys = new(), _pressedKeys = new();
    private readonly HashSet<Key> _consumed = new();
    private GamepadState _pad = GamepadState.Disconnected, _previousPad = GamepadState.Disconnected;
    private readonly bool[] _buttons = new bool[3];
    private readonly List<ButtonChange> _changes = new();

    internal Inputs() { }

    /// <summary>Pointer position in window pixels, from the top left.</summary>
    public Vector2 PointerPosition { get; private set; } = new(-1, -1);

    /// <summary>Pointer movement since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; private set; }

    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Reads the system clipboard; the desktop host sets it.</summary>
    public Func<string> ReadClipboard { get; set; } = () => "";

    /// <summary>While true the pointer drives the camera (captured); the host hides the cursor.</summary>
    public bool PointerLocked { get; set; }

    /// <summary>Held at the end of the frame.</summary>
    public bool GetKey(Key key) => _keys.Contains(key);

    /// <summary>Went down during the frame (it may be up again already), and no one has taken the press yet.</summary>
    public bool GetKeyDown(Key key) =>
        !_consumed.Contains(key) && (_pressedKeys.Contains(key) || (_keys.Contains(key) && !_previousKeys.Contains(key)));

    /// <summary>Every key that went down during the frame and was not taken yet.</summary>
    public IEnumerable<Key> KeysDown() => _pressedKeys.Union(_keys.Except(_previousKeys)).Where(k => !_consumed.Contains(k)).ToArray();

    /// <summary>
    /// Takes this frame's press of the key: whoever reads it later in the frame sees no press. A key that
    /// opened a window does not close it again in the same frame.
    /// </summary>
    public void Consume(Key key) => _consumed.Add(key);

    /// <summary>The gamepad at the end of the frame; <see cref="GamepadState.Disconnected"/> when there is none.</summary>
    public GamepadState Gamepad => _pad;

    public bool GetGamepadButton(GamepadButton b) => _pad.Held.HasFlag(b) && b != GamepadButton.None;

    /// <summary>Went down since the frame before.</summary>
    public bool GetGamepadButtonDown(GamepadButton b) =>
        b != GamepadButton.None && _pad.Held.HasFlag(b) && !_previousPad.Held.HasFlag(b);

    /// <summary>Writes the gamepad of this frame (the host after <see cref="BeginFrame"/>; a test script too).</summary>
    public void SetGamepad(GamepadState state) => _pad = state;

    /// <summary>Went up during the frame.</summary>
    public bool GetKeyUp(Key key) => !_keys.Contains(key) && (_previousKeys.Contains(key) || _pressedKeys.Contains(key));

    /// <summary>Held at the end of the frame.</summary>
    public bool GetButton(MouseButton b) => _buttons[(int)b];

    /// <summary>Went down during the frame (it may be up again already).</summary>
    public bool GetButtonDown(MouseButton b) => Changed(b, down: true);

    /// <summary>Went up during the frame.</summary>
    public bool GetButtonUp(MouseButton b) => Changed(b, down: false);

    /// <summary>Asked several times a frame: a plain loop, no closure.</summary>
    private bool Changed(MouseButton b, bool down)
    {
        foreach (var c in _changes)
            if (c.Button == b && c.Down == down) return true;
        return false;
    }

    /// <summary>Every button change of the frame in the order it happened, each where the pointer was then.</summary>
    public IReadOnlyList<ButtonChange> ButtonChanges => _changes;

    /// <summary>
    /// Writes the frame: held keys and buttons and the pointer at its end; <paramref name="buttonChanges"/>
    /// and <paramref name="pressedKeys"/> are what the host saw happen during it, in order. Changes the host
    /// did not see are filled in from the held state, so the two always agree.
    /// </summary>
    public void BeginFrame(IEnumerable<Key> heldKeys, Vector2 pointer, bool left, bool right, bool middle, string typed = "",
        float scroll = 0f, Vector2? pointerDelta = null, IEnumerable<ButtonChange>? buttonChanges = null, IEnumerable<Key>? pressedKeys = null)
    {
        // The sets are kept from frame to frame: last frame's held keys become the previous ones.
        (_previousKeys, _keys) = (_keys, _previousKeys);
        _keys.Clear();
        _keys.UnionWith(heldKeys);
        _consumed.Clear();
        _previousPad = _pad;
        _pressedKeys.Clear();
        if (pressedKeys is not null) _pressedKeys.UnionWith(pressedKeys);
        Span<bool> held = [_buttons[0], _buttons[1], _buttons[2]];
        _changes.Clear();
        foreach (var change in buttonChanges ?? [])
        {
            int b = (int)change.Button;
            if (held[b] == change.Down) _changes.Add(change with { Down = !change.Down });
            _changes.Add(change);
            held[b] = change.Down;
        }
        _buttons[0] = left; _buttons[1] = right; _buttons[2] = middle;
        for (int b = 0; b < 3; b++)
            if (held[b] != _buttons[b]) _changes.Add(new ButtonChange((MouseButton)b, _buttons[b], pointer));
        PointerDelta = pointerDelta ?? (PointerPosition.X < 0 ? Vector2.Zero : pointer - PointerPosition);
        PointerPosition = pointer;
        TypedText = typed;
        ScrollDelta = scroll;
    }
}
