using Engine.Core;
using Engine.Mathematics;

namespace Engine.Graphics;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 300f;
    public Color Background { get; set; } = Color.FromHex("#9FD3F0");

    /// <summary>The camera the host draws the scene through: the first enabled one.</summary>
    public static Camera? Main => World.FindFirst<Camera>();
}
