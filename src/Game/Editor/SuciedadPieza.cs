using DirtMaps;

namespace Hidrolavado.Editor;

/// <summary>How much of each chosen kind of dirt an object carries.</summary>
public enum CantidadSuciedad { Poca, Media, Mucha }

/// <summary>
/// The dirt a designer gives an object: which kinds it carries, how much, and the pattern's seed. The
/// dirt map is drawn from it by the dirt-map generator, only where the jet reaches.
/// </summary>
public sealed record SuciedadPieza(bool Suave, bool Fuerte, bool Jabon, CantidadSuciedad Cantidad, int Semilla)
{
    /// <summary>The blotch size of every kind, in metres: spots a player sees from a few steps away.</summary>
    public const float Mancha = 0.3f;

    public bool Alguna => Suave || Fuerte || Jabon;

    /// <summary>The share of the reachable surface each chosen kind covers.</summary>
    public float Cobertura => Cantidad switch
    {
        CantidadSuciedad.Poca => 0.25f,
        CantidadSuciedad.Media => 0.45f,
        _ => 0.7f,
    };

    /// <summary>The generator's red (strong), green (soft) and blue (soap) channels.</summary>
    public (ChannelDirt Rojo, ChannelDirt Verde, ChannelDirt Azul) Canales()
    {
        ChannelDirt Canal(bool con) => con ? new ChannelDirt(Cobertura, Mancha) : default;
        return (Canal(Fuerte), Canal(Suave), Canal(Jabon));
    }
}
