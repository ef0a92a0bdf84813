using System.Numerics;
using Engine.Core;
using Engine.Hosting;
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
        float aspect = Runtime.Current.Screen.Width / (float)Math.Max(1, Runtime.Current.Screen.Height);
        float x = (2f * pixel.X / Math.Max(1, Runtime.Current.Screen.Width) - 1f) * tanHalf * aspect;
        float y = (1f - 2f * pixel.Y / Math.Max(1, Runtime.Current.Screen.Height)) * tanHalf;
        var direction = Vector3.Normalize(Transform.Right * x + Transform.Up * y + Transform.Forward);
        return (Transform.Position, direction);
    }

    /// <summary>
    /// The window pixel (from the top left) where a world point shows, and its depth along the view; a
    /// depth of 0 or less is behind the camera, where the pixel means nothing.
    /// </summary>
    public (Vector2 Pixel, float Depth) WorldToScreenPoint(Vector3 world)
    {
        var d = world - Transform.Position;
        float depth = Vector3.Dot(d, Transform.Forward);
        if (depth <= 1e-6f) return (new Vector2(float.NaN), depth);
        float tanHalf = MathF.Tan(FieldOfView * Angles.DegToRad / 2f);
        float aspect = Runtime.Current.Screen.Width / (float)Math.Max(1, Runtime.Current.Screen.Height);
        float x = Vector3.Dot(d, Transform.Right) / (depth * tanHalf * aspect);
        float y = Vector3.Dot(d, Transform.Up) / (depth * tanHalf);
        return (new Vector2((x + 1f) / 2f * Runtime.Current.Screen.Width, (1f - y) / 2f * Runtime.Current.Screen.Height), depth);
    }

    /// <summary>The camera the host draws the scene through: the first enabled one.</summary>
    public static Camera? Main => Runtime.Current.World.FindFirst<Camera>();
}
