using System.Globalization;
using System.Text.Json;
using Engine.Hosting;
using Engine.Logging;
using Engine.Platform;
using Engine.Storage;
using Hidrolavado.Niveles;
using Hidrolavado.Perfil;

namespace Hidrolavado.Idiomas;

/// <summary>
/// The texts the player reads, one table per language in content/textos/, read once. A table that is
/// missing or damaged is named in the log and the Spanish one speaks instead; a text missing from the
/// English table is taken from the Spanish one, and one missing from both shows its key.
/// </summary>
public static class TablaTextos
{
    /// <summary>The folder of the tables under the content folder.</summary>
    public const string Carpeta = "textos";

    /// <summary>The tables a run reads, the first time it asks for a text.</summary>
    private static readonly PerRun<Tablas> DeLaPartida = new(static _ => new());

    /// <summary>The language the texts are given in.</summary>
    public static Idioma Actual { get => DeLaPartida.Value.Idioma; private set => DeLaPartida.Value.Idioma = value; }

    /// <summary>The language kept in the local store, or the system's when none is kept (a stored code it does not know is logged).</summary>
    public static Idioma Preferido()
    {
        if (Runtime.Current.Prefs.HasKey(LlavesLocales.Idioma))
        {
            var codigo = Runtime.Current.Prefs.GetString(LlavesLocales.Idioma);
            if (Idiomas.DeCodigo(codigo) is { } guardado) return guardado;
            Runtime.Current.Log.Error($"{LlavesLocales.Idioma}: {LogText.Quote(codigo)} is no language of the game (es, en); the system's is used");
        }
        return SystemLanguage.Code() == "en" ? Idioma.English : Idioma.Espanol;
    }

    /// <summary>Reads the tables (the first time only) and speaks the language the player chose.</summary>
    public static void Iniciar()
    {
        Cargar();
        Actual = Preferido();
    }

    /// <summary>Speaks <paramref name="idioma"/> from now on and keeps it in the local store.</summary>
    public static void Elegir(Idioma idioma)
    {
        Actual = idioma;
        Runtime.Current.Prefs.SetString(LlavesLocales.Idioma, Idiomas.Codigo(idioma));
    }

    /// <summary>The text of <paramref name="clave"/> in the current language.</summary>
    public static string Texto(string clave)
    {
        Cargar();
        if (Actual == Idioma.English && DeLaPartida.Value.Ingles!.TryGetValue(clave, out var ingles)) return ingles;
        return DeLaPartida.Value.Espanol!.TryGetValue(clave, out var espanol) ? espanol : clave;
    }

    /// <summary>The text of <paramref name="clave"/> with its {0}, {1}... filled in.</summary>
    public static string Formato(string clave, params object[] valores)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, Texto(clave), valores);
        }
        catch (FormatException)
        {
            // A table whose text asks for values the game does not give: the Spanish text, or the key, instead.
            if (DeLaPartida.Value.Nombrados.Add((Actual, clave)))
                Runtime.Current.Log.Error($"content/{Ruta(Actual)}: the text of {LogText.Quote(clave)} asks for other values than the {valores.Length} it is given");
            var espanol = DeLaPartida.Value.Espanol!.GetValueOrDefault(clave, clave);
            try { return string.Format(CultureInfo.InvariantCulture, espanol, valores); }
            catch (FormatException) { return clave; }
        }
    }

    /// <summary>The keys of a language's table as read; empty when the table could not be read.</summary>
    public static IReadOnlyCollection<string> Claves(Idioma idioma)
    {
        Cargar();
        return (idioma == Idioma.English ? DeLaPartida.Value.Ingles! : DeLaPartida.Value.Espanol!).Keys;
    }

    private static void Cargar()
    {
        if (DeLaPartida.Value.Espanol is null) Leer(ContentFolder.RootOf(Ruta(Idioma.Espanol)) ?? ContentFolder.RootOf(Ruta(Idioma.English)));
    }

    /// <summary>Reads both tables from the content folder <paramref name="raiz"/> (null: none found) in place of those read before.</summary>
    public static void Leer(string? raiz)
    {
        DeLaPartida.Value.Espanol = Leer(raiz, Idioma.Espanol);
        DeLaPartida.Value.Ingles = Leer(raiz, Idioma.English);
        DeLaPartida.Value.Nombrados.Clear();
        if (DeLaPartida.Value.Ingles.Count == 0) return;
        foreach (var falta in DeLaPartida.Value.Espanol.Keys.Except(DeLaPartida.Value.Ingles.Keys))
            Runtime.Current.Log.Error($"content/{Ruta(Idioma.English)}: no text for {LogText.Quote(falta)}; the Spanish one is shown");
    }

    private static string Ruta(Idioma idioma) => $"{Carpeta}/{Idiomas.Codigo(idioma)}.json";

    /// <summary>A language's table, or an empty one after the log has said why.</summary>
    private static Dictionary<string, string> Leer(string? raiz, Idioma idioma)
    {
        string ruta = Ruta(idioma);
        var (tabla, error) = raiz is null ? (null, "file not found") : LeerTabla(raiz, ruta);
        if (tabla is not null) return tabla;
        string quien = idioma == Idioma.Espanol ? "the texts show their keys" : "the Spanish texts are shown";
        Runtime.Current.Log.Error($"content/{ruta}: {error}; {quien}");
        return [];
    }

    private static (Dictionary<string, string>? Tabla, string? Error) LeerTabla(string raiz, string ruta)
    {
        var contenido = new ContenidoNiveles(raiz, _ => null, _ => false, completa => FileSystemCalls.KindOf(completa) == FileKind.Regular);
        var (texto, error) = contenido.LeerTexto(Path.Combine(raiz, ruta));
        if (texto is null) return (null, error);
        return LectorJson.Leer<Dictionary<string, string>>(texto);
    }

    private sealed class Tablas
    {
        public Dictionary<string, string>? Espanol, Ingles;

        /// <summary>The keys whose text asked for other values, named in the log once since the tables were read.</summary>
        public readonly HashSet<(Idioma, string)> Nombrados = new();

        public Idioma Idioma = Idioma.Espanol;
    }
}
