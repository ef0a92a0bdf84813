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
        Log.Info($"{Titulo} starting; data folder {DataFolder.Path}");
        Prefs.Use(KeyValueStore.Open(Path.Combine(DataFolder.Path, Prefs.FileName)));
        ListaEscenas.Registrar(options.Autoplay);

        string primera = options.StartScene ?? NombresEscenas.Inicio;
        if (!SceneManager.Contains(primera))
        {
            Log.Error($"scene not in the build list: \"{primera}\"; scenes: {string.Join(", ", SceneManager.SceneNames)}");
            Log.CloseFile();
            return 2;
        }
        Log.OpenFile(DataFolder.Logs);
        using (World.HoldCreation()) Sistema.Construir();
        SceneManager.LoadScene(primera);

        if (options.Headless) HeadlessHost.Run(options.QuitAfter);
        else DesktopHost.Run(options);
        Log.CloseFile();
        return 0;
    }
}
