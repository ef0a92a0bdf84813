using System.Numerics;
using Engine.Mathematics;

namespace Engine.Particles;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public Color Color;

    /// <summary>Current size (diameter), after the size change over life.</summary>
    public float Size;

    /// <summary>The system's start size when this particle was born.</summary>
    public float StartSize;

    public float Age;
    public float Lifetime;

    /// <summary>Share of its life already lived, 0 ... 1.</summary>
    public readonly float LifeFraction => Lifetime > 0f ? Age / Lifetime : 1f;
}
