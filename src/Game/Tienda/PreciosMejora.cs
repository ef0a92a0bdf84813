using Hidrolavado.Perfil;

namespace Hidrolavado.Tienda;

/// <summary>
/// The price table of every upgrade track: level 1 costs 15 "SC", level 2 100 "SC", level 3 5 "VC". A level may be
/// bought when the balance covers its price (15 coins buy a 15-coin level).
/// </summary>
public static class PreciosMejora
{
    private static readonly string[] Prefijos = ["Ns", "Ps", "Nf", "Pf", "Nj", "Pj"];

    /// <summary>The next level of a track at <paramref name="nivelActual"/>, or null when there is none to buy.</summary>
    public static ObjNivelCompra? Siguiente(TipoNivel pista, int nivelActual) => nivelActual switch
    {
        0 => new(IdDe(pista, 1), 1, TipoCurrency.SimpleCoin, 15, pista),
        1 => new(IdDe(pista, 2), 2, TipoCurrency.SimpleCoin, 100, pista),
        2 => new(IdDe(pista, 3), 3, TipoCurrency.VelmorCoin, 5, pista),
        _ => null,
    };

    /// <summary>The catalogue item of a track's level: its two-letter prefix and the level digit ("Ns1").</summary>
    public static string IdDe(TipoNivel pista, int nivel) => Prefijos[(int)pista] + nivel;

    public static int Saldo(administradorGlobal global, TipoCurrency moneda) =>
        moneda == TipoCurrency.SimpleCoin ? global.SimpleCoin : global.VelmorCoin;

    public static bool Alcanza(administradorGlobal global, ObjNivelCompra? compra) =>
        compra is not null && Saldo(global, compra.tipoMoneda) >= compra.Valor;
}
