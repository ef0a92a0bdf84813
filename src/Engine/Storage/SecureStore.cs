using System.Security.Cryptography;
using System.Text.Json;
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// Secrets (a remembered password, the install's device identifier) kept apart from the plain store: a file
/// encrypted with AES-GCM under a key from a separate key file (sealed for the user on Windows, see
/// <see cref="KeyProtection"/>). Every file is readable by the user only. Each change writes a backup pair first,
/// then the store itself. A store that cannot be read is copied aside and its backup read instead; only when both
/// fail does it start empty, and <see cref="Lost"/> says so. Values never reach the log.
/// </summary>
public sealed class SecureStore
{
    public const string FileName = "secure.dat";
    public const string KeyFileName = "secure.key";
    public const string BackupSuffix = ".bak";

    private const int NonceBytes = 12, TagBytes = 16;

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string? _folder;
    private byte[]? _key;

    /// <summary>Set when damaged files could not be kept: writing would destroy them, so nothing is written.</summary>
    private bool _frozen;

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

    /// <summary>
    /// True when there was a store but neither it nor its backup could be read: it started empty, and what it
    /// held (an account's identifier) is gone unless the copies set aside can be mended by hand.
    /// </summary>
    public bool Lost { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key) => _values.GetValueOrDefault(key, "");

    /// <summary>Keeps the value and writes the store at once; a failed write is logged and the value stays in memory.</summary>
    public void SetString(string key, string value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Save();
    }

    private string Data => Path.Combine(_folder!, FileName);
    private string Key => Path.Combine(_folder!, KeyFileName);
    private string[] Files => [Data, Key, Data + BackupSuffix, Key + BackupSuffix];

    private void Load()
    {
        UserOnlyFiles.NarrowAll(Files);
        if (!Path.Exists(Data) && !Path.Exists(Data + BackupSuffix)) return;

        string? damage = TryRead(Data, Key);
        if (damage is null)
        {
            // A store written before backups were kept gets its backup now, not only at its next change.
            if (!Path.Exists(Data + BackupSuffix) || !Path.Exists(Key + BackupSuffix)) Save();
            return;
        }
        string? restored = null;
        foreach (var (data, key) in new[] { (Data, Key + BackupSuffix), (Data + BackupSuffix, Key + BackupSuffix), (Data + BackupSuffix, Key) })
            if (TryRead(data, key) is null) { restored = data == Data ? "with the backup key" : "from its backup"; break; }

        // What cannot be read is kept under a new name before anything replaces it.
        var damaged = restored is null ? Files : [Data, Key];
        var kept = new List<string>();
        foreach (var file in damaged.Where(Path.Exists))
        {
            var (aside, error) = StoreFile.SetAside(file, FileSystemCalls.KindOf(file));
            if (aside is not null) { kept.Add(Path.GetFileName(aside)); continue; }
            _frozen = true;
            Runtime.Current.Log.Error($"the secure store's file {LogText.Quote(file)} cannot be set aside ({error}); nothing is written to the secure store in this run");
        }
        string copies = kept.Count == 0 ? "" : $"; kept as {string.Join(", ", kept)}";
        if (restored is not null)
        {
            Runtime.Current.Log.Error($"the secure store {LogText.Quote(Data)} cannot be read ({damage}); read {restored}{copies}");
            Save();
            return;
        }
        Lost = true;
        _key = null;
        Runtime.Current.Log.Error($"the secure store {LogText.Quote(Data)} cannot be read ({damage}) and neither can its backup; it starts empty{copies}");
    }

    /// <summary>Reads the values sealed in <paramref name="data"/> under the key in <paramref name="key"/>; null, or why not.</summary>
    private string? TryRead(string data, string key)
    {
        try
        {
            byte[] sealedBytes = ReadRegular(data, "the store");
            byte[] k = KeyProtection.Open(ReadRegular(key, "its key file"));
            if (sealedBytes.Length < NonceBytes + TagBytes) throw new CryptographicException("the file is too short");
            var cipher = sealedBytes.AsSpan(NonceBytes + TagBytes);
            var plain = new byte[cipher.Length];
            using (var aes = new AesGcm(k, TagBytes)) aes.Decrypt(sealedBytes.AsSpan(0, NonceBytes), cipher, sealedBytes.AsSpan(NonceBytes, TagBytes), plain);
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(plain) ?? throw new JsonException("no values");
            _values.Clear();
            foreach (var (name, value) in values) _values[name] = value;
            _key = k;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or JsonException)
        {
            return e.Message;
        }
    }

    /// <summary>The bytes of a regular file; a pipe or a device is refused without being opened (it would wait for ever).</summary>
    private static byte[] ReadRegular(string path, string what) => FileSystemCalls.KindOf(path) switch
    {
        FileKind.Missing => throw new IOException($"{what} is missing"),
        FileKind.Regular => new FileInfo(path).Length > StoreFile.MaxBytes
            ? throw new IOException($"{what} is larger than {StoreFile.MaxBytes} bytes")
            : File.ReadAllBytes(path),
        _ => throw new IOException($"{what} is not a regular file"),
    };

    private void Save()
    {
        if (_folder is null || _frozen) return;
        try
        {
            Directory.CreateDirectory(_folder);
            _key ??= RandomNumberGenerator.GetBytes(KeyProtection.KeyBytes);
            byte[] plain = JsonSerializer.SerializeToUtf8Bytes(_values);
            var sealedBytes = new byte[NonceBytes + TagBytes + plain.Length];
            var nonce = sealedBytes.AsSpan(0, NonceBytes);
            RandomNumberGenerator.Fill(nonce);
            using (var aes = new AesGcm(_key, TagBytes))
                aes.Encrypt(nonce, plain, sealedBytes.AsSpan(NonceBytes + TagBytes), sealedBytes.AsSpan(NonceBytes, TagBytes));
            byte[] sealedKey = KeyProtection.Seal(_key);
            // The backup first: a store damaged while it is replaced still has a readable pair.
            foreach (var suffix in new[] { BackupSuffix, "" })
            {
                UserOnlyFiles.Write(Key + suffix, sealedKey);
                UserOnlyFiles.Write(Data + suffix, sealedBytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException)
        {
            Runtime.Current.Log.Error($"the secure store {LogText.Quote(Data)} cannot be written: {e.Message}");
        }
    }
}
