using Engine.Hosting;
using Engine.Logging;
using Engine.Storage;

namespace Hidrolavado.Perfil.Backend;

/// <summary>
/// The embedded server's SQLite file in the data folder. It holds the device identifier, the credential the
/// secure store protects, so it and its journal files are readable by the user only: the file is made 0600
/// before the server opens it, and SQLite gives its journals the database file's mode.
/// </summary>
public static class BaseDatosIntegrada
{
    public const string Archivo = "backend.db";

    /// <summary>The files SQLite keeps beside the database: the write-ahead log, its index and the rollback journal.</summary>
    private static readonly string[] Diarios = ["-wal", "-shm", "-journal"];

    /// <summary>Creates the file user-only when missing, and narrows it and its journals when an older run left them open.</summary>
    public static void Preparar(string archivo)
    {
        try { UserOnlyFiles.Create(archivo); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Current.Log.Error($"the game backend's database {LogText.Quote(archivo)} cannot be made readable by the user only: {e.Message}");
        }
        UserOnlyFiles.NarrowAll(Diarios.Select(d => archivo + d).Prepend(archivo));
    }
}
