using Engine.Core;

namespace Engine.Graphics;

/// <summary>
/// Draws its object's mesh with its materials (one per sub-mesh; this engine's meshes have one, so
/// material 0 is the one drawn, the others are kept for components that address them by index).
/// </summary>
public sealed class MeshRenderer : Component
{
    public List<Material> Materials { get; } = new();

    public Material? Material
    {
        get => Materials.Count > 0 ? Materials[0] : null;
        set
        {
            if (Materials.Count == 0) { if (value is not null) Materials.Add(value); }
            else if (value is null) Materials.RemoveAt(0);
            else Materials[0] = value;
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// A fade of this renderer alone, over its material's own colour (shared materials stay as they
    /// are): below 1 it is drawn blended after the opaque meshes, at 0 not at all.
    /// </summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Replaces the material at <paramref name="index"/> by this renderer's own copy and returns it.</summary>
    public Material OwnMaterial(int index)
    {
        var copy = Materials[index].Clone();
        Materials[index] = copy;
        return copy;
    }
}
