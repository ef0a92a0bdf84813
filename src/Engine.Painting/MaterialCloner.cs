using Engine.Core;
using Engine.Graphics;
using Engine.Hosting;

namespace Engine.Painting;

/// <summary>Gives its object's renderer its own copy of one material, so paint on it never shows on other objects sharing the material.</summary>
public sealed class MaterialCloner : Component
{
    public int MaterialIndex { get; set; }

    /// <summary>The object's own copy, once made.</summary>
    public Material? Cloned { get; private set; }

    protected override void Start() => Clone();

    /// <summary>Makes the copy once; later calls return it.</summary>
    public Material? Clone()
    {
        if (Cloned is not null) return Cloned;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null || MaterialIndex < 0 || MaterialIndex >= renderer.Materials.Count)
        {
            Runtime.Current.Log.Error($"{GameObject.Name}: no material {MaterialIndex} to clone");
            return null;
        }
        Cloned = renderer.OwnMaterial(MaterialIndex);
        return Cloned;
    }
}
