namespace Hidrolavado.Menus;

/// <summary>What the built-in player does in the menu: the game mode it picks (0 to 3) and how many levels it plays, null for all.</summary>
public sealed record Autojugada(int Modo, int? Niveles);
