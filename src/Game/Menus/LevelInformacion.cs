using Engine.Graphics;

namespace Hidrolavado.Menus;

/// <summary>
/// One level of the level selection: its picture and the scene its button travels to; or, for a level whose file
/// was left out, what was wrong with it (its button stays locked in its place).
/// </summary>
public sealed class LevelInformacion(Sprite? mapIcon, string mapaIndex, string? error = null)
{
    public Sprite? MapIcon = mapIcon;
    public string MapaIndex = mapaIndex;
    public string? Error = error;
}
