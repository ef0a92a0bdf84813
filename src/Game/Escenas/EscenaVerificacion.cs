using Engine.Core;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado.Editor;
using Hidrolavado.Niveles;

namespace Hidrolavado.Escenas;

/// <summary>
/// <c>--verify-level PATH</c>: the level built alone, played headless by the built-in player in the recording
/// mode, watched until its verdict (see <see cref="VerificacionNivel"/> for its lines and exit codes).
/// </summary>
public static class EscenaVerificacion
{
    public static int Ejecutar(string archivo, double? tope, TextWriter salida)
    {
        Runtime.Current.Log.WriteToConsole = false;
        var (entrada, contenido, error) = Abrir(archivo);
        if (entrada is null)
        {
            salida.WriteLine($"cannot verify {archivo}: {error}");
            return 2;
        }
        var vigia = Jugar(entrada, contenido!, tope ?? VerificacionNivel.TiempoMaximo, salida);
        salida.WriteLine(vigia.Veredicto ?? VerificacionNivel.NoGanable + "the run ended before the level did");
        salida.Flush();
        return vigia.Gano ? 0 : 1;
    }

    /// <summary>Plays the level headless with the built-in player, recording, until its verdict; progress lines go to <paramref name="salida"/>.</summary>
    public static VigiaVerificacion Jugar(EntradaNivel entrada, ContenidoNiveles contenido, double tope, TextWriter salida)
    {
        Runtime.Current.Prefs = KeyValueStore.InMemory();
        ListaEscenas.DefinirCapas();
        EscenaNivel.Registrar(entrada.Datos.Escena, () => (entrada.Ruta, contenido), new ComoSeJuega(Autojugar: true, Grabar: true, FueraDelCamino: true));
        Runtime.Current.SceneManager.LoadScene(entrada.Datos.Escena);
        var vigia = new GameObject("Verificacion").AddComponent<VigiaVerificacion>();
        (vigia.Tope, vigia.Salida) = (tope, salida);
        HeadlessHost.Run(null);
        return vigia;
    }

    /// <summary>
    /// The level at <paramref name="archivo"/> read and checked, with the folder its paths are read against: the
    /// content folder for a file in its levels/ folder, the file's own folder for a player's level.
    /// </summary>
    public static (EntradaNivel? Entrada, ContenidoNiveles? Contenido, string? Error) Abrir(string archivo)
    {
        string ruta = Path.GetFullPath(archivo);
        switch (FileSystemCalls.KindOf(ruta))
        {
            case FileKind.Missing: return (null, null, "no such file");
            case FileKind.Folder: return (null, null, "a folder, not a level file");
            case FileKind.Regular: break;
            default: return (null, null, "not a regular file");
        }
        string carpeta = Path.GetDirectoryName(ruta)!;
        var contenido = Path.GetFileName(carpeta) == ContenidoNiveles.CarpetaNiveles && File.Exists(Path.Combine(carpeta, CatalogoNiveles.Archivo))
            ? ListaEscenas.ContenidoEn(Path.GetDirectoryName(carpeta)!)
            : NivelesJugador.Contenido(carpeta);
        var (nivel, errores) = LectorNivel.Cargar(ruta, contenido);
        return nivel is null ? (null, null, string.Join("; ", errores)) : (new EntradaNivel(ruta, nivel), contenido, null);
    }
}
