using System.Globalization;

namespace Hidrolavado.Perfil.Backend;

/// <summary>What a change waiting in the outbox asks of the server.</summary>
public enum TipoEnvio
{
    /// <summary>Adds <see cref="EnvioPendiente.Cantidad"/> of <see cref="EnvioPendiente.Moneda"/>: a level's reward.</summary>
    Moneda,
    /// <summary>Writes <see cref="EnvioPendiente.Progreso"/> under "Progreso".</summary>
    Progreso,
    /// <summary>Buys <see cref="EnvioPendiente.Objeto"/> of <see cref="EnvioPendiente.Catalogo"/> for <see cref="EnvioPendiente.Cantidad"/>.</summary>
    Compra,
}

/// <summary>
/// One change of a player's record waiting in the outbox, with the key that makes every retry of it safe: the
/// server applies a key once and answers a repeat with what it answered the first time.
/// </summary>
public sealed record EnvioPendiente(TipoEnvio Tipo, string Clave, string Jugador, string? Moneda = null, int Cantidad = 0,
    string? Catalogo = null, string? Objeto = null, string? Progreso = null)
{
    public static EnvioPendiente Recompensa(string jugador, string moneda, int cantidad) =>
        new(TipoEnvio.Moneda, NuevaClave(), jugador, Moneda: moneda, Cantidad: cantidad);

    public static EnvioPendiente GuardarProgreso(string jugador, string progreso) =>
        new(TipoEnvio.Progreso, NuevaClave(), jugador, Progreso: progreso);

    public static EnvioPendiente Compra(string jugador, string catalogo, string objeto, int precio, string? moneda) =>
        new(TipoEnvio.Compra, NuevaClave(), jugador, Moneda: moneda, Cantidad: precio, Catalogo: catalogo, Objeto: objeto);

    private static string NuevaClave() => Guid.NewGuid().ToString("N");

    /// <summary>Why an entry read back from the file cannot be sent, or null when it can.</summary>
    public string? Defecto()
    {
        if (string.IsNullOrWhiteSpace(Clave)) return "no key";
        if (string.IsNullOrWhiteSpace(Jugador)) return "no player";
        return Tipo switch
        {
            TipoEnvio.Moneda when string.IsNullOrEmpty(Moneda) => "a reward without a currency",
            TipoEnvio.Progreso when Progreso is null => "a progress write without its text",
            TipoEnvio.Compra when string.IsNullOrEmpty(Catalogo) || string.IsNullOrEmpty(Objeto) => "a purchase without its catalogue or item",
            TipoEnvio.Moneda or TipoEnvio.Progreso or TipoEnvio.Compra => null,
            _ => "an unknown kind",
        };
    }

    /// <summary>The entry in a log line: what it does and its key; never anything secret (there is nothing secret in it).</summary>
    public override string ToString() => Tipo switch
    {
        TipoEnvio.Moneda => $"reward {Cantidad.ToString(CultureInfo.InvariantCulture)} {Moneda} (key {Clave})",
        TipoEnvio.Progreso => $"progress {Progreso} (key {Clave})",
        _ => $"purchase of {Objeto} in {Catalogo} for {Cantidad.ToString(CultureInfo.InvariantCulture)} {Moneda} (key {Clave})",
    };
}
