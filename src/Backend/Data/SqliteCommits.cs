using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Backend.Data;

/// <summary>
/// Lets SQLite commit to its write-ahead log without waiting for the disk at each commit ("synchronous=NORMAL"), when
/// the operator asks for it: an answered change still survives the server being killed, but a power cut or a crash of
/// the machine may take back its last moments. Without it every commit is flushed before it is answered, so nothing
/// a player earned is acknowledged that is not on disk.
/// </summary>
sealed class SqliteCommits : DbConnectionInterceptor
{
    const string Setting = "PRAGMA synchronous=NORMAL;";

    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData) => Apply(connection);

    public override Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancel)
    {
        Apply(connection);
        return Task.CompletedTask;
    }

    static void Apply(DbConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = Setting;
        command.ExecuteNonQuery();
    }
}
