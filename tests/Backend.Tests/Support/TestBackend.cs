using System.Net.Http.Headers;
using System.Net.Http.Json;
using Backend.Contracts;
using Backend.Core;
using Backend.Data;
using Microsoft.Extensions.Logging;

namespace Backend.Tests.Support;

/// <summary>A real server in this process on a free loopback port, on its own scratch database.</summary>
public sealed class TestBackend : IAsyncDisposable
{
    readonly RunningBackend server;

    TestBackend(ScratchDatabase database, RunningBackend server, CapturedLog log, HttpClient http)
    {
        Database = database;
        this.server = server;
        Log = log;
        Http = http;
    }

    public ScratchDatabase Database { get; }
    public HttpClient Http { get; }
    public CapturedLog Log { get; }
    public Uri Address => server.Address;
    public IServiceProvider Services => server.Services;

    /// <summary>
    /// Settings for tests: no delays, limits far above what a test sends unless the test lowers them, and a light
    /// password hash so the tests leave the machine's cores to the others running beside them.
    /// </summary>
    public static void Relaxed(BackendSettings s)
    {
        s.PasswordHashIterations = 1000;
        s.FailedLoginDelay = TimeSpan.Zero;
        s.RequestsPerSecondPerAddress = 0;
        s.AuthCallsPerMinutePerAddress = 0;
        s.MaxFailedLoginsPerAddress = 1000;
        s.NewAccountsPerHourPerAddress = 0;
        s.LogRequests = true;
        s.MaxGrantPerHour = int.MaxValue;
    }

    public static async Task<TestBackend> StartAsync(string kind, Action<BackendSettings>? configure = null, TimeProvider? clock = null)
    {
        var database = await Databases.CreateAsync(kind);
        var log = new CapturedLog();
        var (server, error) = await BackendServer.StartAsync(new BackendOptions
        {
            Url = "http://127.0.0.1:0",
            Configure = s =>
            {
                Relaxed(s);
                database.Configure(s);
                configure?.Invoke(s);
            },
            Logging = l => l.ClearProviders().AddProvider(log).SetMinimumLevel(LogLevel.Information),
            Clock = clock ?? TimeProvider.System,
        });
        Assert.True(server is not null, error);
        var http = new HttpClient { BaseAddress = server.Address };
        return new TestBackend(database, server, log, http);
    }

    /// <summary>A new account with a unique name; its client carries the session token.</summary>
    public async Task<Player> RegisterAsync(string? username = null, string password = "secreto-1")
    {
        username ??= "p" + Guid.NewGuid().ToString("N")[..12];
        var answer = await Http.PostAsJsonAsync(Routes.Register,
            new RegisterRequest(username + "@example.com", username, username, password), BackendJson.Options);
        answer.EnsureSuccessStatusCode();
        var body = (await answer.Content.ReadFromJsonAsync<RegisterAnswer>(BackendJson.Options))!;
        return new Player(username, body.PlayerId, ClientFor(body.SessionToken));
    }

    public HttpClient ClientFor(string token)
    {
        var client = new HttpClient { BaseAddress = server.Address };
        client.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return client;
    }

    /// <summary>Opens the server's database directly, to check what was written.</summary>
    public BackendDb OpenDb() => Database.Open();

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await server.DisposeAsync();
        await Database.DisposeAsync();
    }
}

public sealed record Player(string Username, string PlayerId, HttpClient Http)
{
    public Guid Id => Guid.Parse(PlayerId);
}
