using Engine.Hosting;

namespace Engine.Input;

/// <summary>
/// Actions bound to keys, each with its default. An action belongs to contexts (bits of a mask: where it
/// is read, e.g. playing or paused); two actions that share a context cannot share a key, so a binding
/// that would take another's key is refused and names that action. The bindings read and write as one
/// line of text, "action=key" pairs, for a settings file; unknown actions and keys in it are skipped.
/// </summary>
public sealed class KeyBindings
{
    private readonly List<Binding> _bindings = new();

    private sealed record Binding(string Action, Key Default, int Contexts)
    {
        public Key Key { get; set; } = Default;
    }

    /// <summary>Adds an action with its default key; actions keep the order they were added in.</summary>
    public KeyBindings Add(string action, Key defaultKey, int contexts)
    {
        if (Find(action) is not null) throw new ArgumentException($"action {action} is already bound", nameof(action));
        _bindings.Add(new Binding(action, defaultKey, contexts));
        return this;
    }

    public IEnumerable<string> Actions => _bindings.Select(b => b.Action);

    public Key this[string action] => Find(action)?.Key ?? Key.None;

    public Key DefaultOf(string action) => Find(action)?.Default ?? Key.None;

    /// <summary>The action's key went down this frame.</summary>
    public bool Down(string action) => this[action] is var key && key != Key.None && Runtime.Current.Inputs.GetKeyDown(key);

    /// <summary>The action's key is held.</summary>
    public bool Held(string action) => this[action] is var key && key != Key.None && Runtime.Current.Inputs.GetKey(key);

    /// <summary>
    /// Binds the key to the action, unless another action of a shared context holds it: then nothing
    /// changes and that action is returned.
    /// </summary>
    public string? Bind(string action, Key key)
    {
        var binding = Find(action) ?? throw new ArgumentException($"unknown action {action}", nameof(action));
        var holder = _bindings.FirstOrDefault(b => b != binding && b.Key == key && (b.Contexts & binding.Contexts) != 0);
        if (holder is not null) return holder.Action;
        binding.Key = key;
        Changed?.Invoke();
        return null;
    }

    /// <summary>Every action back on its default key.</summary>
    public void RestoreDefaults()
    {
        foreach (var b in _bindings) b.Key = b.Default;
        Changed?.Invoke();
    }

    /// <summary>Runs after every change of a key.</summary>
    public event Action? Changed;

    public string Write() => string.Join(";", _bindings.Select(b => $"{b.Action}={b.Key}"));

    /// <summary>
    /// Takes the keys of a line written by <see cref="Write"/>; actions it does not name keep their keys.
    /// Pairs naming an unknown action or key are skipped. A line that gives one key to two actions of a
    /// shared context is not taken at all: every action goes back to its default. Returns what it left out.
    /// </summary>
    public IReadOnlyList<string> Read(string line)
    {
        var skipped = new List<string>();
        var before = _bindings.Select(b => b.Key).ToArray();
        foreach (var pair in line.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = pair.Split('=', 2);
            if (parts.Length == 2 && Find(parts[0]) is { } binding && Enum.TryParse<Key>(parts[1], out var key) && key != Key.None && Enum.IsDefined(key))
                binding.Key = key;
            else skipped.Add(pair);
        }
        if (_bindings.Any(a => _bindings.Any(b => a != b && a.Key == b.Key && (a.Contexts & b.Contexts) != 0)))
        {
            foreach (var b in _bindings) b.Key = b.Default;
            skipped.Add(line);
        }
        if (!_bindings.Select(b => b.Key).SequenceEqual(before)) Changed?.Invoke();
        return skipped;
    }

    /// <summary>Read every frame for every action the game checks: a plain loop, nothing allocated.</summary>
    private Binding? Find(string action)
    {
        foreach (var b in _bindings)
            if (b.Action == action) return b;
        return null;
    }
}
