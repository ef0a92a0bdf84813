using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// The language the system's user interface speaks, as a lower-case two-letter code ("en", "es"). The build
/// runs without culture data, so the system is asked directly: the user's interface language on Windows,
/// the locale variables elsewhere.
/// </summary>
public static partial class SystemLanguage
{
    /// <summary>The locale variables in the order they take precedence.</summary>
    private static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>Windows primary language identifiers of the languages named here.</summary>
    private static readonly Dictionary<int, string> WindowsLanguages = new() { [0x09] = "en", [0x0A] = "es" };

    /// <summary>The system's language, or null when it names none ("C", "POSIX", nothing set).</summary>
    public static string? Code() =>
        OperatingSystem.IsWindows() ? FromWindowsId(GetUserDefaultUILanguage()) : FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>The first locale variable that is set decides: "en_GB.UTF-8" gives "en"; "C" gives null.</summary>
    public static string? FromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in Variables)
            if (variable(name) is { Length: > 0 } value)
                return FromLocale(value);
        return null;
    }

    /// <summary>The language of a Windows language identifier: its low ten bits; only the languages listed are named.</summary>
    public static string? FromWindowsId(ushort id) => WindowsLanguages.GetValueOrDefault(id & 0x3FF);

    private static string? FromLocale(string locale)
    {
        bool code = locale.Length >= 2 && char.IsAsciiLetter(locale[0]) && char.IsAsciiLetter(locale[1])
            && (locale.Length == 2 || !char.IsAsciiLetter(locale[2]));
        return code ? locale[..2].ToLowerInvariant() : null;
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();
}
