/*
 * Builds the web application step by step and starts it. Settings and catalogue are checked before
 * anything is built; then the services are registered, the schema is migrated, the middleware and
 * endpoints are laid down, and the listener opens last. A foreseen failure comes back as text
 * beside a null server, while cancellation and unexpected exceptions reach the caller.
 */
using Backend.Api;
using Backend.Contracts;
using Backend.Core;
using Backend.Data;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Json;

namespace Backend;

/// <summary>
/// Starts the game backend: the database brought up to date, then the HTTP server. Used by the command line
/// and by hosts that run the server inside their own process.
/// </summary>
public static class BackendServer
{
    public const int MaxBodyBytes = 64 * 1024;

    /// <summary>The running server, or why it could not start.</summary>
    public static async Task<(RunningBackend? Server, string? Error)> StartAsync(BackendOptions options, CancellationToken cancel = default)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = options.Args });
        var (settings, invalid) = BackendServices.Read(builder.Configuration, options.Configure);
        if (invalid is not null) return (null, "the settings are wrong: " + invalid);
        var (book, bookError) = CatalogBook.Load(settings.ItemShopFile);
        if (book is null) return (null, bookError);

        if (options.Url is not null) builder.WebHost.UseUrls(options.Url);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
            k.AddServerHeader = false;
            // Wraps each connection so that refusals Kestrel writes itself, which no middleware
            // sees, also carry an error body.
            k.ConfigureEndpointDefaults(ServerRefusals.Add);
        });
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.Logging.AddFilter("Microsoft.EntityFrameworkCore", LogLevel.Warning);
        // The data-protection keys sit unencrypted in the server's own database; saying so at every start is noise.
        builder.Logging.AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error);
        // Runs after the filters above, so a host's rule for the same category wins: of equal
        // matches the last is used.
        options.Logging?.Invoke(builder.Logging);

        var services = builder.Services;
        BackendServices.Add(services, settings, options.Clock);
        services.AddSingleton(book);
        services.AddSingleton<IdempotencyPruner>();
        // Hands the host the singleton registered above; AddHostedService with only the type would
        // create a second pruner.
        services.AddHostedService(sp => sp.GetRequiredService<IdempotencyPruner>());
        services.Configure<JsonOptions>(o => o.SerializerOptions.PropertyNamingPolicy = BackendJson.Options.PropertyNamingPolicy);
        // A failed parameter binding throws in every environment instead of ending in a bare 400,
        // so outer middleware can answer it.
        services.Configure<RouteHandlerOptions>(o => o.ThrowOnBadRequest = true);
        services.AddDataProtection().SetApplicationName("Hidrolavado.Backend").PersistKeysToDbContext<BackendDb>();
        RateLimits.Add(services, settings);
        ApiDocument.Add(services);

        var app = builder.Build();
        try
        {
            // Runs before StartAsync, so no request is served on an old schema.
            await Database.MigrateAsync(app.Services, cancel);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            await app.DisposeAsync();
            return (null, "the database cannot be opened: " + e.GetBaseException().Message);
        }

        // Order matters from here on: the forwarded address must be in place before the rate
        // limiter counts by it, and the request log wraps the later steps so its finally block
        // sees the status they settled on.
        TrustedProxies.Use(app, settings);
        if (settings.LogRequests) app.UseMiddleware<RequestLog>();
        app.UseMiddleware<ErrorAnswers>();
        app.Use(JsonCharset.InvokeAsync);
        app.UseRateLimiter();
        // Any call may meet the flood limit or a database that does not answer.
        var api = app.MapGroup("").Refuses(StatusCodes.Status429TooManyRequests, StatusCodes.Status503ServiceUnavailable);
        api.AddEndpointFilter<DroppedConnections>();
        AuthEndpoints.Map(api);
        PlayerEndpoints.Map(api);
        CatalogEndpoints.Map(api);
        LevelEndpoints.Map(api);
        HealthEndpoint.Map(api);
        app.MapOpenApi();

        try
        {
            await app.StartAsync(cancel);
        }
        catch (IOException e)
        {
            await app.DisposeAsync();
            return (null, "cannot listen: " + e.Message);
        }
        // Read only after the start, when a requested port 0 has been replaced by the port
        // actually bound.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return (new RunningBackend(app, new Uri(addresses.First())), null);
    }
}
