using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Graphics;

/// <summary>A perspective camera looking along its object's forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 300f;
    public Color Background { get; set; } = Color.FromHex("#9FD3F0");

    /// <summary>The ray from the camera through a window pixel (from the top left); FieldOfView is vertical.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel)
    {
        float tanHalf = MathF.Tan(FieldOfView * Angles.DegToRad / 2f);
        float aspect = Screen.Width / (float)Math.Max(1, Screen.Height);
        float x = (2f * pixel.X / Math.Max(1, Screen.Width) - 1f) * tanHalf * aspect;
        float y = (1f - 2f * pixel.Y / Math.Max(1, Screen.Height)) * tanHalf;
        var direction = Vector3.Normalize(Transform.Right * x + Transform.Up * y + Transform.Forward);
        return (Transform.Position, direction);
    }

    /// <summary>The camera the host draws the scene through: the first enabled one.</summary>
    public static Camera? Main => World.FindFirst<Camera>();
}
