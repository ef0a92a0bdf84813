using Backend.Core;

namespace Backend;

/// <summary>How a host starts the server.</summary>
public sealed class BackendOptions
{
    /// <summary>Command-line arguments: <c>--urls</c>, and settings as <c>--Backend:NAME=VALUE</c>.</summary>
    public string[] Args { get; init; } = [];

    /// <summary>The address to listen on, for example "http://127.0.0.1:0" for a free port; overrides <c>--urls</c>.</summary>
    public string? Url { get; init; }

    /// <summary>Changes the settings after they were read from the configuration.</summary>
    public Action<BackendSettings>? Configure { get; init; }

    /// <summary>Where the server's log goes; by default the console.</summary>
    public Action<ILoggingBuilder>? Logging { get; init; }

    /// <summary>The clock of sessions, ledgers and throttling.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}
