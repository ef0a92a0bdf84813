namespace Hidrolavado.Tienda;

/// <summary>The six upgrade tracks, in the order of the upgrade-levels string.</summary>
public enum TipoNivel
{
    NivelSuave = 0,
    PresicionSuave = 1,
    NivelFuerte = 2,
    PresicionFuerte = 3,
    NivelJabon = 4,
    PresicionJabon = 5,
}
