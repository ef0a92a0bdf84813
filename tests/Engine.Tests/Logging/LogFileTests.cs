using Engine.Logging;
using TestSupport;

namespace Engine.Tests.Logging;

public sealed class LogFileTests : EngineTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("logs-").FullName;

    [Fact]
    public void Lines_reach_the_file_and_old_files_are_pruned_to_the_newest_ones()
    {
        for (int i = 0; i < 30; i++)
        {
            var path = Path.Combine(_folder, $"hidrolavado-old-{i:00}.log");
            File.WriteAllText(path, "old");
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddMinutes(i - 100));
        }
        Log.OpenFile(_folder);
        Log.Info("a line");
        Log.Error("an error");
        Log.CloseFile();

        var files = Directory.GetFiles(_folder, "hidrolavado-*.log");
        Assert.Equal(Log.FilesKept, files.Length);
        Assert.DoesNotContain(files, f => f.EndsWith("old-00.log", StringComparison.Ordinal));
        var text = File.ReadAllText(Log.FilePath!);
        Assert.Contains("INFO  a line", text);
        Assert.Contains("ERROR an error", text);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
