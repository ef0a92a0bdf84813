using System.Globalization;
using Backend.Contracts;
using Engine.Hosting;
using Engine.Logging;

namespace Hidrolavado.Perfil;

/// <summary>
/// The player's record on the game backend, writer and reader side by side: the progress string under
/// "Progreso" (free, timed, water tank, all limits joined by "|"), the balances "SC" and "VC", and the owned
/// items of the catalogue "Niveles" standing for upgrade levels.
/// </summary>
public static class RegistroJugador
{
    public const string LlaveProgreso = "Progreso";

    /// <summary>The progress string of the four modes, e.g. "4|2|1|0".</summary>
    public static string TextoProgreso(administradorGlobal global) =>
        string.Join("|", Enumerable.Range(0, 4).Select(m => global.Progreso(m).ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// Reads a login result into the player state: balances (0 when absent), the progress of the four modes (1 when
    /// absent, and for each mode a damaged "Progreso" cannot give), the upgrade levels of the owned "Niveles" items
    /// (they only rise, in any order), then <see cref="administradorGlobal.IniciarCuenta"/>. The levels start from 0:
    /// the state may hold what the start loaded from the offline store, and the account's record replaces it whole.
    /// A part of the result that is missing reads as empty.
    /// </summary>
    public static void Leer(PlayerInfo Datos, administradorGlobal global)
    {
        int soft = 0, premium = 0;
        foreach (var (codigo, cantidad) in Datos.VirtualCurrency ?? new Dictionary<string, int>())
        {
            if (codigo == Currencies.Premium) premium = cantidad;
            else if (codigo == Currencies.Soft) soft = cantidad;
        }

        int[] progreso = [1, 1, 1, 1];
        foreach (var (llave, registro) in Datos.UserData ?? new Dictionary<string, UserDataValue>())
            if (llave == LlaveProgreso) LeerProgreso(registro?.Value, progreso);

        for (int pista = 0; pista < 6; pista++) global.EstablecerPista(pista, 0);
        foreach (var objeto in Datos.Inventory ?? [])
            if (objeto?.CatalogVersion == Catalogs.Niveles) global.RecibirNivel(objeto.ItemId);

        global.IniciarCuenta(progreso[0], progreso[1], progreso[2], progreso[3], soft, premium);
    }

    /// <summary>Parts 0 to 3 into the four modes; a part that is missing or not a whole number leaves its mode at 1.</summary>
    private static void LeerProgreso(string? texto, int[] progreso)
    {
        var partes = (texto ?? "").Split('|');
        var ilegibles = new List<int>();
        for (int modo = 0; modo < 4; modo++)
        {
            if (modo < partes.Length && int.TryParse(partes[modo], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int valor) && valor >= 0)
                progreso[modo] = valor;
            else ilegibles.Add(modo);
        }
        if (ilegibles.Count > 0)
            Runtime.Current.Log.Error($"\"{LlaveProgreso}\" is damaged ({LogText.Quote(texto ?? "")}): modes {string.Join(", ", ilegibles)} start at 1");
    }
}
