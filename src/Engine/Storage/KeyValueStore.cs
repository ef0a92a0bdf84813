using Engine.Hosting;

namespace Engine.Storage;

/// <summary>
/// Typed values (int32, float, string) under string keys, kept in a readable JSON file. Changes are
/// written at the end of the frame they happen in (and on quit), atomically. A damaged file is copied
/// aside under a new name and reported; the values that were readable stay, and play goes on. A save
/// that fails keeps the values in memory, is tried again every frame until the disk allows it, and is
/// announced through <see cref="SaveFailed"/>.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, StoreValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _wrongKindReported = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _unsavedKeys = new(StringComparer.Ordinal);
    private bool _dirty;
    private (string Damage, FileKind Kind)? _keptDamage;
    private bool _wrongKindSetAside;
    private SaveFailure? _saveFailure;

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

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) =>
        TryGet(key, StoreValueKind.Int, fallback.ToString(System.Globalization.CultureInfo.InvariantCulture), out var v) ? v.Int : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        TryGet(key, StoreValueKind.Float, fallback.ToString(System.Globalization.CultureInfo.InvariantCulture), out var v) ? v.Float : fallback;

    public string GetString(string key, string fallback = "") =>
        TryGet(key, StoreValueKind.String, $"\"{fallback}\"", out var v) ? v.Text! : fallback;

    public void SetInt(string key, int value) => Set(key, StoreValue.Of(value));

    /// <summary>Sets a float; a value that is not finite is refused (it could never be written) and logged.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Runtime.Current.Log.Error($"store key \"{key}\" refused {value}: not a finite number; it keeps its value");
            return;
        }
        Set(key, StoreValue.Of(value));
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreValue.Of(value));
    }

    /// <summary>Raised on every save that fails, with why; the game tells the player.</summary>
    public event Action<SaveFailure>? SaveFailed;

    /// <summary>Why the last save failed, or null when the file holds every change.</summary>
    public SaveFailure? LastFailure => _saveFailure;

    /// <summary>The keys changed since the file last took a save, in order; empty when nothing waits.</summary>
    public IReadOnlyCollection<string> UnsavedKeys => FilePath is null ? [] : _unsavedKeys;

    /// <summary>
    /// Writes pending changes to the file now. A failure is logged once, again when its reason changes,
    /// and a line says when saving works again.
    /// </summary>
    public void Flush()
    {
        if (!_dirty || FilePath is null) return;
        var failure = KeepDamagedFile() ?? StoreFile.Write(FilePath, StoreFile.Serialize(_values));
        if (failure is null)
        {
            _dirty = false;
            _unsavedKeys.Clear();
            if (_saveFailure is not null) Runtime.Current.Log.Info($"store saved to {FilePath} again");
            _saveFailure = null;
            return;
        }
        if (failure != _saveFailure)
            Runtime.Current.Log.Error($"store could not be saved to {FilePath} ({failure.Detail}); the values are kept and saved as soon as the disk allows");
        _saveFailure = failure;
        SaveFailed?.Invoke(failure);
    }

    /// <summary>What the values that were not saved are, for the last line of a run: "DineroActual = 58, tutorial = 1".</summary>
    public string DescribeUnsaved() => string.Join(", ", UnsavedKeys.Select(k => $"{k} = {StoreValue.Shown(_values[k])}"));

    /// <summary>
    /// A damaged file that could not be set aside is never replaced: it may hold what the player cannot get
    /// back. Each save tries again to set it aside; null once it is, or while there is none.
    /// </summary>
    private SaveFailure? KeepDamagedFile()
    {
        if (_keptDamage is not { } kept) return null;
        var (aside, error) = StoreFile.SetAside(FilePath!, kept.Kind);
        if (aside is null) return new SaveFailure(SaveProblem.DamagedFileKept, $"it is damaged ({kept.Damage}) and could not be set aside: {error}");
        Runtime.Current.Log.Info($"store {FilePath}: the damaged file is set aside as {aside} now");
        _keptDamage = null;
        return null;
    }

    private bool TryGet(string key, StoreValueKind kind, string fallbackText, out StoreValue value)
    {
        if (!_values.TryGetValue(key, out value)) return false;
        if (value.Kind == kind) return true;
        WrongKind(key, value.Kind, kind, $"read as {fallbackText}");
        return false;
    }

    /// <summary>
    /// A key holding another kind than the game reads or writes is damage: the file still holds the old value,
    /// so it is copied aside, once, before any save can replace it.
    /// </summary>
    private void WrongKind(string key, StoreValueKind held, StoreValueKind wanted, string outcome)
    {
        if (!_wrongKindReported.Add(key)) return;
        string damage = $"store key \"{key}\" holds {StoreValue.Described(held)}, not {StoreValue.Described(wanted)}: {outcome}";
        if (FilePath is null || _wrongKindSetAside || _keptDamage is not null || FileSystemCalls.KindOf(FilePath) != FileKind.Regular)
        {
            Runtime.Current.Log.Error(damage);
            return;
        }
        _wrongKindSetAside = true;
        var (aside, error) = StoreFile.SetAside(FilePath, FileKind.Regular);
        if (aside is not null)
        {
            Runtime.Current.Log.Error($"{damage}; the file is copied aside as {aside}");
            return;
        }
        _keptDamage = (damage, FileKind.Regular);
        Runtime.Current.Log.Error($"{damage}; the file could not be copied aside ({error}), so changes are not saved until it can be");
    }

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Kind != value.Kind) WrongKind(key, old.Kind, value.Kind, "replaced");
        _values[key] = value;
        _unsavedKeys.Add(key);
        _dirty = true;
    }

    private void Load()
    {
        var path = FilePath!;
        var reading = StoreFile.Read(path);
        foreach (var (key, value) in reading.Values) _values[key] = value;
        if (reading.Damage is null) return;

        var (aside, error) = StoreFile.SetAside(path, reading.Kind);
        if (aside is null)
        {
            _keptDamage = (reading.Damage, reading.Kind);
            Runtime.Current.Log.Error($"store {path} is damaged ({reading.Damage}) and could not be set aside ({error}); " +
                      $"it is left as it is and changes are not saved until it can be; {_values.Count} readable values kept");
            return;
        }
        // The readable values replace the damaged file at the first save.
        _dirty = true;
        Runtime.Current.Log.Error($"store {path} is damaged ({reading.Damage}); set aside as {aside}; {_values.Count} readable values kept");
    }
}
