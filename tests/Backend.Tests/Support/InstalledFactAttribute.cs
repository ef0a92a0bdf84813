namespace Backend.Tests.Support;

/// <summary>A test that runs a program of this machine: skipped, and said so, when the program is not on the PATH.</summary>
public sealed class InstalledFactAttribute : FactAttribute
{
    public InstalledFactAttribute(string program)
    {
        if (Find(program) is null) Skip = program + " is not installed";
    }

    /// <summary>The program's full path, or null.</summary>
    public static string? Find(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, program))
            .FirstOrDefault(File.Exists);
}
