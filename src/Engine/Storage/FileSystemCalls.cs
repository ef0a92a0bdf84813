using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>The file-system calls .NET does not offer: the kind of a path and syncing a folder.</summary>
public static partial class FileSystemCalls
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 1;
    private const int StatxModeOffset = 28;
    private const int TypeMask = 0xF000, RegularType = 0x8000, FolderType = 0x4000;

    /// <summary>The kind of <paramref name="path"/>, following symbolic links.</summary>
    public static FileKind KindOf(string path)
    {
        if (Directory.Exists(path)) return FileKind.Folder;
        if (!File.Exists(path)) return FileKind.Missing;
        if (IsBrokenLink(path)) return FileKind.BrokenLink;
        if (!OperatingSystem.IsLinux()) return FileKind.Regular;
        // statx has one layout on every Linux architecture; the mode's type bits sit at byte 28.
        Span<byte> buffer = stackalloc byte[256];
        if (Statx(AtCurrentFolder, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)) != 0) return FileKind.Regular;
        return (BitConverter.ToUInt16(buffer[StatxModeOffset..]) & TypeMask) switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    private static bool IsBrokenLink(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return false;
        try { return info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true }; }
        catch (IOException) { return true; } // a loop of links
    }

    /// <summary>
    /// Writes a folder's entries to disk, so a file renamed into it is still there after a power cut.
    /// Best effort: where the system cannot (Windows, or a folder that will not open) nothing happens.
    /// </summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = Open(folder, 0);
        if (fd < 0) return;
        _ = Fsync(fd);
        _ = Close(fd);
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folderFd, string path, int flags, uint mask, ref byte result);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
