using System.Numerics;

namespace Engine.Painting;

/// <summary>One queued application of a brush to one texture, with the brush's settings as they were then.</summary>
internal struct Stamp
{
    /// <summary>Sphere centre in the texture's object space.</summary>
    public Vector3 Centre;

    /// <summary>Normal of the hit surface in object space; zero paints every side.</summary>
    public Vector3 Normal;

    public float Radius;
    public float Hardness;
    public float Strength;
    public Vector4 Colour;
    public BlendMode Mode;
    public bool Fill;
    public bool Preview;
    public int Priority;
    public int Order;
    public uint Seed;
}
