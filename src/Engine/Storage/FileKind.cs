namespace Engine.Storage;

/// <summary>What a path names, found without opening it: opening a named pipe blocks until a writer comes.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    /// <summary>A named pipe, a device or a socket: nothing a store or a log can live in.</summary>
    Special,

    /// <summary>A symbolic link whose target does not exist.</summary>
    BrokenLink,
}
