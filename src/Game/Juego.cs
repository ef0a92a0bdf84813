using System.Reflection;
using Backend;
using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Logging;
using Engine.Scenes;
using Engine.Storage;
using Engine.UI;
using Hidrolavado.Autojugador;
using Hidrolavado.Comunidad;
using Hidrolavado.Editor;
using Hidrolavado.Escenas;
using Hidrolavado.Idiomas;
using Hidrolavado.Menus;
using Hidrolavado.Perfil;
using Hidrolavado.Perfil.Backend;
using Microsoft.Extensions.Logging;

namespace Hidrolavado;

/// <summary>Starts the game: data folder, log, local store, the build list, then the host.</summary>
public static class Juego
{
    public const string Titulo = "Hidrolavado";

    /// <summary>The version the build sets once, in Directory.Build.props.</summary>
    public static string Version { get; } =
        typeof(Juego).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The name and window title the host runs the game under.</summary>
    public static readonly AppInfo Aplicacion = new(Titulo, Titulo);

    public static int Ejecutar(HostOptions options)
    {
        Runtime.Current.UiStyle = Theme.Estilo;
        if (options.VerifyLevel is { } verificar) return EscenaVerificacion.Ejecutar(verificar, options.QuitAfter, Console.Out);
        Runtime.Current.Log.HoldLinesForFile();
        if (Runtime.Current.DataFolder.Use(options.DataDir, Aplicacion) is { } carpetaInutil)
        {
            Runtime.Current.Log.Error(carpetaInutil);
            Runtime.Current.Log.CloseFile();
            return 2;
        }
        Runtime.Current.Log.Info($"{Titulo} {Version} starting; data folder {LogText.Quote(Runtime.Current.DataFolder.Path)}");
        Runtime.Current.Prefs = KeyValueStore.Open(Path.Combine(Runtime.Current.DataFolder.Path, DataFolder.PrefsFileName));
        AvisoGuardado.Vigilar(Runtime.Current.Prefs);
        TablaTextos.Iniciar();
        var catalogo = ListaEscenas.Registrar(options.Autoplay, options.Autoplay ? new Autojugada(options.AutoplayMode, options.AutoplayLevels, options.AutoplayLogin, options.AutoplayUser, options.AutoplayPassword) : null);

        string primera = options.StartScene ?? NombresEscenas.Inicio;
        if (primera == JuegoComunidad.Escena)
        {
            // That scene plays the community level chosen in its list, and none is chosen before the run starts.
            Runtime.Current.Log.Error($"scene {LogText.Quote(primera)} plays a level chosen in the community levels' list, and none is chosen at start: starting in {LogText.Quote(NombresEscenas.Menu)}");
            primera = NombresEscenas.Menu;
        }
        // "cargando" only stands between two scenes: started on its own it is a dead end.
        var inicios = Runtime.Current.SceneManager.SceneNames.Where(n => n != NombresEscenas.Cargando).ToList();
        if (!inicios.Contains(primera))
        {
            string motivo = Runtime.Current.SceneManager.Contains(primera) ? "is not a start scene" : "is not in the build list";
            Runtime.Current.Log.Error($"scene {LogText.Quote(primera)} {motivo}; start scenes: {string.Join(", ", inicios.Select(LogText.Quote))}");
            Runtime.Current.Log.CloseFile();
            return 2;
        }
        if (options.Autoplay && primera is not (NombresEscenas.Inicio or NombresEscenas.Menu)) AutojugadorMenu.EmpezadoEnNivel();
        Runtime.Current.Log.OpenFile(Runtime.Current.DataFolder.Logs, Aplicacion.LogName);
        Runtime.Current.Secrets = SecureStore.Open(Runtime.Current.DataFolder.Path);
        // The embedded server starts with the first online request, so offline play never starts it.
        var externo = options.Backend is { } url ? ServidorExterno(url) : null;
        var servidor = new Lazy<Task<Servidor>>(() => externo ?? IniciarServidorIntegrado());
        using var cliente = new ClienteBackend(() => servidor.Value.ContinueWith(t => (t.Result.Direccion, t.Result.Error), TaskScheduler.Default));
        var bandeja = new BandejaSalida(cliente, Path.Combine(Runtime.Current.DataFolder.Path, ArchivoBandeja.Nombre));
        using (Runtime.Current.World.HoldCreation()) Sistema.Construir(cliente, catalogo.Plazas.Count, bandeja);
        Runtime.Current.SceneManager.LoadScene(primera);

        int salida = 0;
        if (options.Headless) HeadlessHost.Run(options.QuitAfter);
        else if (!DesktopHost.Run(options, Aplicacion)) salida = 1;
        if (AutojugadorMenu.EntradaFallida || JugadorAutomatico.NivelPerdido is not null) salida = 1;
        DetenerServidor(servidor);
        // The last lines of the run: what the player would otherwise lose without a word.
        bool guardado = bandeja.Cerrar();
        if (Runtime.Current.Prefs.UnsavedKeys.Count > 0)
        {
            Runtime.Current.Log.Error($"not saved to {LogText.Quote(Runtime.Current.Prefs.FilePath!)} ({Runtime.Current.Prefs.LastFailure?.Detail}): {Runtime.Current.Prefs.DescribeUnsaved()}");
            guardado = false;
        }
        if (!guardado && salida == 0) salida = SalidaSinGuardar;
        if (JugadorAutomatico.NivelPerdido is { } perdido) Runtime.Current.Log.Error($"autoplay: the run ends with the level {LogText.Quote(perdido)} lost");
        Runtime.Current.Log.CloseFile();
        return salida;
    }

