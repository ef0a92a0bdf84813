/*
 * Turns configuration into checked settings and registers the core services around them. Read
 * comes first, since Add takes its settings and checks nothing itself. Read returns the settings
 * even when they are wrong, so a caller must look at Error before using them.
 */
using Backend.Core;
using Backend.Data;
using Microsoft.AspNetCore.Identity;

namespace Backend;

/// <summary>The server's core services, shared by the HTTP server and the operator commands.</summary>
static class BackendServices
{
    public static void Add(IServiceCollection services, BackendSettings settings, TimeProvider clock)
    {
        services.AddSingleton(settings);
        services.AddSingleton(clock);
        Database.Add(services, settings);
        services.Configure<PasswordHasherOptions>(o => o.IterationCount = settings.PasswordHashIterations);
        services.AddSingleton<IPasswordHasher<PlayerRow>, PasswordHasher<PlayerRow>>();
        // With a size limit set, each cache entry must declare a Size or adding it throws; the
        // limit counts those units, not bytes.
        services.AddMemoryCache(o => o.SizeLimit = 100_000);
        services.AddSingleton<SessionCache>();
        services.AddSingleton<NewAccountLimit>();
        services.AddScoped<Sessions>();
        services.AddScoped<LoginThrottle>();
        services.AddScoped<Wallet>();
        services.AddScoped<PlayerData>();
        services.AddScoped<Accounts>();
        services.AddScoped<Purchases>();
        services.AddScoped<CommunityLevels>();
    }

    /// <summary>The settings of the configuration's "Backend" section, or what is wrong with them.</summary>
    public static (BackendSettings Settings, string? Error) Read(IConfiguration configuration, Action<BackendSettings>? configure)
    {
        var settings = configuration.GetSection(BackendSettings.Section).Get<BackendSettings>() ?? new BackendSettings();
        // Runs before the checks, so values set in code are held to the same rules.
        configure?.Invoke(settings);
        // The first matching arm wins, so one error is reported at a time: with the default
        // MaxGrantPerCall of 100, a MaxGrantPerHour of 50 gets past the first two arms and is
        // refused by the third.
        string? error = settings switch
        {
            { StartingSoftCurrency: < 0 } or { StartingPremiumCurrency: < 0 } => "starting balances cannot be negative",
            { MaxGrantPerCall: < 1 } => "MaxGrantPerCall must be at least 1",
            _ when settings.MaxGrantPerHour < settings.MaxGrantPerCall => "MaxGrantPerHour must be at least MaxGrantPerCall",
            { PasswordHashIterations: < 1000 } => "PasswordHashIterations must be at least 1000",
            { LevelUploadsPerDay: < 0 } or { LevelStoragePerPlayer: < 0 } => "LevelUploadsPerDay and LevelStoragePerPlayer cannot be negative",
            _ when settings.SessionLifetime <= TimeSpan.Zero => "SessionLifetime must be positive",
            _ when Api.TrustedProxies.Parse(settings.TrustedProxies).Error is { } proxies => proxies,
            _ => null,
        };
        return (settings, error);
    }
}
