/*
 * Checks that the secret store keeps its values out of plain sight and recovers when its files are
 * damaged. A test saves through one SecureStore.Open on its own temporary folder, harms or changes
 * files on disk, then opens the folder again, which plays the part of the next program start.
 * Damage does the harm and Copies lists what the store set aside. The Errors and LogLines
 * inherited from the base class show what was reported, so the number of opens before an assertion
 * matters.
 */
using System.Text;
using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

public sealed class SecureStoreTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no case sees files left by another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("secure-").FullName;
    private string DataPath => Path.Combine(_folder, SecureStore.FileName);
    private string KeyPath => Path.Combine(_folder, SecureStore.KeyFileName);

    [Fact]
    public void A_secret_survives_a_reopen_and_is_not_readable_in_the_file()
    {
        SecureStore.Open(_folder).SetString("Contra", "caballo-azul-42");

        // A second Open has to read from disk, so this proves the value was saved and not just
        // held in memory.
        Assert.Equal("caballo-azul-42", SecureStore.Open(_folder).GetString("Contra"));
        Assert.DoesNotContain("caballo", Encoding.UTF8.GetString(File.ReadAllBytes(DataPath)));
        // The name of the entry must be hidden as well as its value.
        Assert.DoesNotContain("Contra", Encoding.UTF8.GetString(File.ReadAllBytes(DataPath)));
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("caballo"));
    }

    [Fact]
    public void The_store_and_its_backup_are_readable_by_the_user_only()
    {
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows()) return;
        SecureStore.Open(_folder).SetString("Contra", "x");
        const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        foreach (var f in Directory.GetFiles(_folder)) Assert.Equal(userOnly, File.GetUnixFileMode(f));
        // One save leaves four files: the data, the key and a backup of each. The count keeps the
        // loop above from passing on a folder that lacks some of them.
        Assert.Equal(4, Directory.GetFiles(_folder).Length);
    }

    /// <summary>
    /// Bare file names in sorted order, read from disk at each use, so a test sees copies made
    /// since its last look.
    /// </summary>
    private string[] Copies => Directory.GetFiles(_folder, "*.damaged-*").Select(Path.GetFileName).Order().ToArray()!;

    /// <summary>Ways a file of the store gets damaged: emptied, cut short, overwritten with noise, or swapped for another install's.</summary>
    private void Damage(string path, string how)
    {
        // Read before anything is written, because the cut and the noise are sized from the intact
        // file.
        var bytes = File.ReadAllBytes(path);
        switch (how)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            // The noise has the same length as the old content, so a check of the size alone would
            // not notice it.
            case "random": File.WriteAllBytes(path, System.Security.Cryptography.RandomNumberGenerator.GetBytes(bytes.Length)); break;
            // Takes "swapped", and any other word. The file put in place is well formed but
            // belongs to a store with its own key, so it does not fit the partner file that stays
            // here.
            default:
                string other = Directory.CreateTempSubdirectory("secure-").FullName;
                SecureStore.Open(other).SetString("idDispositivo", "pc-otro");
                File.Copy(Path.Combine(other, Path.GetFileName(path)), path, overwrite: true);
                break;
        }
    }

    /// <summary>
    /// Two files times four kinds of damage give eight cases; the backups stay intact in all of
    /// them.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { SecureStore.FileName, "empty" }, { SecureStore.FileName, "truncated" }, { SecureStore.FileName, "random" }, { SecureStore.FileName, "swapped" },
        { SecureStore.KeyFileName, "empty" }, { SecureStore.KeyFileName, "truncated" }, { SecureStore.KeyFileName, "random" }, { SecureStore.KeyFileName, "swapped" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_copied_aside_and_the_account_is_read_from_the_backup(string file, string how)
    {
        // Two separate saves, so the backup has to be as fresh as the last one: a backup one save
        // behind would hold the device entry but not "Contra".
        SecureStore.Open(_folder).SetString("idDispositivo", "pc-mio");
        SecureStore.Open(_folder).SetString("Contra", "secreto");
        string path = Path.Combine(_folder, file);
        Damage(path, how);
        // Taken before the store is opened again, since opening mends the file in place and the
        // damaged bytes would be gone.
        var damaged = File.ReadAllBytes(path);

        var store = SecureStore.Open(_folder);
        Assert.False(store.Lost);
        Assert.Equal(("pc-mio", "secreto"), (store.GetString("idDispositivo"), store.GetString("Contra")));
        var error = Assert.Single(Errors);
        Assert.Contains("cannot be read", error);
        // The message tells which half was replaced: a bad key is reported as read with the backup
        // key, a bad data file as read from its backup.
        Assert.Contains(file == SecureStore.KeyFileName ? "with the backup key" : "from its backup", error);
        // The copy must hold the damaged bytes exactly. Matching ".damaged-" right after the file
        // name leaves out a copy of the backup, whose name has the suffix in between.
        Assert.Equal(damaged, File.ReadAllBytes(Path.Combine(_folder, Assert.Single(Copies, c => c.StartsWith(file + ".damaged-")))));

        // The store is mended at once: the next start reads it without a word.
        Assert.Equal("pc-mio", SecureStore.Open(_folder).GetString("idDispositivo"));
        // Still the one error from the first open, so the second open reported nothing.
        Assert.Single(Errors);
    }

    [Fact]
    public void Only_when_the_backup_fails_too_does_the_store_start_empty_and_every_file_is_kept()
    {
        SecureStore.Open(_folder).SetString("idDispositivo", "pc-mio");
        // Only the two key files are harmed. The data files are intact but cannot be read without
        // a key, which is enough to lose the store.
        Damage(KeyPath, "random");
        Damage(KeyPath + SecureStore.BackupSuffix, "random");
        // Content by file name, taken before Open so the copies can be compared with what was
        // there at the start.
        var before = Directory.GetFiles(_folder).ToDictionary(f => Path.GetFileName(f)!, File.ReadAllBytes);

        var store = SecureStore.Open(_folder);
        Assert.True(store.Lost);
        Assert.False(store.HasKey("idDispositivo"));
        Assert.Contains("neither can its backup", Assert.Single(Errors));

        // A new value replaces the store; the copies set aside are never touched, and a second damaged start
        // keeps its own copies beside the first ones.
        store.SetString("idDispositivo", "pc-nuevo");
        // All four files are set aside, the two undamaged data files included.
        Assert.Equal(4, Copies.Length);
        // Cutting the copy's name at ".damaged-" gives back the name of the file it came from,
        // which is the key into the snapshot.
        foreach (var copy in Copies) Assert.Equal(before[copy[..copy.IndexOf(".damaged-", StringComparison.Ordinal)]], File.ReadAllBytes(Path.Combine(_folder, copy)));
        Assert.Equal("pc-nuevo", SecureStore.Open(_folder).GetString("idDispositivo"));
        Damage(DataPath, "empty");
        Damage(DataPath + SecureStore.BackupSuffix, "empty");
        Assert.True(SecureStore.Open(_folder).Lost);
        // Four copies from the first loss plus four from this one; fewer would mean that earlier
        // copies were overwritten.
        Assert.Equal(8, Copies.Length);
    }

    [Fact]
    public void A_store_without_a_backup_gets_one_when_it_is_opened()
    {
        SecureStore.Open(_folder).SetString("idDispositivo", "pc-mio");
        File.Delete(DataPath + SecureStore.BackupSuffix);
        File.Delete(KeyPath + SecureStore.BackupSuffix);
        // Opened without saving anything: the open alone must write the missing backups. The value
        // read below can only come from them, as the data file is noise by then.
        SecureStore.Open(_folder);
        Damage(DataPath, "random");
        Assert.Equal("pc-mio", SecureStore.Open(_folder).GetString("idDispositivo"));
    }

    [Fact]
    public void A_store_file_that_is_a_named_pipe_is_refused_without_being_opened()
    {
        SecureStore.Open(_folder).SetString("idDispositivo", "pc-mio");
        // The name must be free, because mkfifo fails on a path that exists.
        File.Delete(DataPath);
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", DataPath)) mkfifo.WaitForExit();

        // Opening a pipe would wait for a writer for ever: the test only ends if it is never opened.
        var store = SecureStore.Open(_folder);
        // The pipe holds no data, so this value comes from the backup.
        Assert.Equal("pc-mio", store.GetString("idDispositivo"));
        Assert.Contains("not a regular file", Assert.Single(Errors));
    }

    [Fact]
    public void Files_readable_by_others_are_narrowed_at_start_with_a_line()
    {
        if (OperatingSystem.IsWindows()) return;
        SecureStore.Open(_folder).SetString("Contra", "x");
        // Widens the key file from 0600 to 0644, so that group and others can read it.
        File.SetUnixFileMode(KeyPath, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal("x", SecureStore.Open(_folder).GetString("Contra"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(KeyPath));
        // One error naming the key file: the files that were already narrow cause no line.
        Assert.Contains(KeyPath, Assert.Single(Errors));
    }

    [Fact]
    public void Two_folders_have_different_keys()
    {
        string other = Directory.CreateTempSubdirectory("secure-").FullName;
        // Both stores get the same entry, so a difference between the key files cannot come from
        // their content.
        SecureStore.Open(_folder).SetString("a", "1");
        SecureStore.Open(other).SetString("a", "1");
        Assert.NotEqual(File.ReadAllBytes(KeyPath), File.ReadAllBytes(Path.Combine(other, SecureStore.KeyFileName)));
    }
}
