using System.Text.RegularExpressions;

namespace Backend.Data;

/// <summary>
/// Raw SQL that names its values (<c>@player</c>), read once: one fragment can serve several statements, and every
/// value still travels as a parameter with the provider's own type mapping (a Guid as SQLite's text, as
/// PostgreSQL's uuid).
/// </summary>
public sealed partial class NamedSql
{
    readonly string[] names;

    public NamedSql(string sql)
    {
        var order = new List<string>();
        Positional = Name().Replace(sql, m =>
        {
            string name = m.Groups[1].Value;
            int i = order.IndexOf(name);
            if (i < 0)
            {
                i = order.Count;
                order.Add(name);
            }
            return "{" + i + "}";
        });
        names = [.. order];
    }

    /// <summary>The text in EF's positional form ("{0}").</summary>
    public string Positional { get; }

    /// <summary>The values in the order of <see cref="Positional"/>; every name of the text must have one.</summary>
    public object[] Values(IReadOnlyDictionary<string, object> values) => Array.ConvertAll(names, name => values[name]);

    [GeneratedRegex(@"@(\w+)")]
    private static partial Regex Name();
}
