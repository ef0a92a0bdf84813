/*
 * Checks the choice of the folder for the game's data. Use returns null when the folder can serve,
 * or else one line of text with the folder and the reason. The tests work below a temporary root
 * and compare listings of it, because a refused folder must be left as it was. They rely on Unix
 * file modes, hence the platform mark on the class.
 */
using Engine.Hosting;
using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DataFolderTests : EngineTest
{
    private static readonly AppInfo App = new("Game", "Game");

    private readonly string _root = Directory.CreateTempSubdirectory("datos-").FullName;

    [Fact]
    public void The_default_folder_is_named_after_the_game()
    {
        Assert.Equal("Cleaner", Path.GetFileName(DataFolder.DefaultFor(new AppInfo("Cleaner", "Cleaner"))));
    }

    [Fact]
    public void A_missing_folder_is_created_and_used()
    {
        var folder = Path.Combine(_root, "nueva", "Game");
        // Two levels are missing, so the parent has to be created as well.
        Assert.Null(Runtime.Current.DataFolder.Use(folder, App));
        Assert.Equal(folder, Runtime.Current.DataFolder.Path);
        // Whatever Use does to find out that the folder can be written to must leave nothing
        // behind.
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    public static TheoryData<string> UnusableFolders => new() { "is a file", "is read-only", "cannot be created" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void An_unusable_folder_is_named_with_its_reason_and_left_as_it_was(string what)
    {
        var (folder, reason) = Unusable(what);
        var before = Listing();

        var problem = Runtime.Current.DataFolder.Use(folder, App);

        Assert.NotNull(problem);
        Assert.Contains(folder, problem);
        Assert.Contains(reason, problem);
        Assert.DoesNotContain('\n', problem);
        Assert.Equal(before, Listing());
    }

    /// <summary>
    /// Sets up one kind of unusable folder and gives the words the message must contain; the
    /// default case is the read-only one.
    /// </summary>
    private (string Folder, string Reason) Unusable(string what)
    {
        var file = Path.Combine(_root, "datos");
        switch (what)
        {
            case "is a file":
                File.WriteAllText(file, "not a folder");
                return (file, "it is a file");
            case "cannot be created":
                File.WriteAllText(file, "not a folder");
                // A path below a regular file cannot be created, whatever the user's rights.
                return (Path.Combine(file, "Hidrolavado"), "it cannot be created");
            default:
                var folder = Path.Combine(_root, "solo-lectura");
                Directory.CreateDirectory(folder);
                File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
                // File rights do not bind the superuser; sysfs takes no new files from anyone.
                return (Environment.UserName == "root" ? "/sys" : folder, "it is not writable");
        }
    }

    /// <summary>
    /// Sorted, since the file system promises no order and two listings are compared.
    /// </summary>
    private string[] Listing() => Directory.GetFileSystemEntries(_root, "*", SearchOption.AllDirectories).Order().ToArray();

    public override void Dispose()
    {
        base.Dispose();
        // The read-only folder gets its write right back first, so that anything left in it can be
        // deleted.
        foreach (var folder in Directory.GetDirectories(_root))
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(_root, recursive: true);
    }
}
