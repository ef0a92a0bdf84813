/*
 * Checks SecureStore through the two files it keeps in the folder given to Open: the encrypted
 * data and the key. SetString saves at once, so the tests need no flush before they open the
 * folder again. They look at raw bytes and file rights, spoil the data or the key between two
 * opens, and compare the keys of two folders.
 */
using System.Text;
using Engine.Storage;
using TestSupport;

namespace Engine.Tests.Storage;

public sealed class SecureStoreTests : EngineTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("secure-").FullName;
    private string DataPath => Path.Combine(_folder, SecureStore.FileName);
    private string KeyPath => Path.Combine(_folder, SecureStore.KeyFileName);

    [Fact]
    public void A_secret_survives_a_reopen_and_is_not_readable_in_the_file()
    {
        SecureStore.Open(_folder).SetString("Contra", "caballo-azul-42");

        Assert.Equal("caballo-azul-42", SecureStore.Open(_folder).GetString("Contra"));
        Assert.DoesNotContain("caballo", Encoding.UTF8.GetString(File.ReadAllBytes(DataPath)));
        // The key's name must be hidden as well as its value.
        Assert.DoesNotContain("Contra", Encoding.UTF8.GetString(File.ReadAllBytes(DataPath)));
        Assert.DoesNotContain(LogLines, l => l.Text.Contains("caballo"));
    }

    [Fact]
    public void Both_files_are_readable_by_the_user_only()
    {
        // Windows has no Unix file modes, and reading one there throws.
        if (OperatingSystem.IsWindows()) return;
        SecureStore.Open(_folder).SetString("Contra", "x");
        const UnixFileMode userOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(userOnly, File.GetUnixFileMode(DataPath));
        Assert.Equal(userOnly, File.GetUnixFileMode(KeyPath));
    }

    [Theory]
    [InlineData("tampered")]
    [InlineData("other key")]
    [InlineData("key missing")]
    public void A_file_that_does_not_decrypt_is_reported_and_read_as_empty_then_replaced(string damage)
    {
        SecureStore.Open(_folder).SetString("Contra", "secreto");
        switch (damage)
        {
            case "tampered":
                var bytes = File.ReadAllBytes(DataPath);
                // XOR with a non-zero value is sure to change the byte, while the file keeps its
                // length.
                bytes[^1] ^= 0x5A;
                File.WriteAllBytes(DataPath, bytes);
                break;
            case "other key": File.WriteAllBytes(KeyPath, new byte[32]); break;
            default: File.Delete(KeyPath); break;
        }

        var store = SecureStore.Open(_folder);
        // Failed decryption gives an empty store and a logged error, not an exception.
        Assert.False(store.HasKey("Contra"));
        Assert.Contains(Errors, e => e.Contains(SecureStore.FileName) && e.Contains("cannot be read"));
        store.SetString("Contra", "nuevo");
        // This open uses the key now in the folder, so after "key missing" a new key must have
        // been stored with the new data.
        Assert.Equal("nuevo", SecureStore.Open(_folder).GetString("Contra"));
    }

    [Fact]
    public void Two_folders_have_different_keys()
    {
        string other = Directory.CreateTempSubdirectory("secure-").FullName;
        SecureStore.Open(_folder).SetString("a", "1");
        SecureStore.Open(other).SetString("a", "1");
        Assert.NotEqual(File.ReadAllBytes(KeyPath), File.ReadAllBytes(Path.Combine(other, SecureStore.KeyFileName)));
    }
}
