using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using Hidrolavado.Escenas;
using Hidrolavado.Menus;

namespace Hidrolavado;

/// <summary>Starts the game: data folder, log, local store, the build list, then the host.</summary>
public static class Juego
{
    public const string Titulo = "Hidrolavado";

    public static int Ejecutar(HostOptions options)
    {
        Runtime.Reset();
        Log.HoldLinesForFile();
        if (DataFolder.Use(options.DataDir) is { } carpetaInutil)
        {
            Log.Error(carpetaInutil);
            Log.CloseFile();
            return 2;
        }
        Log.Info($"{Titulo} starting; data folder {LogText.Quote(DataFolder.Path)}");
        Prefs.Use(KeyValueStore.Open(Path.Combine(DataFolder.Path, Prefs.FileName)));
        ListaEscenas.Registrar(options.Autoplay, options.Autoplay ? new Autojugada(options.AutoplayMode, options.AutoplayLevels) : null);

        string primera = options.StartScene ?? NombresEscenas.Inicio;
        // "cargando" only stands between two scenes: started on its own it is a dead end.
        var inicios = SceneManager.SceneNames.Where(n => n != NombresEscenas.Cargando).ToList();
        if (!inicios.Contains(primera))
        {
            string motivo = SceneManager.Contains(primera) ? "is not a start scene" : "is not in the build list";
            Log.Error($"scene {LogText.Quote(primera)} {motivo}; start scenes: {string.Join(", ", inicios.Select(LogText.Quote))}");
            Log.CloseFile();
            return 2;
        }
        Log.OpenFile(DataFolder.Logs);
        using (World.HoldCreation()) Sistema.Construir();
        SceneManager.LoadScene(primera);

        int salida = 0;
        if (options.Headless) HeadlessHost.Run(options.QuitAfter);
        else if (!DesktopHost.Run(options)) salida = 1;
        Log.CloseFile();
        return salida;
    }
}
