using System.Numerics;
using Engine.Mathematics;

namespace Engine.Graphics;

/// <summary>One camera-facing quad: world position, size in world units, colour.</summary>
public readonly record struct Billboard(Vector3 Position, float Size, Color Color);

/// <summary>
/// Billboards that one producer (a particle system, the water spray) rewrites every frame. Register it
/// while it should be drawn; soft sets are drawn as round soft dots, others as hard-edged squares.
/// </summary>
public sealed class BillboardSet
{
    public List<Billboard> Items { get; } = new();

    /// <summary>Added onto the colour behind (sparkles, glows) instead of blended over it.</summary>
    public bool Additive { get; set; }

    /// <summary>Round soft dots when true, hard-edged squares when false.</summary>
    public bool Soft { get; set; } = true;
}

/// <summary>The billboard sets the renderer draws after the transparent meshes.</summary>
public sealed class Billboards
{
    private readonly List<BillboardSet> _registered = new();

    internal Billboards() { }

    public IReadOnlyList<BillboardSet> Sets => _registered;

    public void Register(BillboardSet set)
    {
        if (!_registered.Contains(set)) _registered.Add(set);
    }

    public void Unregister(BillboardSet set) => _registered.Remove(set);
}
