using System.Threading.RateLimiting;
using Backend.Contracts;
using Backend.Core;
using Microsoft.AspNetCore.RateLimiting;

namespace Backend.Api;

/// <summary>
/// Per-address request limits of this server: a token bucket for every call and a tighter window for the logins.
/// They shield one server from floods; the counts that must hold across servers (refused logins) are in the database.
/// </summary>
static class RateLimits
{
    public static void Add(IServiceCollection services, BackendSettings settings) => services.AddRateLimiter(o =>
    {
        o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        o.OnRejected = (context, _) => new ValueTask(Answers.Error(StatusCodes.Status429TooManyRequests, ErrorCodes.TooManyRequests,
            "Too many requests. Slow down and try again.").ExecuteAsync(context.HttpContext));
        if (settings.RequestsPerSecondPerAddress > 0)
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(http => RateLimitPartition.GetTokenBucketLimiter(
                AuthEndpoints.AddressOf(http), _ => new TokenBucketRateLimiterOptions
                {
                    TokenLimit = settings.RequestsPerSecondPerAddress,
                    TokensPerPeriod = settings.RequestsPerSecondPerAddress,
                    ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                    QueueLimit = 0,
                }));
        o.AddPolicy(AuthEndpoints.RateLimit, http => settings.AuthCallsPerMinutePerAddress > 0
            ? RateLimitPartition.GetFixedWindowLimiter(AuthEndpoints.AddressOf(http), _ => new FixedWindowRateLimiterOptions
            {
                PermitLimit = settings.AuthCallsPerMinutePerAddress,
                Window = TimeSpan.FromMinutes(1),
                QueueLimit = 0,
            })
            : RateLimitPartition.GetNoLimiter(""));
    });
}
