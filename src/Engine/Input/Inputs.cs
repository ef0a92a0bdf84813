using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The keyboard and pointer as seen this frame. The host (or a test) writes one snapshot per frame
/// with <see cref="BeginFrame"/>; "down" and "up" are the changes against the frame before.
/// </summary>
public static class Inputs
{
    private static HashSet<Key> _keys = new(), _previousKeys = new();
    private static readonly bool[] Buttons = new bool[3], PreviousButtons = new bool[3];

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

    public static bool GetKey(Key key) => _keys.Contains(key);
    public static bool GetKeyDown(Key key) => _keys.Contains(key) && !_previousKeys.Contains(key);
    public static bool GetKeyUp(Key key) => !_keys.Contains(key) && _previousKeys.Contains(key);

    public static bool GetButton(MouseButton b) => Buttons[(int)b];
    public static bool GetButtonDown(MouseButton b) => Buttons[(int)b] && !PreviousButtons[(int)b];
    public static bool GetButtonUp(MouseButton b) => !Buttons[(int)b] && PreviousButtons[(int)b];

    public static void BeginFrame(IEnumerable<Key> heldKeys, Vector2 pointer, bool left, bool right, bool middle, string typed = "", float scroll = 0f, Vector2? pointerDelta = null)
    {
        _previousKeys = _keys;
        _keys = new HashSet<Key>(heldKeys);
        Array.Copy(Buttons, PreviousButtons, 3);
        Buttons[0] = left; Buttons[1] = right; Buttons[2] = middle;
        PointerDelta = pointerDelta ?? (PointerPosition.X < 0 ? Vector2.Zero : pointer - PointerPosition);
        PointerPosition = pointer;
        TypedText = typed;
        ScrollDelta = scroll;
    }

    public static void Reset()
    {
        _keys = new HashSet<Key>();
        _previousKeys = new HashSet<Key>();
        Array.Clear(Buttons);
        Array.Clear(PreviousButtons);
        PointerPosition = new Vector2(-1, -1);
        PointerDelta = Vector2.Zero;
        ScrollDelta = 0;
        TypedText = "";
        PointerLocked = false;
    }
}
