/*
 * Checks how a language code is drawn from locale variables or from a Windows language id, with
 * null for what is not recognised.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class SystemLanguageTests
{
    /// <summary>
    /// LC_ALL goes before LC_MESSAGES, and that before LANG. A variable that is set ends the search
    /// even when it names no language: "C" gives null despite en_US in LANG.
    /// </summary>
    [Theory]
    [InlineData(null, null, "en_US.UTF-8", "en")]
    [InlineData(null, null, "es_MX.UTF-8", "es")]
    [InlineData("es_ES.UTF-8", null, "en_GB.UTF-8", "es")]
    [InlineData(null, "en_AU", "es_ES", "en")]
    [InlineData("C", null, "en_US", null)]
    [InlineData(null, null, "C.UTF-8", null)]
    [InlineData(null, null, "English", null)]
    [InlineData(null, null, "EN", "en")]
    [InlineData(null, null, null, null)]
    public void The_first_locale_variable_that_is_set_names_the_language(string? lcAll, string? lcMessages, string? lang, string? expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        Assert.Equal(expected, SystemLanguage.FromEnvironment(n => variables.GetValueOrDefault(n)));
    }

    /// <summary>
    /// The low ten bits hold the primary language: 0x0809 gives 0x09, 0x0C0A gives 0x0A.
    /// </summary>
    [Theory]
    [InlineData((ushort)0x0409, "en")]
    [InlineData((ushort)0x0809, "en")]
    [InlineData((ushort)0x0C0A, "es")]
    [InlineData((ushort)0x040C, null)]
    public void A_windows_language_id_names_its_primary_language(ushort id, string? expected) =>
        Assert.Equal(expected, SystemLanguage.FromWindowsId(id));
}
