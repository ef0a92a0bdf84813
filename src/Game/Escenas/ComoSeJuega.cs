using Hidrolavado.Menus;

namespace Hidrolavado.Escenas;

/// <summary>
/// How a level scene is played: by the built-in player or not; recording its time and water whatever its
/// file says; outside the modes' road (a player's own level, the editor's test play: no place recorded in a
/// mode, no coins); the local key set when it is won, for a level with progress of its own; and the scene
/// its exits lead back to.
/// </summary>
public sealed record ComoSeJuega(
    bool Autojugar = false, bool Grabar = false, bool FueraDelCamino = false, string? ClaveProgreso = null, string Regreso = NombresEscenas.Menu);
