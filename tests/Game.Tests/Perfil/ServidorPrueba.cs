using Backend;
using Hidrolavado.Perfil.Backend;
using Microsoft.Extensions.Logging;

namespace Game.Tests.Perfil;

/// <summary>A real game backend in this process on a free loopback port, on a scratch SQLite file, shared by a test class.</summary>
public sealed class ServidorPrueba : IDisposable
{
    private readonly RunningBackend _servidor;
    private readonly string _carpeta = Directory.CreateTempSubdirectory("backend-").FullName;

    public ServidorPrueba()
    {
        var (servidor, error) = Task.Run(() => BackendServer.StartAsync(new BackendOptions
        {
            Url = "http://127.0.0.1:0",
            Configure = s =>
            {
                s.SqliteFile = Path.Combine(_carpeta, "backend.db");
                s.FailedLoginDelay = TimeSpan.Zero;
                s.RequestsPerSecondPerAddress = 0;
                s.AuthCallsPerMinutePerAddress = 0;
                s.NewAccountsPerHourPerAddress = 0;
            },
            Logging = l => l.ClearProviders(),
        })).GetAwaiter().GetResult();
        _servidor = servidor ?? throw new InvalidOperationException(error);
    }

    public Uri Direccion => _servidor.Address;

    /// <summary>A new client of this server, with no session.</summary>
    public ClienteBackend Cliente() => new(Task.FromResult<(Uri?, string?)>((Direccion, null)));

    public void Dispose() => Task.Run(() => _servidor.DisposeAsync().AsTask()).GetAwaiter().GetResult();
}
