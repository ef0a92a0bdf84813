using Engine.Hosting;

namespace Engine.Storage;

/// <summary>
/// The folder that holds prefs.json, the secure store, logs and the embedded backend's database. The runtime
/// owns the one in use (<c>Runtime.Current.DataFolder</c>).
/// </summary>
public sealed class DataFolder
{
    /// <summary>The key-value store's file in the folder.</summary>
    public const string PrefsFileName = "prefs.json";

    /// <summary>The user's data folder for the game, or null when the system names none. Nothing is created.</summary>
    public static string? DefaultFor(AppInfo app)
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return root.Length == 0 ? null : System.IO.Path.Combine(root, app.Name);
    }

    /// <summary>The data folder in use; set by <see cref="Use"/>.</summary>
    public string Path { get; private set; } = "";

    public string Logs => System.IO.Path.Combine(Path, "logs");

    /// <summary>
    /// Makes <paramref name="chosen"/> (the game's default folder when null) the data folder, creating it when it is
    /// missing. Returns null, or one line that names the folder and why it cannot be used; then nothing in it
    /// has changed.
    /// </summary>
    public string? Use(string? chosen, AppInfo app)
    {
        var folder = chosen ?? DefaultFor(app);
        if (folder is null) return "no data folder: the system names no folder for application data (set HOME or use --data-dir)";
        string full;
        try { full = System.IO.Path.GetFullPath(folder); }
        catch (Exception e) { return $"data folder \"{folder}\" cannot be used: {e.Message}"; }
        var problem = Problem(full);
        if (problem is not null) return $"data folder {full} cannot be used: {problem}";
        Path = full;
        return null;
    }

    private static string? Problem(string folder)
    {
        switch (FileSystemCalls.KindOf(folder))
        {
            case FileKind.Regular or FileKind.Special: return "it is a file, not a folder";
            case FileKind.BrokenLink: return "it is a link to nothing";
            case FileKind.Missing:
                if (FileBelow(folder) is { } file) return $"it cannot be created: {file} is a file";
                try { Directory.CreateDirectory(folder); }
                catch (Exception e) { return $"it cannot be created ({Reason(e)})"; }
                break;
        }
        // The only sure test of a folder's rights is writing in it; the probe deletes itself on close.
        var probe = System.IO.Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try { using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { } }
        catch (Exception e) { return $"it is not writable ({Reason(e)})"; }
        return null;
    }

    /// <summary>The nearest existing path above <paramref name="folder"/> when it is not a folder, else null.</summary>
    private static string? FileBelow(string folder)
    {
        for (var above = System.IO.Path.GetDirectoryName(folder); above is not null; above = System.IO.Path.GetDirectoryName(above))
        {
            var kind = FileSystemCalls.KindOf(above);
            if (kind != FileKind.Missing) return kind == FileKind.Folder ? null : above;
        }
        return null;
    }

    private static string Reason(Exception e) => e is UnauthorizedAccessException ? "permission denied" : e.Message;
}
