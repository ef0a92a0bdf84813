using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;
using Backend;
using Backend.Contracts;
using Backend.Core;
using BackendLoad;
using Npgsql;

// Load on loopback: requests per second and p50/p99 latency of login, player info, currency grant and purchase,
// on SQLite and (given a PostgreSQL server) on PostgreSQL, beside a bare endpoint that returns a constant.
//   dotnet run -c Release --project bench/BackendLoad -- [--clients 32] [--seconds 5] [--warmup 2] [--postgres CONNECTION] [--only TEXT]
// The connection string names a server on which a scratch database may be created (dropped at the end). --only
// measures only the rows whose name holds the text, or one of several separated by commas ("purchase,PostgreSQL info"). CPU is per answered request:
// of this process (clients, bare endpoint and server together, so the bare row's figure is the clients' share),
// and of PostgreSQL's server processes where /proc shows them.

int clients = Option("--clients", 32);
var duration = TimeSpan.FromSeconds(Option("--seconds", 5));
var warmUp = TimeSpan.FromSeconds(Option("--warmup", 2));
string? postgres = OptionText("--postgres") ?? Environment.GetEnvironmentVariable("HIDROLAVADO_TEST_POSTGRES");
string only = OptionText("--only") ?? "";
bool Wanted(string row) => only.Split(',').Any(o => row.Contains(o.Trim(), StringComparison.OrdinalIgnoreCase));

using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, PooledConnectionLifetime = Timeout.InfiniteTimeSpan });
// Each row is measured right after a run of the bare endpoint, and compared with that run: on a shared machine
// the load changes from minute to minute.
var results = new List<(LoadRun.Figures Row, LoadRun.Figures Bare)>();
await using var bare = await BareEndpoint.StartAsync();
// An item is owned once: a shop of a few thousand items (within the largest shop file read), each client's account
// buying the next one it does not own, and a client that has bought them all going on with a new account.
string shopFile = Path.Combine(Directory.CreateTempSubdirectory("hl-load-shop-").FullName, "shop.json");
const int ShopItems = 7_000;
await File.WriteAllTextAsync(shopFile, JsonSerializer.Serialize(new ItemShopContent(Catalogs.VelmorItems,
    [.. Enumerable.Range(0, ShopItems).Select(i => new ShopItem("Carga" + i, "Carga " + i, 1, Currencies.Soft, new ShopItemEffect("traje", "#336699")))]),
    BackendJson.Options));

string[] rows = ["login", "info", "currency grant", "purchase"];
if (rows.Any(r => Wanted("SQLite " + r)))
{
    string sqliteFolder = Directory.CreateTempSubdirectory("hl-load-").FullName;
    await Measure("SQLite", s => s.SqliteFile = Path.Combine(sqliteFolder, "load.db"), null);
    Directory.Delete(sqliteFolder, recursive: true);
}

