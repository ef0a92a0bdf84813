/*
 * Checks, with a real server on a SQLite file, that the database and its side files end up
 * readable and writable by their user only. Preparar runs before the server starts, and the modes
 * are read while the server is still up, when the write-ahead log exists.
 */
using Backend;
using Hidrolavado.Perfil.Backend;
using Microsoft.Extensions.Logging;
using TestSupport;

namespace Game.Tests.Perfil;

[Collection(Solitario.Nombre)]
public sealed class BaseDatosIntegradaTests : EngineTest
{
    private readonly string _carpeta = Directory.CreateTempSubdirectory("datos-").FullName;

    [Fact]
    public void The_database_and_its_journals_are_readable_by_the_user_only_also_when_an_older_run_left_them_open()
    {
        // Unix file modes do not exist on Windows, so there the test passes without checking
        // anything.
        if (OperatingSystem.IsWindows()) return;
        string archivo = Path.Combine(_carpeta, BaseDatosIntegrada.Archivo);
        File.WriteAllBytes(archivo + "-journal", []);
        // The bits are octal 644: group and others may read, which Preparar has to take away.
        File.SetUnixFileMode(archivo + "-journal", (UnixFileMode)0b110_100_100);

        BaseDatosIntegrada.Preparar(archivo);
        var servidor = Iniciar(archivo);
        using (var cliente = new ClienteBackend(Task.FromResult<(Uri?, string?)>((servidor.Address, null))))
        {
            bool entro = false;
            cliente.LoginConDispositivo("pc-prueba-0123456789abcdef", _ => entro = true, e => Assert.Fail(e.Informe));
            Assert.True(Red.Esperar(() => entro));
            var archivos = Directory.GetFiles(_carpeta, BaseDatosIntegrada.Archivo + "*");
            Assert.Contains(archivo + "-wal", archivos);
            foreach (var f in archivos) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(f));
        }
        Detener(servidor);
        // Exactly one error is expected, naming the journal that was there beforehand.
        Assert.Contains(archivo + "-journal", Assert.Single(Errors));
    }

    private static RunningBackend Iniciar(string archivo)
    {
        // Task.Run keeps the blocking wait from holding up continuations that would return to the
        // calling thread. Port 0 lets the system choose a free port, read later from Address.
        var (servidor, error) = Task.Run(() => BackendServer.StartAsync(new BackendOptions
        {
            Url = "http://127.0.0.1:0",
            Configure = s => s.SqliteFile = archivo,
            Logging = l => l.ClearProviders(),
        })).GetAwaiter().GetResult();
        return servidor ?? throw new InvalidOperationException(error);
    }

    private static void Detener(RunningBackend servidor) => Task.Run(() => servidor.DisposeAsync().AsTask()).GetAwaiter().GetResult();

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_carpeta, recursive: true);
    }
}
