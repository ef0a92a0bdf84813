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
        string unidad = moneda == TipoCurrency.VelmorCoin ? "gema" : "moneda";
        return falta == 1 ? $"Te falta 1 {unidad}" : $"Te faltan {falta} {unidad}s";
    }
}
