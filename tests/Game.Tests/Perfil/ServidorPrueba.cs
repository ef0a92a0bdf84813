using Backend;
using Hidrolavado.Perfil.Backend;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Perfil;

/// <summary>
/// A real game backend in this process on a loopback port, on a scratch SQLite file, shared by a test class. It can
/// be stopped and started again on the same port and database, as a server that is killed and comes back.
/// </summary>
public sealed class ServidorPrueba : IDisposable
{
    private RunningBackend? _servidor;
    private readonly string _carpeta;

    /// <summary>A server on a scratch folder, as a class fixture.</summary>
    public ServidorPrueba() : this(null) { }

    /// <param name="carpeta">The folder of its "backend.db"; a scratch folder when null.</param>
    private ServidorPrueba(string? carpeta)
    {
        _carpeta = carpeta ?? Directory.CreateTempSubdirectory("backend-").FullName;
        Iniciar(0);
    }

    /// <summary>A server whose "backend.db" is in <paramref name="carpeta"/>, as the embedded one's is in the game's data folder.</summary>
    public static ServidorPrueba En(string carpeta) => new(carpeta);

    public string ArchivoBaseDatos => Path.Combine(_carpeta, BaseDatosIntegrada.Archivo);

    public Uri Direccion { get; private set; } = null!;

    /// <summary>A new client of this server, with no session.</summary>
    public ClienteBackend Cliente() => new(Task.FromResult<(Uri?, string?)>((Direccion, null)));

    /// <summary>Stops the server: connections are refused until <see cref="Reanudar"/>.</summary>
    public void Detener()
    {
        if (_servidor is not { } servidor) return;
        _servidor = null;
        Task.Run(() => servidor.DisposeAsync().AsTask()).GetAwaiter().GetResult();
    }

    /// <summary>Starts the server again on the same port and database.</summary>
    public void Reanudar() => Iniciar(Direccion.Port);

    private void Iniciar(int puerto)
    {
        var (servidor, error) = Task.Run(() => BackendServer.StartAsync(new BackendOptions
        {
            Url = $"http://127.0.0.1:{puerto}",
            Configure = s =>
            {
                s.SqliteFile = ArchivoBaseDatos;
                s.FailedLoginDelay = TimeSpan.Zero;
                s.RequestsPerSecondPerAddress = 0;
                s.AuthCallsPerMinutePerAddress = 0;
                s.NewAccountsPerHourPerAddress = 0;
            },
            Logging = l => l.ClearProviders(),
        })).GetAwaiter().GetResult();
        _servidor = servidor ?? throw new InvalidOperationException(error);
        Direccion = servidor.Address;
    }

    public void Dispose() => Detener();
}
