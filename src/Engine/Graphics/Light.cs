using Engine.Core;
using Engine.Mathematics;

namespace Engine.Graphics;

/// <summary>A directional sun: it shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.45f, 0.48f, 0.55f);
}
