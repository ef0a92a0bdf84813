using Backend.Contracts;
using Backend.Data;
using Microsoft.EntityFrameworkCore;

namespace Backend.Core;

/// <summary>
/// Slows and then refuses password guessing. Every refused login is a row in the database, counted per account
/// and per address over <see cref="BackendSettings.FailedLoginWindow"/>, so every server sharing the database
/// sees the same counts.
/// </summary>
public sealed class LoginThrottle(BackendDb db, Writes writes, BackendSettings settings, TimeProvider clock)
{
    public static readonly Failure Refused = new(FailureKind.TooManyRequests, ErrorCodes.TooManyRequests,
        "Too many failed logins. Wait a few minutes and try again.", Failure.NoDetails);

    /// <summary>How many recent refusals count against this account and this address. The empty key is no account.</summary>
    public async Task<(int Account, int Address)> CountAsync(string accountKey, string address, CancellationToken cancel)
    {
        long since = WindowStart();
        int account = accountKey.Length == 0 ? 0
            : await db.FailedLogins.CountAsync(f => f.AccountKey == accountKey && f.At > since, cancel);
        int byAddress = await db.FailedLogins.CountAsync(f => f.Address == address && f.At > since, cancel);
        return (account, byAddress);
    }

    public bool IsBlocked((int Account, int Address) counts) =>
        counts.Account >= settings.MaxFailedLoginsPerAccount || counts.Address >= settings.MaxFailedLoginsPerAddress;

    /// <summary>Records a refusal, forgets this account's old ones, and waits when the account or address is being hammered.</summary>
    public async Task RecordAsync(string accountKey, string address, (int Account, int Address) counts, CancellationToken cancel)
    {
        long now = clock.GetUtcNow().ToUnixTimeMilliseconds();
        long since = WindowStart();
        await using (var transaction = await writes.BeginAsync(db, cancel))
        {
            await db.FailedLogins.Where(f => f.AccountKey == accountKey && f.At <= since).ExecuteDeleteAsync(cancel);
            db.FailedLogins.Add(new FailedLoginRow { AccountKey = accountKey, Address = address, At = now });
            await db.SaveChangesAsync(cancel);
            await transaction.CommitAsync(cancel);
        }
        if (Math.Max(counts.Account, counts.Address) + 1 >= settings.SlowAfterFailedLogins && settings.FailedLoginDelay > TimeSpan.Zero)
            await Task.Delay(settings.FailedLoginDelay, cancel);
    }

    /// <summary>A successful login wipes the account's slate; inside the caller's write transaction.</summary>
    public Task ClearAsync(string accountKey, CancellationToken cancel) =>
        db.FailedLogins.Where(f => f.AccountKey == accountKey).ExecuteDeleteAsync(cancel);

    long WindowStart() => (clock.GetUtcNow() - settings.FailedLoginWindow).ToUnixTimeMilliseconds();
}
