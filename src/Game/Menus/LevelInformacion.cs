using Engine.Graphics;

namespace Hidrolavado.Menus;

/// <summary>One level of the level selection: its picture and the scene its button travels to.</summary>
public sealed class LevelInformacion(Sprite? mapIcon, string mapaIndex)
{
    public Sprite? MapIcon = mapIcon;
    public string MapaIndex = mapaIndex;
}
