using System.Globalization;

namespace Engine.Hosting;

/// <summary>The game's command line.</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public double? QuitAfter { get; init; }
    public string? Screenshot { get; init; }
    public string? StartScene { get; init; }
    public bool Autoplay { get; init; }
    public string? Backend { get; init; }

    public const string Usage =
        "usage: Hidrolavado [--data-dir DIR] [--headless] [--quit-after SECONDS] [--screenshot FILE] " +
        "[--start-scene NAME] [--autoplay] [--backend URL]";

    /// <summary>Parses the arguments; an unknown flag or a missing or bad value is an error text.</summary>
    public static (HostOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (flag)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--data-dir":
                case "--screenshot":
                case "--start-scene":
                case "--backend":
                case "--quit-after":
                    var v = Value();
                    if (v is null) return (null, $"{flag} needs a value");
                    switch (flag)
                    {
                        case "--data-dir": o = o with { DataDir = v }; break;
                        case "--screenshot": o = o with { Screenshot = v }; break;
                        case "--start-scene": o = o with { StartScene = v }; break;
                        case "--backend": o = o with { Backend = v }; break;
                        default:
                            if (!double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || s < 0)
                                return (null, $"--quit-after needs a number of seconds, not \"{v}\"");
                            o = o with { QuitAfter = s };
                            break;
                    }
                    break;
                default:
                    return (null, $"unknown option \"{flag}\"");
            }
        }
        if (o.Screenshot is not null && o.QuitAfter is null) return (null, "--screenshot needs --quit-after");
        return (o, null);
    }
}
