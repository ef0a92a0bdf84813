using Engine.Hosting;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// Files that only their owner may read or write (mode 0600 where the system has modes): secrets, and the
/// embedded backend's database, which holds the device's credential.
/// </summary>
public static class UserOnlyFiles
{
    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="bytes"/> atomically: a user-only temporary file is
    /// written and flushed to disk, renamed over the old one, and the folder synced.
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UserOnly;
        using (var stream = new FileStream(temp, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // A temporary file left by an earlier run keeps its old mode on create: narrow it as well.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UserOnly);
        File.Move(temp, path, overwrite: true);
        FileSystemCalls.SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Takes the rights of group and others away from an existing regular file. Returns true when it had any
    /// (and they are gone now); false when it had none, is missing, or the system has no modes.
    /// </summary>
    public static bool Narrow(string path)
    {
        if (OperatingSystem.IsWindows() || FileSystemCalls.KindOf(path) != FileKind.Regular) return false;
        var mode = File.GetUnixFileMode(path);
        if ((mode & ~(UserOnly | UnixFileMode.UserExecute)) == 0) return false;
        File.SetUnixFileMode(path, mode & (UserOnly | UnixFileMode.UserExecute));
        return true;
    }

    /// <summary>Narrows each existing file of <paramref name="paths"/>, with a log line for each one that was open to others.</summary>
    public static void NarrowAll(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            try
            {
                if (Narrow(path)) Runtime.Current.Log.Error($"{LogText.Quote(path)} was readable by others; it is now readable by the user only");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Runtime.Current.Log.Error($"{LogText.Quote(path)} is readable by others and cannot be narrowed: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Makes sure <paramref name="path"/> exists, creating it empty and user-only when missing, so a program that
    /// then opens it (a database) keeps the mode.
    /// </summary>
    public static void Create(string path)
    {
        if (OperatingSystem.IsWindows() || File.Exists(path)) return;
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = UserOnly };
        try { using (new FileStream(path, options)) { } }
        catch (IOException) when (File.Exists(path)) { } // made meanwhile by another start
    }
}
