namespace Hidrolavado.Menus;

/// <summary>One of the player's own levels in the level list: its picture and scene, its name, and whether it has been won.</summary>
public sealed record EntradaMiNivel(LevelInformacion Info, string Nombre, bool Ganado);
