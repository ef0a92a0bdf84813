using Engine.Graphics;

namespace Engine.Painting;

/// <summary>A paintable texture's starting texture made in advance, and whether it holds the initial texture (else the colour).</summary>
public sealed record PreparedTexture(Texture Texture, bool InitialUsed);
