namespace Hidrolavado.Limpieza;

/// <summary>The three kinds of dirt, in the order of the washer's nozzles.</summary>
public enum TipoSuciedad
{
    Suave = 0,
    Fuerte = 1,
    Jabon = 2,
}
