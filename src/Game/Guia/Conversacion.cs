using Engine.Graphics;

namespace Hidrolavado.Guia;

/// <summary>One line of a mission dialog: who says it (the NPC's picture) and what is said.</summary>
public sealed record Conversacion(Sprite? IconoNpc, string Mensaje);
