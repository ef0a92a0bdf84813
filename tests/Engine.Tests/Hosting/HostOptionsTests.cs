/*
 * Checks how a command line becomes host options, and how outside text is quoted for the log.
 * Parse returns a pair: a refused line gives null options and an error text, an accepted one gives
 * options and a null error. The tests split a plain string into arguments and look at one side of
 * that pair or the other. None of this needs a running engine, so the class has no engine base
 * class.
 */
using Engine.Hosting;
using Engine.Logging;

namespace Engine.Tests.Hosting;

public class HostOptionsTests
{
    /// <summary>
    /// Several rows cover a missing value: a following word that starts with two dashes is not
    /// taken as the value, whereas "-1" is read and then refused for its range. 1e999 overflows to
    /// infinity when parsed as a double, so it is refused like the written-out infinities.
    /// </summary>
    [Theory]
    [InlineData("--screenshot a.png --quit-after 1 --headless", "cannot be used with --headless")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs --quit-after")]
    [InlineData("--quit-after soon", "needs a number of seconds")]
    [InlineData("--quit-after NaN", "needs a number of seconds")]
    [InlineData("--quit-after Infinity", "needs a number of seconds")]
    [InlineData("--quit-after -Infinity", "needs a number of seconds")]
    [InlineData("--quit-after 1e999", "needs a number of seconds")]
    [InlineData("--start-scene", "--start-scene needs a value")]
    [InlineData("--fullscreen", "unknown option \"--fullscreen\"")]
    [InlineData("--autoplay --autoplay-mode 4", "game mode from 0 to 3, not \"4\"")]
    [InlineData("--autoplay --autoplay-mode -1", "game mode from 0 to 3, not \"-1\"")]
    [InlineData("--autoplay --autoplay-levels 0", "1 or more, not \"0\"")]
    [InlineData("--autoplay-levels 3", "need --autoplay")]
    [InlineData("--autoplay-login device", "need --autoplay")]
    [InlineData("--autoplay --autoplay-login phone", "offline, device, or name USER PASSWORD")]
    [InlineData("--autoplay --autoplay-login name ana", "needs a user name and a password")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--data-dir|", "--data-dir needs a value")]
    [InlineData("--backend --autoplay --autoplay-login device", "--backend needs a value")]
    [InlineData("--autoplay --autoplay-login --headless", "offline, device, or name USER PASSWORD")]
    [InlineData("--autoplay --autoplay-login name ana --headless", "needs a user name and a password")]
    [InlineData("--verify-level", "--verify-level needs a value")]
    [InlineData("--verify-level a.json --autoplay", "cannot be used with --autoplay, --start-scene or --screenshot")]
    [InlineData("--verify-level a.json --start-scene menu", "cannot be used with --autoplay, --start-scene or --screenshot")]
    public void A_bad_command_line_is_refused_with_a_clear_line(string line, string expected)
    {
        // Split keeps empty entries, so "--data-dir|" becomes the option followed by an empty
        // argument, which must count as no value.
        var (options, error) = HostOptions.Parse(line.Split(' ', '|'));
        Assert.Null(options);
        Assert.Contains(expected, error);
    }

    /// <summary>
    /// The unknown "--bogus" and the out-of-range mode 9 would be errors on their own, yet neither
    /// is reported once help or version is present.
    /// </summary>
    [Theory]
    [InlineData("--help", true, false)]
    [InlineData("--headless --help --bogus", true, false)]
    [InlineData("--version", false, true)]
    [InlineData("--autoplay --version --autoplay-mode 9", false, true)]
    public void Help_and_version_win_over_everything_else(string line, bool help, bool version)
    {
        var (options, error) = HostOptions.Parse(line.Split(' '));
        Assert.Null(error);
        // Autoplay is expected to be false even where "--autoplay" comes before "--version": the
        // options returned do not carry the flags read earlier.
        Assert.Equal((help, version, false), (options!.Help, options.Version, options.Autoplay));
    }

    /// <summary>
    /// Without its own flag the mode is 0, while the level count stays null, so "not given" remains
    /// distinct from any number.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", 0, null)]
    [InlineData("--autoplay --autoplay-mode 3 --autoplay-levels 2", 3, 2)]
    public void The_built_in_players_mode_and_level_count_are_read(string line, int mode, int? levels)
    {
        var (options, error) = HostOptions.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal((true, mode, levels), (options!.Autoplay, options.AutoplayMode, options.AutoplayLevels));
    }

    /// <summary>
    /// "offline" is what autoplay uses when no login is named. The "name" form takes the next two
    /// words as user and password, and the trailing "--headless" shows that parsing carries on
    /// normally after them.
    /// </summary>
    [Theory]
    [InlineData("--autoplay", "offline", null, null)]
    [InlineData("--autoplay --autoplay-login device", "device", null, null)]
    [InlineData("--autoplay --autoplay-login name ana secreto-1 --headless", "name", "ana", "secreto-1")]
    public void The_built_in_players_way_in_is_read(string line, string way, string? user, string? password)
    {
        var (options, error) = HostOptions.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal((way, user, password), (options!.AutoplayLogin, options.AutoplayUser, options.AutoplayPassword));
    }

    /// <summary>
    /// Verification switches Headless on by itself, and giving the flag as well is no conflict.
    /// </summary>
    [Theory]
    [InlineData("--verify-level niveles/a/nivel.json")]
    [InlineData("--verify-level niveles/a/nivel.json --headless --quit-after 60")]
    public void A_verification_runs_headless_with_or_without_the_flag(string line)
    {
        var (options, error) = HostOptions.Parse(line.Split(' '));
        Assert.Null(error);
        Assert.Equal(("niveles/a/nivel.json", true), (options!.VerifyLevel, options.Headless));
    }

    [Fact]
    public void The_usage_names_the_program_and_every_flag()
    {
        Assert.StartsWith("usage: cleaner [options]", HostOptions.Usage("cleaner"));
        // This list is kept by hand, so a new flag is covered here once it is added.
        foreach (var flag in new[] { "--data-dir", "--headless", "--quit-after", "--screenshot", "--start-scene", "--autoplay", "--autoplay-mode", "--autoplay-levels", "--autoplay-login", "--backend", "--verify-level", "--version", "--help" })
            Assert.Contains(flag, HostOptions.Usage("cleaner"));
    }

    /// <summary>
    /// A line break in the text is written as a backslash and a letter, so text imitating a second
    /// log entry stays inside the first. Quotes and backslashes are escaped too, which keeps the
    /// end of the quoted text unambiguous. U+0085 and U+2028 are included because Unicode treats
    /// them as line breaks as well.
    /// </summary>
    [Theory]
    [InlineData("menu", "\"menu\"")]
    [InlineData("menu\n12:00:00.000 ERROR forged", "\"menu\\n12:00:00.000 ERROR forged\"")]
    [InlineData("a\"b\\c\r\u0085\u2028", "\"a\\\"b\\\\c\\r\\u0085\\u2028\"")]
    public void Outside_text_is_quoted_on_one_line(string text, string logged)
    {
        Assert.Equal(logged, LogText.Quote(text));
    }
}
