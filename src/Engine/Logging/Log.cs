using System.Text;
using Engine.Storage;

namespace Engine.Logging;

/// <summary>
/// The developer log: plain lines at two levels, information and error, written to the console and,
/// once a file is open, to a file in the logs folder. Safe to call from any thread, and never throws: a
/// file that cannot be written (a missing right, a full disk, its size cap) is closed with one line
/// saying so, and the log goes on on the console. The runtime owns one (<c>Runtime.Current.Log</c>).
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private StreamWriter? _file;
    private long _fileBytes;
    private List<string>? _held;

    /// <summary>Every line as it is written (level, text); tests and tools listen here.</summary>
    public event Action<LogLevel, string>? LineWritten;

    public bool WriteToConsole { get; set; } = true;

    public string? FilePath { get; private set; }

    /// <summary>How many log files a folder keeps: opening a new one removes the oldest beyond this.</summary>
    public const int FilesKept = 20;

    /// <summary>How many lines wait for the file while the start runs; later ones reach the console only.</summary>
    public const int HeldLinesKept = 2000;

    /// <summary>The largest a log file grows in one run; the lines after it reach the console only.</summary>
    public long MaxFileBytes { get; set; } = 16L << 20;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// Keeps the lines written from now on for the file that <see cref="OpenFile"/> opens. A start opens its
    /// file only once it has succeeded, so failed starts never push good runs' logs out of the folder.
    /// </summary>
    public void HoldLinesForFile()
    {
        lock (_gate) _held = [];
    }

    /// <summary>
    /// Starts writing to a new file in <paramref name="folder"/> (created if missing), named after
    /// <paramref name="name"/>, the time and the process, beginning with the held lines. A folder that cannot
    /// hold it leaves the log on the console, with an error line saying why.
    /// </summary>
    public void OpenFile(string folder, string name)
    {
        string? failure;
        lock (_gate)
        {
            var held = _held ?? [];
            CloseFile();
            string? reason = FileSystemCalls.KindOf(folder) is FileKind.Regular or FileKind.Special
                ? "it is a file, not a folder"
                : CreateFile(folder, name);
            failure = reason is null
                ? held.Select(WriteToFile).FirstOrDefault(f => f is not null)
                : $"log file cannot be written in {folder} ({reason}); the log goes to the console only";
        }
        if (failure is not null) Error(failure);
    }

    public void CloseFile()
    {
        lock (_gate)
        {
            _held = null;
            DropFile();
        }
    }

    /// <summary>Opens a new file in the folder after pruning the old ones; returns why it could not, or null.</summary>
    private string? CreateFile(string folder, string name)
    {
        try
        {
            Directory.CreateDirectory(folder);
            PruneOldFiles(folder, name);
            var path = Path.Combine(folder, $"{name}-{DateTime.Now:yyyyMMdd-HHmmss}-{Environment.ProcessId}.log");
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
            _file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            FilePath = path;
            _fileBytes = 0;
            return null;
        }
        catch (Exception e)
        {
            DropFile();
            return e.Message;
        }
    }

    /// <summary>Keeps the newest files; one dated in the future (a clock set back) counts as the oldest.</summary>
    private void PruneOldFiles(string folder, string name)
    {
        var now = DateTime.UtcNow;
        var old = new DirectoryInfo(folder).GetFiles($"{name}-*.log")
            .OrderByDescending(f => f.LastWriteTimeUtc > now ? DateTime.MinValue : f.LastWriteTimeUtc)
            .Skip(FilesKept - 1);
        foreach (var file in old)
        {
            try { file.Delete(); }
            catch (Exception) { } // still open by another run of the game, or not ours to delete: it goes next time
        }
    }

    private void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}";
        string? failure = null;
        lock (_gate)
        {
            if (WriteToConsole) ToConsole(level, line);
            if (_held is { Count: < HeldLinesKept }) _held.Add(line);
            if (_file is not null) failure = WriteToFile(line);
        }
        try { LineWritten?.Invoke(level, message); }
        catch (Exception e) { ToConsole(LogLevel.Error, $"log listener failed: {e.Message}"); }
        if (failure is not null) Error(failure);
    }

    /// <summary>Writes one line to the open file; returns why the file was closed, or null.</summary>
    private string? WriteToFile(string line)
    {
        long bytes = Encoding.UTF8.GetByteCount(line) + 1;
        try
        {
            if (_fileBytes + bytes > MaxFileBytes)
            {
                _file!.WriteLine("(log file full: later lines reach the console only)");
                DropFile();
                return $"log file {FilePath} reached its cap of {MaxFileBytes} bytes; later lines reach the console only";
            }
            _file!.WriteLine(line);
            _fileBytes += bytes;
            return null;
        }
        catch (Exception e)
        {
            DropFile();
            return $"log file {FilePath} can no longer be written ({e.Message}); the log goes to the console only";
        }
    }

    private void DropFile()
    {
        try { _file?.Dispose(); }
        catch (Exception) { } // the file is being given up because it cannot be written
        _file = null;
    }

    private void ToConsole(LogLevel level, string line)
    {
        try
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line);
            else Console.WriteLine(line);
        }
        catch (IOException) { } // no console left to write to
    }
}

public enum LogLevel
{
    Info,
    Error,
}
