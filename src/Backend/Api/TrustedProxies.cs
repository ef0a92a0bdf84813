using System.Net;
using Backend.Core;
using Microsoft.AspNetCore.HttpOverrides;
using IPNetwork = System.Net.IPNetwork;

namespace Backend.Api;

/// <summary>
/// Behind a proxy or load balancer every request comes from the proxy's address. The proxies named in
/// <see cref="BackendSettings.TrustedProxies"/> may say, in X-Forwarded-For, whom they serve; the per-address
/// limits then count the player's address. Anyone else's forwarded headers are ignored, so they forge nothing.
/// </summary>
static class TrustedProxies
{
    /// <summary>The networks of a setting such as "10.0.0.5, 192.168.1.0/24, ::1", or the first entry that is neither.</summary>
    public static (IReadOnlyList<IPNetwork> Networks, string? Error) Parse(string? setting)
    {
        var networks = new List<IPNetwork>();
        foreach (string entry in (setting ?? "").Split([',', ' ', ';'], StringSplitOptions.RemoveEmptyEntries))
        {
            if (IPAddress.TryParse(entry, out var address))
                networks.Add(new IPNetwork(address, address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork ? 32 : 128));
            else if (IPNetwork.TryParse(entry, out var network))
                networks.Add(network);
            else
                return ([], $"TrustedProxies: \"{entry}\" is neither an address nor a network such as 10.0.0.0/8");
        }
        return (networks, null);
    }

    /// <summary>Honours the forwarded headers of the trusted proxies; with none configured, adds nothing.</summary>
    public static void Use(WebApplication app, BackendSettings settings)
    {
        var (networks, _) = Parse(settings.TrustedProxies);
        if (networks.Count == 0) return;
        var options = new ForwardedHeadersOptions
        {
            ForwardedHeaders = ForwardedHeaders.XForwardedFor | ForwardedHeaders.XForwardedProto,
            // A chain of trusted proxies is followed back to the first address that is not one of them.
            ForwardLimit = null,
        };
        options.KnownProxies.Clear();
        options.KnownIPNetworks.Clear();
        foreach (var network in networks) options.KnownIPNetworks.Add(network);
        app.UseForwardedHeaders(options);
    }
}
