namespace Hidrolavado.Publicidad.Cliente;

/// <summary>
/// How the house-advert client behaves as a network client: the seconds of engine time a load takes and
/// the share of loads that fail (0 ... 1). Tests raise both to play a slow or a failing network.
/// </summary>
public sealed record AdClientOptions(float LoadLatency = 1.2f, float FailureRate = 0f)
{
    public static readonly AdClientOptions Default = new();
}