if (postgres is not null && rows.Any(r => Wanted("PostgreSQL " + r)))
{
    string name = "hl_load_" + Guid.NewGuid().ToString("N");
    await Admin(postgres, $"CREATE DATABASE {name}");
    try
    {
        await Measure("PostgreSQL", s => s.Postgres = new NpgsqlConnectionStringBuilder(postgres) { Database = name, MaxPoolSize = 200 }.ConnectionString,
            await DatabaseCpu.FindAsync(postgres));
    }
    finally
    {
        NpgsqlConnection.ClearAllPools();
        await Admin(postgres, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
    }
}

Directory.Delete(Path.GetDirectoryName(shopFile)!, recursive: true);
Console.WriteLine($"{clients} clients, {duration.TotalSeconds:0} s per row after a warm-up of at least {warmUp.TotalSeconds:0} s that lasts until the runtime has compiled the row's code, {Environment.ProcessorCount} cores, client and server in one process");
Console.WriteLine($"{"",-28} {"req/s",10} {"p50 ms",8} {"p99 ms",8} {"failed",7} {"bare req/s",11} {"bare p99",9} {"of bare",8} {"CPU us",7} {"bare CPU",9} {"db CPU",7} {"warm s",7}");
foreach (var (r, b) in results)
    Console.WriteLine($"{r.Name,-28} {r.RequestsPerSecond,10:0} {r.P50Ms,8:0.00} {r.P99Ms,8:0.00} {r.Failures,7} {b.RequestsPerSecond,11:0} {b.P99Ms,9:0.00} {r.RequestsPerSecond / b.RequestsPerSecond,8:P0} {r.ProcessUsPerRequest,7:0} {b.ProcessUsPerRequest,9:0} {(r.DatabaseUsPerRequest is { } db ? db.ToString("0", System.Globalization.CultureInfo.InvariantCulture) : "-"),7} {r.WarmUpSeconds,7:0.0}");
foreach (var (r, _) in results)
    foreach (var (reason, count) in r.FailureReasons.OrderByDescending(f => f.Value))
        Console.WriteLine($"{r.Name} failed: {count} x {reason}");
if (results.Any(r => r.Row.Failures > 0))
{
    Console.WriteLine("A row with failures is not a valid measurement.");
    return 1;
}
return 0;

async Task Row(string name, Func<int, Task<HttpResponseMessage>> request, DatabaseCpu? databaseCpu)
{
    if (!Wanted(name)) return;
    var yardstick = await LoadRun.MeasureAsync("bare constant", clients, warmUp, duration, _ => http.GetAsync(new Uri(bare.Address, "/")));
    results.Add((await LoadRun.MeasureAsync(name, clients, warmUp, duration, request, databaseCpu), yardstick));
}

async Task Measure(string database, Action<BackendSettings> configure, DatabaseCpu? databaseCpu)
{
    var (server, error) = await BackendServer.StartAsync(new BackendOptions
    {
        Url = "http://127.0.0.1:0",
        Configure = s =>
        {
            configure(s);
            s.ItemShopFile = shopFile;
            s.MaxGrantPerHour = int.MaxValue;
            s.RequestsPerSecondPerAddress = 0;
            s.AuthCallsPerMinutePerAddress = 0;
            s.NewAccountsPerHourPerAddress = 0;
            s.StartingSoftCurrency = 1_000_000_000;
        },
        // The request log still runs; without a provider it writes nothing, as a server logging to a quiet sink.
        Logging = l => l.ClearProviders(),
    });
    if (server is null) throw new InvalidOperationException(error);
    await using var _ = server;
    Uri At(string route) => new(server.Address, route);

    // One account per client, so each client's grants and purchases touch its own balance.
    var tokens = new string[clients];
    for (int i = 0; i < clients; i++)
    {
        var answer = await http.PostAsJsonAsync(At(Routes.Register), new RegisterRequest($"load{i}@example.com", $"load{i}", $"load{i}", "secreto-1"), BackendJson.Options);
        tokens[i] = (await answer.Content.ReadFromJsonAsync<RegisterAnswer>(BackendJson.Options))!.SessionToken;
    }
    // Changes go with an Idempotency-Key, as the game sends them.
    Task<HttpResponseMessage> Send(int client, HttpMethod method, string route, object? body = null)
    {
        var request = new HttpRequestMessage(method, At(route));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", tokens[client]);
        if (body is not null) request.Headers.Add(IdempotencyKeys.Header, Guid.NewGuid().ToString("N"));
        if (body is not null) request.Content = JsonContent.Create(body, body.GetType(), options: BackendJson.Options);
        return http.SendAsync(request);
    }

    await Row($"{database} login", client =>
        http.PostAsJsonAsync(At(Routes.Login), new LoginRequest($"load{client}", "secreto-1"), BackendJson.Options), databaseCpu);
    await Row($"{database} info", client => Send(client, HttpMethod.Get, Routes.PlayerInfo), databaseCpu);
    await Row($"{database} currency grant", client => Send(client, HttpMethod.Post, Routes.AddCurrency, new AddCurrencyRequest(Currencies.Soft, 1)), databaseCpu);
    // Each client's requests run one after another, so its own count and account need no lock. A new account is a
    // device login (no password hash), one in several thousand purchases.
    var bought = new int[clients];
    var accounts = new int[clients];
    await Row($"{database} purchase", async client =>
    {
        if (bought[client] == ShopItems)
        {
            var answer = await http.PostAsJsonAsync(At(Routes.DeviceLogin),
                new DeviceLoginRequest($"load-device-{client}-{++accounts[client]}-{database}", CreateAccount: true), BackendJson.Options);
            answer.EnsureSuccessStatusCode();
            tokens[client] = (await answer.Content.ReadFromJsonAsync<DeviceLoginAnswer>(BackendJson.Options))!.SessionToken;
            bought[client] = 0;
        }
        return await Send(client, HttpMethod.Post, Routes.Purchase,
            new PurchaseRequest(Catalogs.VelmorItems, "Carga" + bought[client]++, 1, Currencies.Soft));
    }, databaseCpu);
}

static async Task Admin(string server, string sql)
{
    await using var connection = new NpgsqlConnection(server);
    await connection.OpenAsync();
    await using var command = new NpgsqlCommand(sql, connection);
    await command.ExecuteNonQueryAsync();
}

int Option(string name, int fallback) => OptionText(name) is { } text ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : fallback;

string? OptionText(string name)
{
    int at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
