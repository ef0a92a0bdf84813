using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Hosting;

namespace Engine.Storage;

/// <summary>
/// The store's file: a JSON object of typed values, <c>{"DineroActual": {"int": 58}}</c>. Reading never
/// throws: whatever goes wrong is damage, and every entry that can be read is kept. Writing is atomic.
/// </summary>
internal static class StoreFile
{
    /// <summary>A store file larger than this is not read: a player's store is a few hundred bytes.</summary>
    public const long MaxBytes = 1 << 20;

    private const int MostSetAsideCopies = 1000;

    public static string TempPath(string path) => path + ".tmp";

    public static StoreFileReading Read(string path)
    {
        var values = new Dictionary<string, StoreValue>(StringComparer.Ordinal);
        RemoveLeftoverTemp(path);

        var kind = FileSystemCalls.KindOf(path);
        string? damage = kind switch
        {
            FileKind.Missing => null,
            FileKind.Folder => "it is a folder, not a file",
            FileKind.Special => "it is not a regular file (a named pipe or a device)",
            FileKind.BrokenLink => $"it is a link to nothing ({new FileInfo(path).LinkTarget})",
            _ => ReadEntries(path, values),
        };
        return new StoreFileReading(values, damage, kind);
    }

    /// <summary>
    /// A temporary file left by a crash mid-write is never the truth: the last complete file is. A regular one is
    /// deleted; anything else in its place (a folder, a pipe, a link to a device) would fail every save, and may
    /// be someone's, so it is moved aside.
    /// </summary>
    private static void RemoveLeftoverTemp(string path)
    {
        string temp = TempPath(path);
        var kind = FileSystemCalls.KindOf(temp);
        if (kind == FileKind.Missing) return;
        if (kind == FileKind.Regular)
        {
            try { File.Delete(temp); }
            catch (Exception) { } // the next save replaces it
            return;
        }
        var (aside, error) = SetAside(temp, kind);
        if (aside is not null) Runtime.Current.Log.Error($"store {path}: {temp} was in the way of saving ({Described(kind)}); moved aside as {aside}");
        else Runtime.Current.Log.Error($"store {path}: {temp} is in the way of saving ({Described(kind)}) and cannot be moved aside ({error})");
    }

    private static string Described(FileKind kind) => kind switch
    {
        FileKind.Folder => "a folder",
        FileKind.BrokenLink => "a link to nothing",
        _ => "not a regular file",
    };

    /// <summary>
    /// Reads the entries one by one, so a file cut short or broken part way keeps every entry before the
    /// break. Returns null, or what is wrong with the file.
    /// </summary>
    private static string? ReadEntries(string path, Dictionary<string, StoreValue> values)
    {
        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > MaxBytes) return $"it is larger than {MaxBytes} bytes";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) { return $"it cannot be read: {e.Message}"; }
        var json = bytes.AsSpan();
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        if (json.Trim(" \t\r\n"u8).IsEmpty) return "it is empty";

        var bad = new List<string>();
        string? broken = null;
        var reader = new Utf8JsonReader(json);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return "its top level is not an object";
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                using var entry = JsonDocument.ParseValue(ref reader);
                // The last of duplicated keys wins, as in most JSON readers, but the file is still damaged.
                if (values.ContainsKey(name)) bad.Add($"\"{name}\" (appears twice)");
                var (value, problem) = ParseValue(entry.RootElement);
                if (problem is null) values[name] = value;
                else bad.Add($"\"{name}\" ({problem})");
            }
            reader.Read(); // only white space may follow the object
        }
        catch (JsonException e)
        {
            broken = $"it is not JSON from byte {reader.BytesConsumed} on ({e.Message}); the {values.Count} entries before are kept";
        }
        string? entries = bad.Count == 0 ? null : $"bad entries {string.Join(", ", bad)}";
        return entries is null || broken is null ? entries ?? broken : $"{entries}; {broken}";
    }

    private static (StoreValue Value, string? Problem) ParseValue(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return (default, "no typed value");
        var typed = element.EnumerateObject().ToList();
        if (typed.Count != 1) return (default, "no typed value");
        var (kind, value) = (typed[0].Name, typed[0].Value);
        if (value.ValueKind == JsonValueKind.Null) return (default, $"a null {kind}");
        return kind switch
        {
            "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) => (StoreValue.Of(i), null),
            "int" => (default, "not an int32"),
            "float" when value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && float.IsFinite((float)d)
                => (StoreValue.Of((float)d), null),
            "float" => (default, "not a finite float"),
            "string" when value.ValueKind == JsonValueKind.String => (StoreValue.Of(value.GetString()!), null),
            "string" => (default, "not a string"),
            _ => (default, $"unknown kind \"{kind}\""),
        };
    }

    public static string Serialize(IEnumerable<KeyValuePair<string, StoreValue>> values)
    {
        var root = new JsonObject();
        foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = v.Kind switch
            {
                StoreValueKind.Int => new JsonObject { ["int"] = v.Int },
                StoreValueKind.Float => new JsonObject { ["float"] = v.Float },
                _ => new JsonObject { ["string"] = v.Text },
            };
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    /// <summary>
    /// Replaces the file with <paramref name="text"/>: a temporary file is written and flushed to disk, renamed
    /// over the old one, and the folder synced, so a crash or a power cut leaves the old file or the new one.
    /// Returns null, or why the file could not be written.
    /// </summary>
    public static SaveFailure? Write(string path, string text)
    {
        var temp = TempPath(path);
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new StreamWriter(stream))
            {
                writer.Write(text);
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            FileSystemCalls.SyncFolder(folder);
            return null;
        }
        catch (Exception e)
        {
            try { File.Delete(temp); }
            catch (Exception) { } // the next start removes it
            return SaveFailure.From(e);
        }
    }

    /// <summary>
    /// Keeps a damaged file under a name no earlier copy has: a regular file is copied (the store file stays
    /// until a save replaces it), a folder or a pipe is moved away (copying a pipe would wait for a writer).
    /// Returns the copy's path, or null and why it could not be made.
    /// </summary>
    public static (string? Aside, string? Error) SetAside(string path, FileKind kind)
    {
        string stem = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 1; n <= MostSetAsideCopies; n++)
        {
            string aside = n == 1 ? stem : $"{stem}-{n}";
            if (Path.Exists(aside)) continue;
            try
            {
                // Neither call replaces a file that appeared meanwhile: an earlier copy is never overwritten.
                switch (kind)
                {
                    case FileKind.Regular: File.Copy(path, aside, overwrite: false); break;
                    case FileKind.Folder: Directory.Move(path, aside); break;
                    default: File.Move(path, aside, overwrite: false); break;
                }
                return (aside, null);
            }
            catch (Exception e) { return (null, e.Message); }
        }
        return (null, "every name for a copy is taken");
    }
}
