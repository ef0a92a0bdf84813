namespace Engine.Storage;

/// <summary>Finds files of the game's content folder: next to the program, or in a folder above it (a build tree).</summary>
public static class ContentFolder
{
    /// <summary>The full path of content/<paramref name="relativePath"/>, or null.</summary>
    public static string? Find(string relativePath)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", relativePath);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>The nearest content folder holding <paramref name="relativePath"/>, or null.</summary>
    public static string? RootOf(string relativePath)
    {
        var file = Find(relativePath);
        if (file is null) return null;
        var root = file[..^relativePath.Length];
        return Path.TrimEndingDirectorySeparator(root);
    }
}
