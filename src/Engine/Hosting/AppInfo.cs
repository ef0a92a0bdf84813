namespace Engine.Hosting;

/// <summary>
/// What the host knows of the game it runs: its <paramref name="Name"/> names the data folder, the log
/// files (in lower case) and the program in the usage text; its <paramref name="Title"/> is the window's.
/// </summary>
public sealed record AppInfo(string Name, string Title)
{
    /// <summary>The first part of the log files' names.</summary>
    public string LogName => Name.ToLowerInvariant();
}
