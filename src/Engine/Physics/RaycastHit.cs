using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Where a ray or a swept sphere met a collider.</summary>
public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;

    /// <summary>Distance travelled along the query's direction (for a swept sphere: by its centre).</summary>
    public float Distance;

    public Collider? Collider;

    /// <summary>First texture-coordinate set at the hit (mesh colliders only, else zero).</summary>
    public Vector2 TextureCoord;

    /// <summary>Second texture-coordinate set at the hit (mesh colliders only, else zero).</summary>
    public Vector2 TextureCoord2;

    /// <summary>Index of the mesh triangle hit, or -1.</summary>
    public int TriangleIndex;

    public readonly GameObject? GameObject => Collider?.GameObject;
    public readonly Transform? Transform => Collider?.Transform;
}
