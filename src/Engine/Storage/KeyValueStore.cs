using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Logging;

namespace Engine.Storage;

/// <summary>
/// Typed values (int32, float, string) under string keys, kept in a readable JSON file. Changes are
/// written at the end of the frame they happen in (and on quit), atomically: a temporary file is
/// written and flushed, then renamed over the old one, so a crash never leaves a half-written file.
/// A damaged file is set aside under a new name and reported; play goes on with an empty store.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _dirty;

    private KeyValueStore(string? path) => FilePath = path;

    /// <summary>A store that lives in memory only.</summary>
    public static KeyValueStore InMemory() => new(null);

    /// <summary>Opens the store kept in <paramref name="path"/>; a missing file is an empty store.</summary>
    public static KeyValueStore Open(string path)
    {
        var store = new KeyValueStore(path);
        store.Load();
        return store;
    }

    public string? FilePath { get; }

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        _entries.TryGetValue(key, out var e) && e.Kind == ValueKind.Int ? e.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _entries.TryGetValue(key, out var e) && e.Kind == ValueKind.Float ? e.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        _entries.TryGetValue(key, out var e) && e.Kind == ValueKind.String ? e.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, new Entry(ValueKind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(ValueKind.Float, 0, value, null));

    public void SetString(string key, string value) => Set(key, new Entry(ValueKind.String, 0, 0, value));

    /// <summary>Writes pending changes to the file now.</summary>
    public void Flush()
    {
        if (!_dirty || FilePath is null) return;
        _dirty = false;
        try { WriteAtomically(FilePath, Serialize()); }
        catch (Exception e)
        {
            _dirty = true;
            Log.Error($"store could not be saved to {FilePath}: {e.Message}");
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = entry;
        _dirty = true;
    }

    private string Serialize()
    {
        var root = new JsonObject();
        foreach (var (key, e) in _entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = e.Kind switch
            {
                ValueKind.Int => new JsonObject { ["int"] = e.Int },
                ValueKind.Float => new JsonObject { ["float"] = e.Float },
                _ => new JsonObject { ["string"] = e.Text },
            };
        }
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static void WriteAtomically(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(text);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    private void Load()
    {
        var path = FilePath!;
        // A temporary file left by a crash mid-write is never the truth: the last complete file is.
        if (File.Exists(path + ".tmp")) File.Delete(path + ".tmp");
        if (!File.Exists(path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                ?? throw new JsonException("the top level is not an object");
            foreach (var (key, node) in root)
                _entries[key] = ParseEntry(key, node);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            _entries.Clear();
            var aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
            File.Move(path, aside, overwrite: true);
            Log.Error($"store {path} is damaged ({e.Message}); set aside as {aside}, starting empty");
        }
    }

    private static Entry ParseEntry(string key, JsonNode? node)
    {
        if (node is JsonObject o && o.Count == 1)
        {
            var (kind, value) = o.First();
            switch (kind)
            {
                case "int": return new Entry(ValueKind.Int, value!.GetValue<int>(), 0, null);
                case "float": return new Entry(ValueKind.Float, 0, value!.GetValue<float>(), null);
                case "string": return new Entry(ValueKind.String, 0, 0, value!.GetValue<string>());
            }
        }
        throw new FormatException($"key \"{key}\" holds no typed value");
    }

    private enum ValueKind { Int, Float, String }

    private readonly record struct Entry(ValueKind Kind, int Int, float Float, string? Text);
}
