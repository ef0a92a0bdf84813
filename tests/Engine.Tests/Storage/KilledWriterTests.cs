using System.Diagnostics;
using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

/// <summary>
/// A real process saves the store in a loop and is killed (SIGKILL) at random moments: every next start
/// must read the last value written, never a damaged or older file.
/// </summary>
public sealed class KilledWriterTests : EngineTest
{
    private const int Kills = 25;

    private readonly string _folder = Directory.CreateTempSubdirectory("killed-").FullName;

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_last_value_written()
    {
        var path = Path.Combine(_folder, DataFolder.PrefsFileName);
        var random = new Random(8);
        int saved = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            int printed = RunAndKill(path, TimeSpan.FromMilliseconds(random.Next(0, 40)));

            var store = KeyValueStore.Open(path);
            saved = store.GetInt("cuenta");
            // The value printed last was saved; the save after it may have landed before the kill.
            Assert.InRange(saved, printed, printed + 1);
            Assert.StartsWith($"{saved}:", store.GetString("relleno"));
        }
        Assert.Empty(Errors);
        Assert.Empty(Directory.GetFileSystemEntries(_folder, "*.damaged-*"));
    }

    /// <summary>Starts the writer, lets it save for <paramref name="after"/> past its first save, kills it; returns its last printed count.</summary>
    private static int RunAndKill(string path, TimeSpan after)
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll");
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            ArgumentList = { writer, path },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        int last = 0;
        using var firstSave = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            if (!int.TryParse(e.Data, out int n)) return;
            Volatile.Write(ref last, n);
            firstSave.Set();
        };
        process.Start();
        process.BeginOutputReadLine();
        string errors = "";
        process.ErrorDataReceived += (_, e) => errors += e.Data;
        process.BeginErrorReadLine();
        Assert.True(firstSave.Wait(TimeSpan.FromSeconds(30)), "the writer did not start");
        Thread.Sleep(after);
        process.Kill();
        process.WaitForExit();
        Assert.Equal("", errors);
        return Volatile.Read(ref last);
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
