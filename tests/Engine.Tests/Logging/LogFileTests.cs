/*
 * Checks the log's file output: writing and pruning, lines held before the file exists, folders
 * that cannot be used, a full disk and the size cap. Each test works in its own temporary folder,
 * opens the file through the current runtime's log and then reads the folder or the captured
 * lines. In the failure tests the log must report one error and go on delivering lines outside the
 * file.
 */
using Engine.Hosting;
using Engine.Logging;
using TestSupport;

namespace Engine.Tests.Logging;

public sealed class LogFileTests : EngineTest
{
    private const string App = "game";

    private readonly string _folder = Directory.CreateTempSubdirectory("logs-").FullName;

    [Fact]
    public void Lines_reach_the_file_and_old_and_future_dated_files_are_pruned_to_the_newest_ones()
    {
        string Old(string name, DateTime writtenUtc)
        {
            var path = Path.Combine(_folder, $"{App}-{name}.log");
            File.WriteAllText(path, "old");
            File.SetLastWriteTimeUtc(path, writtenUtc);
            return path;
        }
        // The write times run from 100 minutes ago for old-00 to 71 minutes ago for old-29, so
        // old-29 is the newest of these and must survive.
        for (int i = 0; i < 30; i++) Old($"old-{i:00}", DateTime.UtcNow.AddMinutes(i - 100));
        var future = Old("future", DateTime.UtcNow.AddYears(1));

        Runtime.Current.Log.OpenFile(_folder, App);
        Runtime.Current.Log.Info("a line");
        Runtime.Current.Log.Error("an error");
        Runtime.Current.Log.CloseFile();

        var files = Directory.GetFiles(_folder, $"{App}-*.log");
        // The count includes the file just opened.
        Assert.Equal(Log.FilesKept, files.Length);
        // Sorted by write time alone, the file dated a year ahead would be the newest and would be
        // kept.
        Assert.DoesNotContain(future, files);
        Assert.Contains(Path.Combine(_folder, $"{App}-old-29.log"), files);
        var text = File.ReadAllText(Runtime.Current.Log.FilePath!);
        Assert.Contains("INFO  a line", text);
        Assert.Contains("ERROR an error", text);
    }

    [Fact]
    public void Lines_held_during_the_start_open_the_file()
    {
        Runtime.Current.Log.HoldLinesForFile();
        Runtime.Current.Log.Info("starting");
        // Held lines do not create a file; they are written when OpenFile is called.
        Assert.Empty(Directory.GetFiles(_folder));
        Runtime.Current.Log.OpenFile(_folder, App);
        Runtime.Current.Log.Info("started");
        Runtime.Current.Log.CloseFile();
        var text = File.ReadAllText(Runtime.Current.Log.FilePath!);
        Assert.True(text.IndexOf("starting", StringComparison.Ordinal) < text.IndexOf("started", StringComparison.Ordinal));
    }

    public static TheoryData<string> UnusableFolders => new() { "a file", "a folder that cannot be created" };

    [Theory]
    [MemberData(nameof(UnusableFolders))]
    public void A_logs_folder_that_cannot_hold_a_file_leaves_the_log_on_the_console(string what)
    {
        var logs = Path.Combine(_folder, "logs");
        File.WriteAllText(logs, "");
        // The second case asks for a folder below a regular file, which the file system cannot
        // create.
        if (what != "a file") logs = Path.Combine(logs, "below");

        Runtime.Current.Log.OpenFile(logs, App);
        Runtime.Current.Log.Info("still logging");

        Assert.Contains(logs, Assert.Single(Errors));
        Assert.Contains(LogLines, l => l.Text == "still logging");
    }

    [Fact]
    public void A_full_disk_mid_run_closes_the_file_with_one_line_and_never_throws()
    {
        // Whichever second the file is named after, its name leads to a device that is always full.
        var now = DateTime.Now;
        // The links cover one second before to three seconds after now, so a slow start still
        // meets one of them. The pattern has to match the log's own file naming, and /dev/full, a
        // Linux device, fails each write for lack of space.
        for (int s = -1; s <= 3; s++)
            File.CreateSymbolicLink(Path.Combine(_folder, $"{App}-{now.AddSeconds(s):yyyyMMdd-HHmmss}-{Environment.ProcessId}.log"), "/dev/full");

        Runtime.Current.Log.OpenFile(_folder, App);
        for (int i = 0; i < 5; i++) Runtime.Current.Log.Info($"line {i}");

        // Five lines give just one error because the file is closed after the first failed write.
        Assert.Contains("No space left", Assert.Single(Errors));
        Assert.Equal(5, LogLines.Count(l => l.Text.StartsWith("line ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_file_stops_growing_at_its_cap_and_the_log_goes_on()
    {
        Runtime.Current.Log.MaxFileBytes = 4096;
        Runtime.Current.Log.OpenFile(_folder, App);
        // Each message is 40 characters long, so 200 of them come to 8000 bytes even without their
        // prefixes, well past the cap.
        for (int i = 0; i < 200; i++) Runtime.Current.Log.Info($"line {i:000} of a run that logs far too much");
        Runtime.Current.Log.CloseFile();

        var text = File.ReadAllText(Runtime.Current.Log.FilePath!);
        // The extra 100 leaves room for the closing note, which is written after the cap has been
        // reached.
        Assert.InRange(text.Length, 3000, 4096 + 100);
        Assert.EndsWith("(log file full: later lines reach the console only)\n", text);
        Assert.Contains("cap of 4096 bytes", Assert.Single(Errors));
        Assert.Equal(200, LogLines.Count(l => l.Text.StartsWith("line ", StringComparison.Ordinal)));
    }

    public override void Dispose()
    {
        base.Dispose();
        // Some tests leave the file open, so it is closed here before its folder is deleted.
        Runtime.Current.Log.CloseFile();
        Directory.Delete(_folder, recursive: true);
    }
}
