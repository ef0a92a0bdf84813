namespace Engine.Input;

/// <summary>A gamepad's buttons, named by where they sit (the bottom face button is "A" on most pads).</summary>
[Flags]
public enum GamepadButton
{
    None = 0,
    A = 1 << 0, B = 1 << 1, X = 1 << 2, Y = 1 << 3,
    LeftShoulder = 1 << 4, RightShoulder = 1 << 5,
    Back = 1 << 6, Start = 1 << 7,
    DpadUp = 1 << 8, DpadDown = 1 << 9, DpadLeft = 1 << 10, DpadRight = 1 << 11,
    LeftStick = 1 << 12, RightStick = 1 << 13,
}

/// <summary>
/// One gamepad as seen at the end of a frame: held buttons, sticks from -1 to 1 (Y down is positive, as
/// the pads report it) and triggers from 0 (released) to 1.
/// </summary>
public readonly record struct GamepadState(
    bool Connected, GamepadButton Held = GamepadButton.None,
    float LeftX = 0, float LeftY = 0, float RightX = 0, float RightY = 0,
    float LeftTrigger = 0, float RightTrigger = 0)
{
    public static readonly GamepadState Disconnected = new(false);
}
