namespace Engine.Logging;

/// <summary>
/// The developer log: plain lines at two levels, information and error, written to the console and,
/// once a folder is set, to a file there. Safe to call from any thread.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Every line as it is written (level, text); tests and tools listen here.</summary>
    public static event Action<LogLevel, string>? LineWritten;

    public static bool WriteToConsole { get; set; } = true;

    public static string? FilePath { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>How many log files a folder keeps: opening a new one removes the oldest beyond this.</summary>
    public const int FilesKept = 20;

    /// <summary>Starts writing to a new file in <paramref name="folder"/> (created if missing).</summary>
    public static void OpenFile(string folder)
    {
        lock (Gate)
        {
            CloseFile();
            Directory.CreateDirectory(folder);
            PruneOldFiles(folder);
            FilePath = Path.Combine(folder, $"hidrolavado-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log");
            _file = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static void PruneOldFiles(string folder)
    {
        var old = new DirectoryInfo(folder).GetFiles("hidrolavado-*.log")
            .OrderByDescending(f => f.LastWriteTimeUtc).Skip(FilesKept - 1);
        foreach (var file in old)
        {
            try { file.Delete(); }
            catch (IOException) { } // still open by another run of the game: it goes next time
        }
    }

    private static void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}";
        lock (Gate)
        {
            if (WriteToConsole)
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(line);
                else Console.WriteLine(line);
            }
            _file?.WriteLine(line);
        }
        LineWritten?.Invoke(level, message);
    }
}

public enum LogLevel
{
    Info,
    Error,
}
