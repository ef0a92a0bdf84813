/*
 * Starts a minimal web server inside the calling process and exposes the address it really bound;
 * the caller disposes it to stop the server.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace BackendLoad;

/// <summary>The yardstick: a bare ASP.NET Core endpoint on loopback that answers a constant.</summary>
sealed class BareEndpoint(WebApplication app, Uri address) : IAsyncDisposable
{
    public Uri Address { get; } = address;

    public static async Task<BareEndpoint> StartAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.MapGet("/", () => "ok");
        await app.StartAsync();
        // Port 0 lets the system pick a free port, so the address is known only once the app has
        // started.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new BareEndpoint(app, new Uri(addresses.First()));
    }

    public async ValueTask DisposeAsync() => await app.DisposeAsync();
}
