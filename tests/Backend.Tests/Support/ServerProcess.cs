using System.Diagnostics;

namespace Backend.Tests.Support;

/// <summary>The server as its own process, started the way an operator starts it, on a free loopback port.</summary>
public sealed class ServerProcess : IAsyncDisposable
{
    readonly Process process;

    ServerProcess(Process process, Uri address)
    {
        this.process = process;
        Address = address;
    }

    public Uri Address { get; }

    /// <summary>The server's program beside the tests (the project reference copies it here).</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Backend.dll");

    public static async Task<ServerProcess> StartAsync(ScratchDatabase database)
    {
        string[] args = [Program, "--urls", "http://127.0.0.1:0", "--Backend:RequestsPerSecondPerAddress=0",
            "--Backend:AuthCallsPerMinutePerAddress=0", "--Backend:NewAccountsPerHourPerAddress=0", "--Backend:MaxGrantPerHour=2000000000", "--Backend:PasswordHashIterations=1000", "--Logging:LogLevel:Default=Warning", .. database.Args];
        var process = Start(args);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        while (await process.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
        {
            const string listening = "Listening on ";
            if (line.StartsWith(listening, StringComparison.Ordinal))
            {
                // Keep draining the output so the server never blocks on a full pipe.
                _ = process.StandardOutput.ReadToEndAsync();
                return new ServerProcess(process, new Uri(line[listening.Length..]));
            }
        }
        string errors = await process.StandardError.ReadToEndAsync();
        throw new InvalidOperationException("the server did not start: " + errors);
    }

    /// <summary>Runs the server's program to its end (an operator command), giving its exit code and output.</summary>
    public static async Task<(int Code, string Output)> RunAsync(params string[] args)
    {
        using var process = Start([Program, .. args]);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(60)).Token);
        return (process.ExitCode, await output + await errors);
    }

    /// <summary>SIGKILL: no shutdown, no flush, as a crash or a pulled plug.</summary>
    public async Task KillAsync()
    {
        process.Kill();
        await process.WaitForExitAsync();
    }

    public async ValueTask DisposeAsync()
    {
        if (!process.HasExited) await KillAsync();
        process.Dispose();
    }

    static Process Start(string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        return Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
    }
}
