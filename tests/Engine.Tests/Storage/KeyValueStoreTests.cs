/*
 * Checks the store of typed values: what it writes, what it makes of a damaged or odd file, and
 * how it behaves when saving fails. Setters change values in memory and Flush writes them through
 * a temporary file beside the real one, so a failed write leaves the last good file alone. Open
 * deals with leftovers and damage: what it cannot use is put aside under a new name, and the
 * readable values are kept. Most tests therefore open the same path again to see what truly
 * reached the disk, and count the logged errors.
 */
using System.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

public sealed class KeyValueStoreTests : EngineTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("prefs-").FullName;
    private string PrefsPath => Path.Combine(_folder, DataFolder.PrefsFileName);
    /// <summary>
    /// Looks at the folder anew at each call. It lists entries rather than files because a folder,
    /// pipe or link can be set aside too.
    /// </summary>
    private string[] AsideCopies => Directory.GetFileSystemEntries(_folder, "prefs.json.damaged-*");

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
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_the_default_and_is_logged_once()
    {
        var store = KeyValueStore.InMemory();
        store.SetString("Picos", "1|0|2|0|0|3");
        Assert.Equal(0, store.GetInt("Picos"));
        Assert.Equal(0f, store.GetFloat("Picos"));
        Assert.Equal(0, store.GetInt("Picos"));
        // Three wrong reads, as int, float and int, leave one line: the key is reported at the
        // first and not again for another type.
        Assert.Equal("store key \"Picos\" holds a string, not an int: read as 0", Assert.Single(Errors));
    }

    [Theory]
    [InlineData("read")]
    [InlineData("written")]
    public void A_value_of_the_wrong_kind_in_the_file_is_damage_and_the_whole_file_is_copied_aside_before_a_save(string how)
    {
        // Well-formed, unlike the quoted number under "int" among the damaged files. The entry is
        // wrong only because the program uses this key as an int.
        const string text = "{\"DineroActual\": {\"string\": \"50\"}, \"NivelActual0\": {\"int\": 3}}";
        File.WriteAllText(PrefsPath, text);
        var store = KeyValueStore.Open(PrefsPath);
        store.SetInt("tutorial", 1);
        // Saves another key before the wrong entry is touched; the "50" must not get lost on the
        // way.
        store.Flush();
        // In the other case nothing reads the key first, so overwriting it must be enough to have
        // the old value copied.
        if (how == "read") Assert.Equal(0, store.GetInt("DineroActual"));
        store.SetInt("DineroActual", 8);
        store.Flush();

        Assert.Contains("copied aside", Assert.Single(Errors));
        // The copy is itself a valid store file, so the replaced string can still be read from it.
        Assert.Equal("50", KeyValueStore.Open(Assert.Single(AsideCopies)).GetString("DineroActual"));
        Assert.Equal((8, 3), (KeyValueStore.Open(PrefsPath).GetInt("DineroActual"), KeyValueStore.Open(PrefsPath).GetInt("NivelActual0")));
    }

    [Fact]
    public void A_stale_temporary_file_from_a_torn_write_is_ignored()
    {
        var store = KeyValueStore.Open(PrefsPath);
        store.SetInt("NivelActual0", 3);
        store.Flush();
        // The start of an entry cut off in the middle, as a crash during a save would leave it.
        File.WriteAllText(PrefsPath + ".tmp", "{ \"NivelActual0\": { \"int\"");

        var reopened = KeyValueStore.Open(PrefsPath);
        Assert.Equal(3, reopened.GetInt("NivelActual0"));
        // Opening also clears the leftover away, so the next save finds the name free.
        Assert.False(File.Exists(PrefsPath + ".tmp"));
    }

    /// <summary>
    /// The healthy entry placed in many of the damaged texts, to show whether one bad neighbour
    /// costs the others.
    /// </summary>
    private const string Good = "\"NivelActual0\": {\"int\": 3}";

    /// <summary>Damaged files: their text, the key the log must name (if any), and what stays readable.</summary>
    public static TheoryData<string, string?, bool> DamagedFiles => new()
    {
        { "{ not json", null, false },
        { "{" + Good + ", \"DineroActual\": {\"int\"", null, true },
        { "{" + Good + ", \"DineroActual\": {\"int\": 5}} trailing", null, true },
        { "{" + Good + ", \"DineroActual\": {\"int\": 5}, \u0000\u0001", null, true },
        { "", null, false },
        { "[1, 2]", null, false },
        { "{\"x\": {\"string\": \"" + new string('x', 2 << 20) + "\"}}", null, false },
        { "{\"DineroActual\": {\"int\": null}, " + Good + "}", "DineroActual", true },
        { "{\"DineroActual\": {\"int\": 5}, \"DineroActual\": {\"int\": 7}, " + Good + "}", "DineroActual", true },
        { "{\"sensibilidad\": {\"float\": 1e999}, " + Good + "}", "sensibilidad", true },
        { "{\"sensibilidad\": {\"float\": 1e39}, " + Good + "}", "sensibilidad", true },
        { "{\"DineroActual\": {\"int\": 99999999999}, " + Good + "}", "DineroActual", true },
        { "{\"DineroActual\": {\"int\": \"58\"}, " + Good + "}", "DineroActual", true },
        { "{\"DineroActual\": {\"int\": 1.5}, " + Good + "}", "DineroActual", true },
        { "{\"DineroActual\": 5, " + Good + "}", "DineroActual", true },
        { "{\"DineroActual\": {\"byte\": 5}, " + Good + "}", "DineroActual", true },
    };

    /// <summary>
    /// A text that breaks off keeps the entries before the break, while a bad entry loses only
    /// itself. Numbers must fit their type: 1e39 is beyond a float's largest value of about 3.4e38,
    /// and 99999999999 beyond an int's 2147483647. Valid JSON can be damage too: an array instead
    /// of an object, or a string of 2097152 characters.
    /// </summary>
    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_set_aside_whole_and_play_goes_on_with_what_was_readable(string damaged, string? badKey, bool goodKept)
    {
        File.WriteAllText(PrefsPath, damaged);
        var store = KeyValueStore.Open(PrefsPath);

        Assert.Equal(damaged, File.ReadAllText(Assert.Single(AsideCopies)));
        var error = Assert.Single(Errors);
        Assert.Contains("damaged", error);
        Assert.Contains(PrefsPath, error);
        if (badKey is not null) Assert.Contains($"\"{badKey}\"", error);
        Assert.Equal(goodKept, store.HasKey("NivelActual0"));
        Assert.Equal(goodKept ? 3 : 0, store.GetInt("NivelActual0"));
        // A float out of range is dropped, not read as infinity.
        Assert.False(store.HasKey("sensibilidad"));

        // The readable values replace the damaged file at the first save; the next start finds no damage.
        store.SetInt("tutorial", 1);
        store.Flush();
        var reopened = KeyValueStore.Open(PrefsPath);
        Assert.Equal((goodKept ? 3 : 0, 1), (reopened.GetInt("NivelActual0"), reopened.GetInt("tutorial")));
        // Still the one error from the first opening: neither the save nor the reopening added
        // any.
        Assert.Single(Errors);
        Assert.Single(AsideCopies);
    }

    [Fact]
    public void Of_duplicated_keys_the_last_one_wins()
    {
        File.WriteAllText(PrefsPath, "{\"DineroActual\": {\"int\": 5}, \"DineroActual\": {\"int\": 7}}");
        // The repeated key is reported as damage, yet it keeps a value: the later 7, not the 5.
        Assert.Equal(7, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
    }

    [Fact]
    public void Two_damaged_starts_in_the_same_second_keep_both_copies()
    {
        File.WriteAllText(PrefsPath, "{ first");
        KeyValueStore.Open(PrefsPath);
        File.WriteAllText(PrefsPath, "{ second");
        // Comes right after the first opening, so copies named by the time alone could collide and
        // one would overwrite the other.
        KeyValueStore.Open(PrefsPath);

        var copies = AsideCopies.Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(new[] { "{ first", "{ second" }, copies);
    }

    [Fact]
    public void A_store_file_that_is_a_folder_is_moved_aside_and_reported()
    {
        // With something inside, the folder cannot just be removed as empty, and its content later
        // proves that it was moved whole.
        Directory.CreateDirectory(Path.Combine(PrefsPath, "inside"));
        var store = KeyValueStore.Open(PrefsPath);
        Assert.Contains("it is a folder, not a file", Assert.Single(Errors));
        Assert.True(Directory.Exists(Path.Combine(Assert.Single(AsideCopies), "inside")));

        store.SetInt("DineroActual", 4);
        store.Flush();
        Assert.Equal(4, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
    }

    [Fact]
    public void A_store_file_that_is_a_named_pipe_is_reported_without_waiting_for_a_writer()
    {
        using (var mkfifo = Process.Start("mkfifo", PrefsPath)) mkfifo.WaitForExit();
        KeyValueStore? store = null;
        // Opening a pipe for reading normally blocks until someone writes to it. On a thread of
        // its own a hang becomes a failed assertion, and as a background thread it does not keep
        // the process alive.
        var opening = new Thread(() => store = KeyValueStore.Open(PrefsPath)) { IsBackground = true };
        opening.Start();
        Assert.True(opening.Join(TimeSpan.FromSeconds(20)), "opening a store that is a named pipe waits for a writer");
        Assert.Contains("not a regular file", Assert.Single(Errors));

        store!.SetInt("DineroActual", 4);
        store.Flush();
        Assert.Equal(4, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
    }

    [Fact]
    public void A_float_that_is_not_finite_is_refused_and_the_next_save_reaches_the_disk()
    {
        var store = KeyValueStore.Open(PrefsPath);
        store.SetFloat("sensibilidad", 0.5f);
        // JSON has no number for NaN or infinity. Refusing such a value in the setter keeps the
        // earlier 0.5 and lets the other keys be saved.
        store.SetFloat("sensibilidad", float.NaN);
        store.SetFloat("musicafondo", float.PositiveInfinity);
        store.SetInt("DineroActual", 9);
        store.Flush();

        Assert.Equal(2, Errors.Count());
        Assert.All(Errors, e => Assert.Contains("not a finite number", e));
        Assert.Contains(Errors, e => e.Contains("\"sensibilidad\""));
        var reopened = KeyValueStore.Open(PrefsPath);
        Assert.Equal((0.5f, 9), (reopened.GetFloat("sensibilidad"), reopened.GetInt("DineroActual")));
        Assert.False(reopened.HasKey("musicafondo"));
    }

    [Fact]
    public void A_save_that_keeps_failing_is_logged_once_per_reason_and_lands_when_the_disk_allows()
    {
        var store = KeyValueStore.Open(PrefsPath);
        // Made after Open, which would have moved it aside.
        Directory.CreateDirectory(PrefsPath + ".tmp"); // the temporary file cannot be made
        for (int coins = 1; coins <= 5; coins++)
        {
            store.SetInt("DineroActual", coins);
            store.Flush();
        }
        // Five saves failed for the same reason, with a different value each time, and only the
        // first was logged.
        Assert.Single(Errors);

        // Another reason: the store's folder is gone and a file stands in its place.
        Directory.Delete(_folder, recursive: true);
        // A file under the folder's name also keeps the store from creating the folder again.
        File.WriteAllText(_folder, "");
        store.SetInt("DineroActual", 6);
        // Nothing is set between these calls: a failed save stays pending, so a plain Flush tries
        // again.
        for (int i = 0; i < 3; i++) store.Flush();
        Assert.Equal(2, Errors.Count());
        Assert.All(Errors, e => Assert.Contains("the values are kept", e));

        File.Delete(_folder);
        // With the way free, Flush creates the folder anew and writes the value set before the
        // failures.
        store.Flush();
        Assert.Equal(6, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
        Assert.Contains(LogLines, l => l.Text.Contains("saved") && l.Text.Contains("again"));
    }

    [Fact]
    public void A_failing_save_announces_itself_at_every_try_and_names_what_waits_until_it_lands()
    {
        var store = KeyValueStore.Open(PrefsPath);
        var failures = new List<SaveFailure>();
        store.SaveFailed += failures.Add;
        store.SetInt("tutorial", 1);
        // This key lands before the trouble starts, so it must be missing from the list of unsaved
        // ones.
        store.Flush();
        Directory.CreateDirectory(PrefsPath + ".tmp");
        store.SetInt("DineroActual", 58);
        store.SetString("Picos", "1|0|0|0|0|0");
        store.Flush();
        store.Flush();

        // The event is raised at each failed try, unlike the log, which names a repeated reason
        // once.
        Assert.Equal(2, failures.Count);
        // Both tries failed alike, so the first failure equals the last.
        Assert.Equal(failures[0], store.LastFailure);
        // Strings are quoted and ints are not, which tells 58 from "58".
        Assert.Equal("DineroActual = 58, Picos = \"1|0|0|0|0|0\"", store.DescribeUnsaved());

        Directory.Delete(PrefsPath + ".tmp");
        store.Flush();
        Assert.Empty(store.UnsavedKeys);
        Assert.Null(store.LastFailure);
        Assert.Equal(58, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
    }

    [Fact]
    public void A_file_that_cannot_be_replaced_keeps_the_values_waiting()
    {
        // Where the mark cannot be set, the test ends here without checking anything.
        if (!Unchangeable.Mark(_folder, on: true)) return; // marking a file unchangeable takes the system's administrator
        var store = KeyValueStore.Open(PrefsPath);
        store.SetInt("DineroActual", 7);
        store.Flush();
        // Taken off before the assertions, so that the folder can be deleted even if one of them
        // fails.
        Unchangeable.Mark(_folder, on: false);

        Assert.Equal(SaveProblem.NotAllowed, store.LastFailure?.Problem);
        Assert.Equal(["DineroActual"], store.UnsavedKeys);
        // No value is set again; the one that waited is written.
        store.Flush();
        Assert.Equal(7, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    [InlineData("link to nothing")]
    public void A_leftover_temporary_file_of_any_kind_is_moved_aside_and_saving_works(string kind)
    {
        string temp = PrefsPath + ".tmp";
        switch (kind)
        {
            case "folder": Directory.CreateDirectory(Path.Combine(temp, "inside")); break;
            // Opening a pipe to write normally blocks until a reader comes, so a save must not use
            // it as its temporary file.
            case "pipe": using (var mkfifo = Process.Start("mkfifo", temp)) mkfifo.WaitForExit(); break;
            // Each write to this device fails as if the disk were full.
            case "link to a device": File.CreateSymbolicLink(temp, "/dev/full"); break;
            // The folder the link points into does not exist, so writing through it would fail.
            default: File.CreateSymbolicLink(temp, Path.Combine(_folder, "nowhere", "x")); break;
        }

        var store = KeyValueStore.Open(PrefsPath);
        Assert.Contains("moved aside", Assert.Single(Errors));
        Assert.Single(Directory.GetFileSystemEntries(_folder, "prefs.json.tmp.damaged-*"));
        store.SetInt("DineroActual", 5);
        store.Flush();
        Assert.Null(store.LastFailure);
        Assert.Equal(5, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
    }

    [Fact]
    public void A_store_file_that_is_a_link_to_nothing_is_saved_without_losing_anything()
    {
        File.CreateSymbolicLink(PrefsPath, Path.Combine(_folder, "nowhere", "prefs.json"));
        var store = KeyValueStore.Open(PrefsPath);
        Assert.Contains("a link to nothing", Assert.Single(Errors));
        store.SetInt("DineroActual", 5);
        store.Flush();
        Assert.Null(store.LastFailure);
        Assert.Equal(5, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
        // The link itself was moved, not followed or replaced, so where it pointed can still be
        // seen.
        Assert.NotNull(new FileInfo(Assert.Single(AsideCopies)).LinkTarget);
    }

    [Fact]
    public void A_full_disk_fails_the_save_without_touching_the_last_file()
    {
        var store = KeyValueStore.Open(PrefsPath);
        store.SetInt("DineroActual", 1);
        store.Flush();
        // Placed after Open, so the save writes through the link and fails for lack of space
        // before the real file is replaced.
        File.CreateSymbolicLink(PrefsPath + ".tmp", "/dev/full");
        store.SetInt("DineroActual", 2);
        store.Flush();

        Assert.Contains("No space left", Assert.Single(Errors));
        Assert.Equal(SaveProblem.DiskFull, store.LastFailure?.Problem);
        // Opened last, after the errors are counted, because Open reports the leftover link as
        // well.
        Assert.Equal(1, KeyValueStore.Open(PrefsPath).GetInt("DineroActual"));
    }

    [Fact]
    public void Changes_are_written_at_the_end_of_the_frame()
    {
        // The running engine gets a store backed by this file, which it then flushes by itself.
        Runtime.Current.Prefs = KeyValueStore.Open(PrefsPath);
        Runtime.Current.Prefs.SetInt("tutorial", 1);
        // Setting a value does not touch the disk, so many changes in one frame can share one
        // write.
        Assert.False(File.Exists(PrefsPath));
        Frames(1);
        Assert.Equal(1, KeyValueStore.Open(PrefsPath).GetInt("tutorial"));
    }

    public override void Dispose()
    {
        base.Dispose();
        // A test that stops halfway may leave a plain file under the folder's name, so both kinds
        // are handled.
        if (File.Exists(_folder)) File.Delete(_folder);
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
