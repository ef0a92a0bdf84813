namespace Hidrolavado.Menus;

/// <summary>
/// What the built-in player does in the menu: the game mode it picks (0 to 3), how many levels it plays (null for
/// all), and the way in: "offline", "device", or "name" with <paramref name="Usuario"/> and <paramref name="Contra"/>.
/// </summary>
public sealed record Autojugada(int Modo, int? Niveles, string Entrada = "offline", string? Usuario = null, string? Contra = null);
