using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado.Niveles;

namespace Hidrolavado.Escenas;

/// <summary>
/// The player's own levels in this run: read again from the data folder whenever the list is shown (a level
/// saved in the editor appears at once), each registered as a scene under its own name, played outside the
/// modes' road with its own progress: a won level is remembered under its scene name.
/// </summary>
public static class MisNiveles
{
    /// <summary>The local key that marks a player's level as won.</summary>
    public static string ClaveGanado(string escena) => "MiNivel " + escena;

    private static Dictionary<string, NivelJugador> Registrados => RegistradosDeLaPartida.Value;
    private static readonly PerRun<Dictionary<string, NivelJugador>> RegistradosDeLaPartida = new(static _ => new());
    private static HashSet<string> ErroresVistos => ErroresDeLaPartida.Value;
    private static readonly PerRun<HashSet<string>> ErroresDeLaPartida = new(static _ => new());
    private static readonly PerRun<bool> AutojugarDeLaPartida = new(static _ => false);

    /// <summary>Reads the player's levels at the start of a run and registers them, for <c>--start-scene</c> too.</summary>
    public static void Registrar(bool autojugar)
    {
        AutojugarDeLaPartida.Value = autojugar;
        Actualizar();
    }

    /// <summary>The player's playable levels now; a damaged one is named in the log (once a run) and left out.</summary>
    public static IReadOnlyList<NivelJugador> Actualizar()
    {
        if (Runtime.Current.DataFolder.Path.Length == 0) return [];
        var ajenas = Runtime.Current.SceneManager.SceneNames.Where(n => !Registrados.ContainsKey(n)).ToList();
        var (niveles, errores) = NivelesJugador.Cargar(Runtime.Current.DataFolder.Path, ajenas);
        foreach (var e in errores)
            if (ErroresVistos.Add(e)) Runtime.Current.Log.Error(e);
        foreach (var n in niveles)
        {
            bool nueva = !Registrados.ContainsKey(n.Escena);
            Registrados[n.Escena] = n;
            if (!nueva) continue;
            string escena = n.Escena;
            EscenaNivel.Registrar(escena, () => (Registrados[escena].Entrada.Ruta, Registrados[escena].Contenido),
                new ComoSeJuega(AutojugarDeLaPartida.Value, FueraDelCamino: true, ClaveProgreso: ClaveGanado(escena)));
        }
        return niveles;
    }

    public static bool Ganado(string escena) => Runtime.Current.Prefs.HasKey(ClaveGanado(escena)) && Runtime.Current.Prefs.GetInt(ClaveGanado(escena)) != 0;
}
