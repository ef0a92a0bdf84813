using Hidrolavado.Idiomas;
using Hidrolavado.Perfil;

namespace Hidrolavado.Tienda;

/// <summary>Why a price is out of reach, in the shops' words: "Te faltan 5 monedas", "Te falta 1 gema".</summary>
public static class Faltante
{
    /// <summary>What the balance lacks for the price, or null when it covers it.</summary>
    public static string? Texto(administradorGlobal global, TipoCurrency moneda, int precio)
    {
        int falta = precio - PreciosMejora.Saldo(global, moneda);
        if (falta <= 0) return null;
        if (moneda == TipoCurrency.VelmorCoin) return falta == 1 ? Textos.TeFaltaUnaGema : Textos.TeFaltanGemas(falta);
        return falta == 1 ? Textos.TeFaltaUnaMoneda : Textos.TeFaltanMonedas(falta);
    }
}
