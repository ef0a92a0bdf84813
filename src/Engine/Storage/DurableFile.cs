namespace Engine.Storage;

/// <summary>
/// A small file of the data folder kept the way the store keeps prefs.json: replaced atomically (temporary file,
/// flush, rename, folder sync), and a damaged copy set aside under a name no earlier copy has.
/// </summary>
public static class DurableFile
{
    /// <summary>A file larger than this is damage: the files kept this way hold a few entries.</summary>
    public const long MaxBytes = StoreFile.MaxBytes;

    /// <summary>Replaces the file with <paramref name="text"/>; returns null, or why it could not be written.</summary>
    public static string? Write(string path, string text) => StoreFile.Write(path, text)?.Detail;

    /// <summary>Keeps a damaged file aside; returns the copy's path, or null and why it could not be made.</summary>
    public static (string? Aside, string? Error) SetAside(string path) => StoreFile.SetAside(path, FileSystemCalls.KindOf(path));

    /// <summary>The temporary file a write goes through; one left by a crash is never the truth.</summary>
    public static string TempPath(string path) => StoreFile.TempPath(path);
}
