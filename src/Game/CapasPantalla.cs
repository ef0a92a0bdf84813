namespace Hidrolavado;

/// <summary>
/// The order in which the game's canvases lie on the screen, bottom first: the play's HUD, its markers
/// and the tutorial's hints under every window, the level's own windows over them, then the loading
/// screen, the shops, the advert, the settings and the game's windows on top.
/// </summary>
public static class CapasPantalla
{
    /// <summary>
    /// The layout units a level's HUD needs across, its title and bar in the middle and its buttons at the
    /// top right: a narrower window draws the whole HUD smaller rather than piling them up.
    /// </summary>
    public const float AnchoHud = 1240;

    /// <summary>The washer's controls (and a scene's own screen).</summary>
    public const int Hud = 0;

    /// <summary>The level's bar, limits, buttons, checklist, viewer and markers.</summary>
    public const int HudNivel = 10;

    public const int PistasTutorial = 11;

    /// <summary>The pause, finish and lose windows.</summary>
    public const int VentanasNivel = 20;

    public const int Viaje = 80;
    public const int Tiendas = 100;
    public const int Publicidad = 900;
    public const int Ajustes = 950;

    /// <summary>The modal window, the mission dialog and the loading window.</summary>
    public const int Modales = 1000;
}
