using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : EngineTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-").FullName;
    private string PrefsPath => Path.Combine(_folder, Prefs.FileName);

    [Fact]
    public void Typed_values_survive_a_round_trip_through_a_readable_file()
    {
        var store = KeyValueStore.Open(PrefsPath);
        store.SetInt("DineroActual", 58);
        store.SetFloat("sensibilidad", 0.75f);
        store.SetString("Picos", "1|0|2|0|0|3");
        store.Flush();

        var text = File.ReadAllText(PrefsPath);
        Assert.Contains("\"DineroActual\"", text);
        var reopened = KeyValueStore.Open(PrefsPath);
        Assert.Equal(58, reopened.GetInt("DineroActual"));
        Assert.Equal(0.75f, reopened.GetFloat("sensibilidad"));
        Assert.Equal("1|0|2|0|0|3", reopened.GetString("Picos"));
        Assert.False(reopened.HasKey("tutorial"));
        Assert.Equal(0, reopened.GetInt("Picos")); // one type per key: another type reads as absent
    }

    [Fact]
    public void A_stale_temporary_file_from_a_torn_write_is_ignored()
    {
        var store = KeyValueStore.Open(PrefsPath);
        store.SetInt("NivelActual0", 3);
        store.Flush();
        File.WriteAllText(PrefsPath + ".tmp", "{ \"NivelActual0\": { \"int\"");

        var reopened = KeyValueStore.Open(PrefsPath);
        Assert.Equal(3, reopened.GetInt("NivelActual0"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"DineroActual\": 5 }")]
    public void A_damaged_file_is_set_aside_and_reported_and_play_goes_on_empty(string damaged)
    {
        File.WriteAllText(PrefsPath, damaged);
        var store = KeyValueStore.Open(PrefsPath);

        Assert.False(store.HasKey("DineroActual"));
        var aside = Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains(Errors, e => e.Contains("damaged") && e.Contains(PrefsPath));
        store.SetInt("DineroActual", 1);
        store.Flush();
        Assert.Equal(1, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame()
    {
        Prefs.Use(KeyValueStore.Open(PrefsPath));
        Prefs.SetInt("tutorial", 1);
        Assert.False(File.Exists(PrefsPath));
        Frames(1);
        Assert.Equal(1, KeyValueStore.Open(PrefsPath).GetInt("tutorial"));
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
