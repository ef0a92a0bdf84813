using System.Threading.RateLimiting;
using Backend.Contracts;

namespace Backend.Core;

/// <summary>
/// How many accounts one address may create: <see cref="BackendSettings.NewAccountsPerHourPerAddress"/> at once,
/// then one more each time that share of the hour has passed. Counted by this server, like the flood limits.
/// </summary>
public sealed class NewAccountLimit : IDisposable
{
    public static readonly Failure Refused = new(FailureKind.TooManyRequests, ErrorCodes.TooManyRequests,
        "Too many new accounts from this address. Try again later.", Failure.NoDetails);

    readonly PartitionedRateLimiter<string>? limiter;

    public NewAccountLimit(BackendSettings settings)
    {
        int perHour = settings.NewAccountsPerHourPerAddress;
        if (perHour <= 0) return;
        limiter = PartitionedRateLimiter.Create<string, string>(address => RateLimitPartition.GetTokenBucketLimiter(address, _ =>
            new TokenBucketRateLimiterOptions
            {
                TokenLimit = perHour,
                TokensPerPeriod = 1,
                ReplenishmentPeriod = TimeSpan.FromHours(1) / perHour,
                QueueLimit = 0,
            }));
    }

    /// <summary>Takes one creation from the address's share; false when it has none left.</summary>
    public bool Allows(string address)
    {
        if (limiter is null) return true;
        using var lease = limiter.AttemptAcquire(address);
        return lease.IsAcquired;
    }

    public void Dispose() => limiter?.Dispose();
}
