namespace Engine.Storage;

/// <summary>The three kinds of value a key can hold.</summary>
public enum StoreValueKind { Int, Float, String }

/// <summary>One typed value of the key-value store.</summary>
internal readonly record struct StoreValue(StoreValueKind Kind, int Int, float Float, string? Text)
{
    public static StoreValue Of(int value) => new(StoreValueKind.Int, value, 0, null);
    public static StoreValue Of(float value) => new(StoreValueKind.Float, 0, value, null);
    public static StoreValue Of(string value) => new(StoreValueKind.String, 0, 0, value);

    /// <summary>The value as a log line shows it: 58, 0.75, "1|0|2|0|0|3".</summary>
    public static string Shown(StoreValue v) => v.Kind switch
    {
        StoreValueKind.Int => v.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        StoreValueKind.Float => v.Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => $"\"{v.Text}\"",
    };

    /// <summary>A kind with its article, for log lines: "an int", "a float", "a string".</summary>
    public static string Described(StoreValueKind kind) => kind switch
    {
        StoreValueKind.Int => "an int",
        StoreValueKind.Float => "a float",
        _ => "a string",
    };
}
