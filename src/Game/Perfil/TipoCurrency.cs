using Backend.Contracts;

namespace Hidrolavado.Perfil;

/// <summary>The two virtual currencies as the shops name them.</summary>
public enum TipoCurrency
{
    SimpleCoin = 0,
    VelmorCoin = 1,
}

public static class TiposCurrency
{
    /// <summary>The backend's code of a currency: "SC" or "VC"; null for any other value.</summary>
    public static string? Codigo(this TipoCurrency tipo) => tipo switch
    {
        TipoCurrency.SimpleCoin => Currencies.Soft,
        TipoCurrency.VelmorCoin => Currencies.Premium,
        _ => null,
    };

    /// <summary>The currency of a backend code, or null for a code that is neither.</summary>
    public static TipoCurrency? DeCodigo(string? codigo) => codigo switch
    {
        Currencies.Soft => TipoCurrency.SimpleCoin,
        Currencies.Premium => TipoCurrency.VelmorCoin,
        _ => null,
    };
}
