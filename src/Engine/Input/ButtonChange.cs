using System.Numerics;

namespace Engine.Input;

/// <summary>A pointer button going down or up during a frame, with where the pointer was at that moment.</summary>
public readonly record struct ButtonChange(MouseButton Button, bool Down, Vector2 Position);
