/*
 * Holds a camera's pose, clip range and background as a value, so moving the camera later does not
 * change a View already taken.
 */
using System.Numerics;
using Engine.Graphics;
using EngineColor = Engine.Mathematics.Color;

namespace Engine.Desktop.Rendering;

/// <summary>Where a picture is taken from, in engine space.</summary>
public readonly record struct View(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClip, float FarClip, EngineColor Background)
{
    public static View Of(Camera camera) => new(camera.Transform.Position, camera.Transform.Rotation,
        camera.FieldOfView, camera.NearClip, camera.FarClip, camera.Background);

    /// <summary>
    /// Turns +Z by Rotation: with the identity, the view looks along +Z.
    /// </summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
}