    /// <summary>The exit code of a run that ended with values the local store or changes the outbox could not save.</summary>
    public const int SalidaSinGuardar = 3;

    private sealed record Servidor(Uri? Direccion, string? Error, RunningBackend? Integrado = null);

    private static Task<Servidor> ServidorExterno(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var direccion) && direccion.Scheme is "http" or "https")
        {
            Runtime.Current.Log.Info($"game backend at {LogText.Quote(direccion.ToString())}");
            return Task.FromResult(new Servidor(direccion, null));
        }
        Runtime.Current.Log.Error($"--backend {LogText.Quote(url)} is not an http or https address: online play is not available");
        return Task.FromResult(new Servidor(null, "--backend is not an http or https address"));
    }

    /// <summary>
    /// The game backend inside this process, on a free loopback port with its SQLite file in the data folder. It
    /// starts off the main thread; the request that asked for it waits for it.
    /// </summary>
    private static Task<Servidor> IniciarServidorIntegrado()
    {
        string archivo = Path.Combine(Runtime.Current.DataFolder.Path, BaseDatosIntegrada.Archivo);
        // The server's request threads do not run in the game's flow: its log lines go to this run's log, taken here.
        var log = Runtime.Current.Log;
        return Task.Run(async () =>
        {
            BaseDatosIntegrada.Preparar(archivo);
            var (servidor, error) = await BackendServer.StartAsync(new BackendOptions
            {
                Url = "http://127.0.0.1:0",
                Configure = s => s.SqliteFile = archivo,
                Logging = l => l.ClearProviders().AddProvider(new LogServidor(log)),
            });
            if (servidor is null)
            {
                Runtime.Current.Log.Error($"the game backend could not start: {error}");
                return new Servidor(null, error);
            }
            Runtime.Current.Log.Info($"game backend started at {servidor.Address}");
            return new Servidor(servidor.Address, null, servidor);
        });
    }

    /// <summary>The embedded server's warnings and errors as lines of the game's log; its request lines stay out.</summary>
    private sealed class LogServidor(Log log) : ILoggerProvider, ILogger
    {
        public ILogger CreateLogger(string categoryName) => this;
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => logLevel >= Microsoft.Extensions.Logging.LogLevel.Warning;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            string linea = "game backend: " + formatter(state, exception) + (exception is null ? "" : $" ({exception.GetBaseException().Message})");
            linea = linea.ReplaceLineEndings(" ");
            // The game's log has no warning level: a warning is an informative line that says so.
            if (logLevel >= Microsoft.Extensions.Logging.LogLevel.Error) log.Error(linea);
            else log.Info("warning: " + linea);
        }

        public void Dispose() { }
    }

    private static void DetenerServidor(Lazy<Task<Servidor>> iniciado)
    {
        if (!iniciado.IsValueCreated) return;
        var servidor = iniciado.Value;
        if (!servidor.Wait(TimeSpan.FromSeconds(10)) || servidor.Result.Integrado is not { } integrado) return;
        // Off the main thread: the server's awaits must not wait for a main-thread queue nobody drains any more.
        if (!Task.Run(() => integrado.DisposeAsync().AsTask()).Wait(TimeSpan.FromSeconds(5))) Runtime.Current.Log.Error("the game backend did not stop in time");
    }
}
