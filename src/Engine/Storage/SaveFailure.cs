namespace Engine.Storage;

/// <summary>Why a store's file could not be written, in kinds a player can be told about.</summary>
public enum SaveProblem
{
    /// <summary>The disk (or the user's quota) is full.</summary>
    DiskFull,

    /// <summary>The file or its folder may not be written: rights, a read-only disk, a file marked unchangeable.</summary>
    NotAllowed,

    /// <summary>The file on disk is damaged and could not be set aside, so it is not replaced.</summary>
    DamagedFileKept,

    /// <summary>Anything else the system reported.</summary>
    Other,
}

/// <summary>A save that did not reach the disk: its kind and the system's own words, for the log.</summary>
public sealed record SaveFailure(SaveProblem Problem, string Detail)
{
    private const int NoSpace = 28, QuotaExceeded = 122, ReadOnlyDisk = 30, NotPermitted = 1;

    public static SaveFailure From(Exception e) => new(e switch
    {
        UnauthorizedAccessException => SaveProblem.NotAllowed,
        IOException { HResult: NoSpace or QuotaExceeded } => SaveProblem.DiskFull,
        IOException { HResult: ReadOnlyDisk or NotPermitted } => SaveProblem.NotAllowed,
        IOException when e.HResult == unchecked((int)0x80070070) => SaveProblem.DiskFull, // Windows: disk full
        _ => SaveProblem.Other,
    }, e.Message);
}
