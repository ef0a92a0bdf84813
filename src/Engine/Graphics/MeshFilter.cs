using Engine.Core;

namespace Engine.Graphics;

/// <summary>Holds the mesh of its object.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}
