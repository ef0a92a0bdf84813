using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// Secrets (a remembered password, the install's device identifier) kept apart from the plain store: a file
/// encrypted with AES-GCM under a key from a separate key file. Both files are created readable by the user only
/// (mode 0600 where the system has modes). Values never reach the log; a file that cannot be read or decrypted is
/// reported by name and treated as empty, and the next write replaces it.
/// </summary>
public sealed class SecureStore
{
    public const string FileName = "secure.dat";
    public const string KeyFileName = "secure.key";

    private const int KeyBytes = 32, NonceBytes = 12, TagBytes = 16;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _folder;

    private SecureStore(string? folder) => _folder = folder;

    /// <summary>A store that lives in memory only.</summary>
    public static SecureStore InMemory() => new(null);

    /// <summary>Opens the store kept in <paramref name="folder"/>; missing files are an empty store.</summary>
    public static SecureStore Open(string folder)
    {
        var store = new SecureStore(folder);
        store.Load();
        return store;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key) => _values.GetValueOrDefault(key, "");

    /// <summary>Keeps the value and writes the store at once; a failed write is logged and the value stays in memory.</summary>
    public void SetString(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    private string DataPath => Path.Combine(_folder!, FileName);
    private string KeyPath => Path.Combine(_folder!, KeyFileName);

    private void Load()
    {
        if (!File.Exists(DataPath)) return;
        try
        {
            if (!File.Exists(KeyPath)) throw new CryptographicException("its key file is missing");
            byte[] key = File.ReadAllBytes(KeyPath);
            byte[] sealedBytes = File.ReadAllBytes(DataPath);
            if (key.Length != KeyBytes || sealedBytes.Length < NonceBytes + TagBytes)
                throw new CryptographicException("the files are too short");
            var nonce = sealedBytes.AsSpan(0, NonceBytes);
            var tag = sealedBytes.AsSpan(NonceBytes, TagBytes);
            var cipher = sealedBytes.AsSpan(NonceBytes + TagBytes);
            var plain = new byte[cipher.Length];
            using (var aes = new AesGcm(key, TagBytes)) aes.Decrypt(nonce, cipher, tag, plain);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(plain);
            foreach (var (k, v) in values ?? []) _values[k] = v;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException)
        {
            Log.Error($"the secure store {LogText.Quote(DataPath)} cannot be read ({e.Message}); it starts empty");
        }
    }

    private void Save()
    {
        if (_folder is null) return;
        try
        {
            Directory.CreateDirectory(_folder);
            byte[] key = ReadOrCreateKey();
            byte[] plain = JsonSerializer.SerializeToUtf8Bytes(_values);
            var sealedBytes = new byte[NonceBytes + TagBytes + plain.Length];
            var nonce = sealedBytes.AsSpan(0, NonceBytes);
            RandomNumberGenerator.Fill(nonce);
            using (var aes = new AesGcm(key, TagBytes))
                aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes));
            string temp = DataPath + ".tmp";
            WriteUserOnly(temp, sealedBytes);
            File.Move(temp, DataPath, overwrite: true);
            FileSystemCalls.SyncFolder(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Log.Error($"the secure store {LogText.Quote(DataPath)} cannot be written: {e.Message}");
        }
    }

    private byte[] ReadOrCreateKey()
    {
        if (File.Exists(KeyPath))
        {
            byte[] existing = File.ReadAllBytes(KeyPath);
            if (existing.Length == KeyBytes) return existing;
        }
        byte[] key = RandomNumberGenerator.GetBytes(KeyBytes);
        WriteUserOnly(KeyPath, key);
        return key;
    }

    /// <summary>Writes a file that only its owner may read or write, from the moment it exists.</summary>
    private static void WriteUserOnly(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(path, options))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        // A file that existed before keeps its old mode on create: narrow it as well.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }
}
