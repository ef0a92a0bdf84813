namespace Engine.Storage;

/// <summary>The folder that holds prefs.json, the secure store, logs and the embedded backend's database.</summary>
public static class DataFolder
{
    public static string Default =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Hidrolavado");

    public static string Path { get; set; } = Default;

    public static string Logs => System.IO.Path.Combine(Path, "logs");
}
