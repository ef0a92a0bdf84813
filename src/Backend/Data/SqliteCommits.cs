using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Backend.Data;

/// <summary>
/// SQLite commits in write-ahead logging without waiting for the disk at each commit ("synchronous=NORMAL"): a commit
/// is in the log file once answered, so it survives the server being killed; only a power cut or a crash of the
/// machine itself may take back the last moments. The log is synced at each checkpoint. This is SQLite's own advice
/// for WAL, and what lets one file take thousands of purchases a second instead of waiting a disk flush for each.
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
