/*
 * Turns the command line into an immutable set of options, or into one error text for the first
 * problem found. Parse walks the arguments once, replacing the record with an altered copy for
 * each flag, and its local Value function consumes the arguments that belong to a flag. Rules that
 * span several flags are checked only after the walk, so the order in which flags are typed does
 * not matter to them. Usage describes the same flags for people, and the Flags array lets Parse
 * tell a flag from a value, so a new flag has to be added in all three places.
 */
using System.Globalization;

namespace Engine.Hosting;

/// <summary>The game's command line.</summary>
public sealed record HostOptions
{
    /// <summary>
    /// Null means the flag was not given. The text is kept as typed: parsing does not check that
    /// the folder exists or can be written.
    /// </summary>
    public string? DataDir { get; init; }
    /// <summary>
    /// Also set by --verify-level, without --headless being typed.
    /// </summary>
    public bool Headless { get; init; }
    /// <summary>
    /// Finite and not negative when set; null puts no time limit on the run.
    /// </summary>
    public double? QuitAfter { get; init; }
    public string? Screenshot { get; init; }
    public string? StartScene { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/> from the menu: the game mode the built-in player picks, 0 to 3.</summary>
    public int AutoplayMode { get; init; }

    /// <summary>With <see cref="Autoplay"/> from the menu: how many levels it plays before quitting; null for every level of the mode.</summary>
    public int? AutoplayLevels { get; init; }
    public string? Backend { get; init; }

    /// <summary>With <see cref="Autoplay"/> from the menu: the way in, "offline" (default), "device" or "name".</summary>
    public string AutoplayLogin { get; init; } = "offline";

    /// <summary>With <see cref="AutoplayLogin"/> "name": the account's user name and password.</summary>
    public string? AutoplayUser { get; init; }
    public string? AutoplayPassword { get; init; }

    /// <summary>A level file the built-in player plays headless to prove it can be won; the run then quits.</summary>
    public string? VerifyLevel { get; init; }

    /// <summary>Only print the usage.</summary>
    public bool Help { get; init; }

    /// <summary>Only print the game's version.</summary>
    public bool Version { get; init; }

    /// <summary>The usage text, naming the game's program <paramref name="program"/>.</summary>
    public static string Usage(string program) => $"""
        usage: {program} [options]
          --data-dir DIR        folder for prefs.json, the secure store, the logs and the backend's database
          --headless            no window and no sound: frames of 1/60 s as fast as the machine allows
          --quit-after SECONDS  quit after that much game time
          --screenshot FILE     with --quit-after, in a window: save the last frame as a PNG
          --start-scene NAME    start in that scene instead of the boot scene
          --autoplay            a built-in player cleans the level and leaves it; from the menu it
                                takes the offline way in and plays the levels of a game mode in turn
          --autoplay-mode M     with --autoplay: the game mode, 0 free (default), 1 timed, 2 water tank, 3 all limits
          --autoplay-levels N   with --autoplay: N levels in all, counting a level it was started in
                                (default: every level of the mode)
          --autoplay-login WAY  with --autoplay: the way in, offline (default), device, or name USER PASSWORD
          --backend URL         use a running backend instead of the embedded one
          --verify-level PATH   headless: the built-in player plays that level file, then says whether
                                it was won and the limits its play gives (exit 0), or what it could not
                                clean (exit 1)
          --version             print the game's version and quit
          --help                print this and quit
        """;

    /// <summary>
    /// Value looks here before taking an argument. A flag handled in the switch but missing from
    /// this list would be swallowed as the value of the flag before it.
    /// </summary>
    private static readonly string[] Flags =
    [
        "--data-dir", "--headless", "--quit-after", "--screenshot", "--start-scene", "--autoplay", "--autoplay-mode",
        "--autoplay-levels", "--autoplay-login", "--backend", "--verify-level", "--version", "--help", "-h",
    ];

    /// <summary>
    /// Parses the arguments; an unknown flag or a missing or bad value is an error text. An empty value, or one of
    /// these flags where a value belongs, is a missing value: "--data-dir --headless" forgot the folder.
    /// </summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Starts from the defaults; a single-valued flag given twice keeps its last value, since
        // each copy overwrites the one before.
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Moves the loop's own index when it takes a value, so the loop's i++ then steps to
            // the next flag. When it returns null the index stays put. With "--quit-after 5
            // --headless", i goes from 0 to 1 here and the loop resumes at 2.
            string? Value() => i + 1 < args.Count && args[i + 1].Length > 0 && !Flags.Contains(args[i + 1]) ? args[++i] : null;
            switch (flag)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                // Returns at once with fresh options, so flags before it are dropped and those
                // after it are never read. An error earlier on the line still wins: "--bogus
                // --help" reports --bogus.
                case "--help" or "-h": return (new HostOptions { Help = true }, null);
                case "--version": return (new HostOptions { Version = true }, null);
                case "--autoplay-login":
                    switch (Value())
                    {
                        case "offline": o = o with { AutoplayLogin = "offline" }; break;
                        case "device": o = o with { AutoplayLogin = "device" }; break;
                        case "name":
                            // Evaluated left to right, so the user name is consumed first. If it
                            // is missing the index has not moved, and the password comes back null
                            // as well.
                            string? user = Value(), password = Value();
                            if (user is null || password is null) return (null, "--autoplay-login name needs a user name and a password");
                            o = o with { AutoplayLogin = "name", AutoplayUser = user, AutoplayPassword = password };
                            break;
                        // Reached both for an unknown word and for a missing value, where Value
                        // gave null.
                        default: return (null, "--autoplay-login needs offline, device, or name USER PASSWORD");
                    }
                    break;
                case "--data-dir":
                case "--screenshot":
                case "--start-scene":
                case "--backend":
                case "--quit-after":
                case "--autoplay-mode":
                case "--autoplay-levels":
                case "--verify-level":
                    // Flags taking exactly one value share this lookup and its error; the inner
                    // switch then converts the text by flag.
                    var v = Value();
                    if (v is null) return (null, $"{flag} needs a value");
                    switch (flag)
                    {
                        case "--data-dir": o = o with { DataDir = v }; break;
                        case "--screenshot": o = o with { Screenshot = v }; break;
                        case "--start-scene": o = o with { StartScene = v }; break;
                        case "--backend": o = o with { Backend = v }; break;
                        case "--verify-level": o = o with { VerifyLevel = v, Headless = true }; break;
                        case "--autoplay-mode":
                            // NumberStyles.None admits digits only, so "-1", "+1" and " 1" already
                            // fail to parse and just the upper bound is left to test.
                            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var m) || m > 3)
                                return (null, $"--autoplay-mode needs a game mode from 0 to 3, not \"{v}\"");
                            o = o with { AutoplayMode = m };
                            break;
                        case "--autoplay-levels":
                            if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                                return (null, $"--autoplay-levels needs a number of levels of 1 or more, not \"{v}\"");
                            o = o with { AutoplayLevels = n };
                            break;
                        // Only --quit-after gets here, as the outer cases name every other flag
                        // above. The invariant culture reads "1.5" alike on every machine, and
                        // "1e3" gives 1000. "NaN" and "Infinity" do parse, hence the IsFinite
                        // test; 0 is accepted.
                        default:
                            if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !double.IsFinite(s) || s < 0)
                                return (null, $"--quit-after needs a number of seconds, not \"{v}\"");
                            o = o with { QuitAfter = s };
                            break;
                    }
                    break;
                default:
                    return (null, $"unknown option \"{flag}\"");
            }
        }
        // Mode and login are compared with their defaults, so "--autoplay-mode 0" passes without
        // --autoplay while "--autoplay-mode 1" does not. Levels has null as its default, so any
        // number given counts.
        if (!o.Autoplay && (o.AutoplayMode != 0 || o.AutoplayLevels is not null || o.AutoplayLogin != "offline"))
            return (null, "--autoplay-mode, --autoplay-levels and --autoplay-login need --autoplay");
        if (o.Screenshot is not null && o.QuitAfter is null) return (null, "--screenshot needs --quit-after");
        // Has to come before the headless check below: --verify-level sets Headless itself, and a
        // screenshot would otherwise be blamed on a --headless nobody typed.
        if (o.VerifyLevel is not null && (o.Autoplay || o.StartScene is not null || o.Screenshot is not null))
            return (null, "--verify-level plays the level by itself: it cannot be used with --autoplay, --start-scene or --screenshot");
        if (o.Screenshot is not null && o.Headless) return (null, "--screenshot needs a window: it cannot be used with --headless");
        return (o, null);
    }
}
