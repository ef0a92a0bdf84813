using System.Globalization;
using Engine.Hosting;
using Engine.Storage;
using Hidrolavado.Menus;

namespace Hidrolavado.Perfil;

/// <summary>
/// The offline store: the player's balance, progress and upgrade levels in the local key-value store
/// (<c>prefs.json</c>), under the keys of <see cref="LlavesLocales"/>. It is the only record of offline play;
/// nothing of it reaches the server.
/// </summary>
public sealed class AlmacenLocal(administradorGlobal estado) : IAlmacenJugador
{
    /// <summary>The numbering the offline progress keys are written in: 1, levels numbered from 1 (<see cref="NumeroNivel"/>).</summary>
    public const int NumeracionActual = 1;

    /// <summary>Reads the offline state: each key present replaces its fields, an absent key leaves them as they are.</summary>
    public void Cargar()
    {
        RenumerarProgreso();
        for (int modo = 0; modo < 4; modo++)
            if (Runtime.Current.Prefs.HasKey(LlavesLocales.NivelActual[modo]))
                estado.EstablecerProgreso(modo, ProgresoValido(LlavesLocales.NivelActual[modo], Runtime.Current.Prefs.GetInt(LlavesLocales.NivelActual[modo])));
        if (Runtime.Current.Prefs.HasKey(LlavesLocales.DineroActual)) estado.SimpleCoin = Runtime.Current.Prefs.GetInt(LlavesLocales.DineroActual);
        if (Runtime.Current.Prefs.HasKey(LlavesLocales.Picos)) LeerPicos(Runtime.Current.Prefs.GetString(LlavesLocales.Picos));
    }

    /// <summary>The reward is paid at once and written with the mode's progress; no other mode's key is written.</summary>
    public void NivelTerminado(int recompensa, int modo, bool avanza)
    {
        estado.SimpleCoin = administradorGlobal.Sumar(estado.SimpleCoin, recompensa);
        Runtime.Current.Prefs.SetInt(LlavesLocales.DineroActual, estado.SimpleCoin);
        if (!avanza) return;
        Runtime.Current.Prefs.SetInt(LlavesLocales.NivelActual[modo], estado.Progreso(modo));
        Runtime.Current.Prefs.SetInt(LlavesLocales.NumeracionNiveles, NumeracionActual);
    }

    public void MejoraComprada()
    {
        Runtime.Current.Prefs.SetString(LlavesLocales.Picos, estado.TextoPicos());
        Runtime.Current.Prefs.SetInt(LlavesLocales.DineroActual, estado.SimpleCoin);
    }

    /// <summary>
    /// Progress written before levels were numbered from 1 named the next level's place, one less than its number:
    /// it is raised by one once, so no player finds a level they had opened locked again.
    /// </summary>
    private static void RenumerarProgreso()
    {
        if (Runtime.Current.Prefs.HasKey(LlavesLocales.NumeracionNiveles) || !LlavesLocales.NivelActual.Any(Runtime.Current.Prefs.HasKey)) return;
        foreach (var llave in LlavesLocales.NivelActual.Where(Runtime.Current.Prefs.HasKey))
            Runtime.Current.Prefs.SetInt(llave, administradorGlobal.Sumar(Runtime.Current.Prefs.GetInt(llave), 1));
        Runtime.Current.Prefs.SetInt(LlavesLocales.NumeracionNiveles, NumeracionActual);
        Runtime.Current.Log.Info("the offline progress was written with levels numbered from 0: each mode's progress is raised by one to number them from 1");
    }

    /// <summary>A stored progress below 0 or beyond the last level is damage: named, and read as the nearest valid value.</summary>
    private int ProgresoValido(string llave, int valor)
    {
        int valido = Math.Clamp(valor, 0, NumeroNivel.Final(estado.NivelesEnJuego));
        if (valido != valor) Runtime.Current.Log.Error($"\"{llave}\" is damaged ({valor}): read as {valido}, the nearest progress of a game of {estado.NivelesEnJuego} levels");
        return valido;
    }

    /// <summary>
    /// Reads "Picos"; a value without six leading levels of 0 to 3 is damaged: the current levels stay and
    /// the key is named in the log.
    /// </summary>
    private void LeerPicos(string texto)
    {
        var partes = texto.Split('|');
        var niveles = new int[6];
        bool valido = partes.Length >= 6;
        for (int i = 0; valido && i < 6; i++)
            valido = int.TryParse(partes[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out niveles[i])
                     && niveles[i] is >= 0 and <= administradorGlobal.NivelMaximo;
        if (!valido)
        {
            Runtime.Current.Log.Error($"\"{LlavesLocales.Picos}\" is damaged (\"{texto}\"): the upgrade levels stay as they are");
            return;
        }
        for (int i = 0; i < 6; i++) estado.EstablecerPista(i, niveles[i]);
    }
}
