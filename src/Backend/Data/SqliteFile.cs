using System.Runtime.InteropServices;
using Microsoft.Data.Sqlite;

namespace Backend.Data;

/// <summary>
/// The SQLite database file the server opened at start. A file deleted, moved or replaced under a running server
/// would take every later write into a file nobody opens again, lost at the next start. One connection is held
/// open from the start, and SQLite is asked whether the path still names that connection's file: before each
/// write, after each commit, and by the health check.
/// </summary>
public sealed class SqliteFile(string file, ILogger log) : IDisposable
{
    /// <summary>SQLite's file control that tells whether a database file was unlinked or renamed since it was opened.</summary>
    const int HasMovedControl = 20;
    static readonly byte[] MainDatabase = "main\0"u8.ToArray();

    readonly Lock gate = new();
    SqliteConnection? held;
    int noticed;

    public string Path { get; } = System.IO.Path.GetFullPath(file);

    /// <summary>The pool's connections open only an existing file: a deleted one is not silently made anew and empty.</summary>
    public string ConnectionString => new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWrite, Pooling = true }.ToString();

    /// <summary>Creates the file when there is none, saying so, and turns on write-ahead logging (a setting the file keeps).</summary>
    public void Create()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        if (!File.Exists(Path)) log.LogWarning("Creating a new database file {File}", Path);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        // Write-ahead logging lets readers go on while one writer commits.
        command.CommandText = "PRAGMA journal_mode=WAL;";
        command.ExecuteNonQuery();
    }

    /// <summary>Holds the file open from now on, as the one whose identity later checks compare with.</summary>
    public void Hold()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        connection.Open();
        lock (gate) held = connection;
    }

    /// <summary>Whether the path still names the file held since the start.</summary>
    public bool IsInPlace()
    {
        lock (gate)
        {
            if (held?.Handle is not { } handle) return true;
            int moved = 0;
            return FileControl(handle.DangerousGetHandle(), MainDatabase, HasMovedControl, ref moved) == 0 && moved == 0;
        }
    }

    /// <summary>Refuses to go on when the file is gone, with one error line the first time.</summary>
    public void EnsureInPlace()
    {
        if (IsInPlace()) return;
        if (Interlocked.Exchange(ref noticed, 1) == 0)
            log.LogError("The database file {File} was deleted, moved or replaced while the server ran; writes are refused until the server is restarted", Path);
        throw new DatabaseFileGone(Path);
    }

    /// <summary>
    /// Lets go of the file, the pool's connections too: they would still name the file they opened, so a server
    /// started again in this process would write into a file deleted or replaced meanwhile.
    /// </summary>
    public void Dispose()
    {
        lock (gate) held?.Dispose();
        using var pooled = new SqliteConnection(ConnectionString);
        SqliteConnection.ClearPool(pooled);
    }

    // A plain import: its arguments pass as they are, so it needs no generated marshalling and no unsafe code.
#pragma warning disable SYSLIB1054
    [DllImport("e_sqlite3", EntryPoint = "sqlite3_file_control")]
    static extern int FileControl(IntPtr database, byte[] name, int operation, ref int value);
#pragma warning restore SYSLIB1054
}

/// <summary>A write refused because the database file is no longer where the server opened it.</summary>
public sealed class DatabaseFileGone(string file) : Exception($"The database file {file} is gone.");
