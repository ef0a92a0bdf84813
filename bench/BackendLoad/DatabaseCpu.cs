using Npgsql;

namespace BackendLoad;

/// <summary>
/// The CPU time PostgreSQL's server processes have used so far, read from /proc: the children of the postmaster
/// whose data folder the server names. Null where that cannot be read (another machine, not Linux).
/// </summary>
sealed class DatabaseCpu(int postmaster)
{
    const double TicksPerSecond = 100;

    public static async Task<DatabaseCpu?> FindAsync(string connection)
    {
        try
        {
            await using var db = new NpgsqlConnection(connection);
            await db.OpenAsync();
            await using var command = new NpgsqlCommand("SELECT setting FROM pg_settings WHERE name = 'data_directory'", db);
            string folder = (string)(await command.ExecuteScalarAsync())!;
            string pid = File.ReadLines(Path.Combine(folder, "postmaster.pid")).First();
            return new DatabaseCpu(int.Parse(pid, System.Globalization.CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or PostgresException)
        {
            return null;
        }
    }

    public TimeSpan Used()
    {
        double ticks = 0;
        foreach (string folder in Directory.EnumerateDirectories("/proc"))
        {
            string text;
            try
            {
                text = File.ReadAllText(Path.Combine(folder, "stat"));
            }
            catch (IOException)
            {
                continue;
            }
            catch (UnauthorizedAccessException)
            {
                continue;
            }
            // pid (comm) state ppid ... utime stime: fields 4, 14 and 15, counted after the name's closing bracket.
            int end = text.LastIndexOf(')');
            if (end < 0) continue;
            string[] fields = text[(end + 2)..].Split(' ');
            if (fields.Length < 13 || fields[1] != postmaster.ToString(System.Globalization.CultureInfo.InvariantCulture)) continue;
            ticks += double.Parse(fields[11], System.Globalization.CultureInfo.InvariantCulture) + double.Parse(fields[12], System.Globalization.CultureInfo.InvariantCulture);
        }
        return TimeSpan.FromSeconds(ticks / TicksPerSecond);
    }
}
