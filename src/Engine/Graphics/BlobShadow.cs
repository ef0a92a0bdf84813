using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// A soft round shadow on whatever lies under the object (the character, props). The renderer centres it
/// under the bounds of the meshes of the object and its children, or under its position when there are none.
/// </summary>
public sealed class BlobShadow : Component
{
    /// <summary>Radius in world units; 0 or less takes it from the meshes' footprint.</summary>
    public float Radius { get; set; }

    /// <summary>Darkness at the centre, 0 ... 1.</summary>
    public float Strength { get; set; } = 0.6f;
}
