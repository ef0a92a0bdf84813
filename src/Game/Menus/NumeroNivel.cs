namespace Hidrolavado.Menus;

/// <summary>
/// How levels are numbered: from 1 in play order, as their scene names are ("1 - Patio trasero"); the tutorial, outside
/// the list, is level 0. A mode's progress value is the number of the furthest open level, the one to play next, and
/// finishing level n opens level n + 1. A new online record starts at 1 and a new offline store at 0: both mean the
/// first level.
/// </summary>
public static class NumeroNivel
{
    /// <summary>The number of the level at <paramref name="plaza"/> (0-based) in the catalogue.</summary>
    public static int DePlaza(int plaza) => plaza + 1;

    /// <summary>The catalogue place of the next level for <paramref name="progreso"/>; a negative progress stays negative and opens nothing.</summary>
    public static int PlazaSiguiente(int progreso) => progreso < 0 ? progreso : Math.Max(progreso - 1, 0);

    /// <summary>The progress value once every one of <paramref name="niveles"/> levels has been finished.</summary>
    public static int Final(int niveles) => niveles == int.MaxValue ? niveles : niveles + 1;
}
